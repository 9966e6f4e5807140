namespace Twofold.Game;

/// <summary>The catalogue components <see cref="CubeContent.Build"/> put on their host.</summary>
public sealed record CubeCatalogue(CubeProc CubeProc, SkinProc SkinProc, GlassesProc GlassesProc);
