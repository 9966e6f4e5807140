namespace Twofold.Game.Content;

using Twofold.Game.Core;
using Twofold.Game.Cosmetics;

/// <summary>The catalogue components <see cref="CubeContent.Build"/> put on their host.</summary>
public sealed record CubeCatalogue(CubeProc CubeProc, SkinProc SkinProc, GlassesProc GlassesProc, TrailProc TrailProc);
