using Raylib_cs;

namespace Twofold.Desktop.Window;

/// <summary>The names the game reads keys by ("Left", "W", "Escape", "F1"...), for raylib's key codes.</summary>
public static class KeyNames
{
    /// <summary>Every key the host reports, with its name; both Enter keys, Shifts, Controls and Alts share a name.</summary>
    public static readonly (KeyboardKey key, string name)[] All = Build();

    private static readonly Dictionary<int, string> ByCode = All.ToDictionary(k => (int)k.key, k => k.name);

    /// <summary>The name of a raylib key code; false for keys the game has no name for.</summary>
    public static bool TryName(int code, out string name) => ByCode.TryGetValue(code, out name!);

    private static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Space, "Space"), (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Insert, "Insert"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.LeftShift, "Shift"), (KeyboardKey.RightShift, "Shift"),
            (KeyboardKey.LeftControl, "Control"), (KeyboardKey.RightControl, "Control"),
            (KeyboardKey.LeftAlt, "Alt"), (KeyboardKey.RightAlt, "Alt"),
            (KeyboardKey.Minus, "Minus"), (KeyboardKey.Equal, "Equals"), (KeyboardKey.KpAdd, "Plus"), (KeyboardKey.KpSubtract, "Minus"),
        };
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) list.Add((k, "F" + (1 + (k - KeyboardKey.F1))));
        return list.ToArray();
    }
}
