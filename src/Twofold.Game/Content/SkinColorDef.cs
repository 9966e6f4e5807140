namespace Twofold.Game.Content;

/// <summary>A skin colour's data: a name and its palette, one colour per cube index, repeating.</summary>
public sealed record SkinColorDef(string Name, IReadOnlyList<string> Palette);
