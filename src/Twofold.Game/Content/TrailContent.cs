namespace Twofold.Game.Content;

using static Twofold.Game.Content.TrailDef;

/// <summary>
/// The trails by id: 0 is everyone's faint wake, 1 to 11 are sold, won or earned. The trail shop's grid
/// shows one more item after them, <see cref="ComingSoon"/>, which is never sold nor won.
/// </summary>
public static class TrailContent
{
    /// <summary>The last trail a snake can wear; random rewards pick among 1 to this.</summary>
    public const int LastTrail = 11;

    /// <summary>The shop's thirteenth item: a place held for a trail still to come.</summary>
    public const int ComingSoon = 12;

    private static readonly string[] RainbowBands = { "#FF3B3B", "#FF9A1F", "#FFE53B", "#3BD16F", "#3BA8FF", "#8E5CFF" };

    public static readonly IReadOnlyList<TrailDef> List = new TrailDef[]
    {
        new("Wake", new Ribbon(0.3f, "#FFFFFF60", "#FFFFFF00", Life: 0.8f)),
        new("Ribbon", new Ribbon(0.9f, "#FF4FA3", "#9A4DE800", EndWidth: 0.4f)),
        new("Sparkles", null, new Sparks(ParticleShape.Star, "#FFF6C2", "#FFB30000", 0.22f, 0.4f, Speed: 0.6f, Gravity: -0.3f,
            Spin: 120f, Twinkle: 0.8f, Glow: true)),
        new("Bubbles", null, new Sparks(ParticleShape.Ring, "#D8F6FFE0", "#7FD8FF00", 0.2f, 1.8f, Speed: 0.3f, Gravity: -0.9f, Drag: 2f)),
        new("Smoke", null, new Sparks(ParticleShape.Puff, "#E6E6EAB0", "#8A8F9A00", 0.35f, 3f, Speed: 0.25f, Gravity: -0.35f, Drag: 2.5f,
            Spin: 40f, Rate: 6f)),
        new("Rainbow", new Ribbon(1.1f, "#FFFFFFF0", "#FFFFFF00", RainbowBands)),
        new("Fire", new Ribbon(0.7f, "#FFB03AD0", "#FF3A0000", EndWidth: 0.2f, Glow: true, Life: 0.45f),
            new Sparks(ParticleShape.Flame, "#FFF2A0", "#FF300000", 0.42f, 0.1f, Speed: 0.5f, Gravity: -2.4f, Drag: 1f, Glow: true, Life: 0.9f)),
        new("Hearts", null, new Sparks(ParticleShape.Heart, "#FFFFFF", "#FFFFFF00", 0.24f, 0.7f, Speed: 0.5f, Gravity: -0.7f, Spin: 30f,
            Tints: new[] { "#FF3D7F", "#FF7AA8", "#FF1E4E" })),
        new("Confetti", null, new Sparks(ParticleShape.Square, "#FFFFFF", "#FFFFFF00", 0.16f, 0.8f, Speed: 2.2f, Gravity: 3.5f, Drag: 1.2f,
            Spin: 540f, Tints: new[] { "#FF3B3B", "#FFD23F", "#3BD16F", "#3BA8FF", "#B15CFF", "#FF7AD9" })),
        new("Electric", new Ribbon(0.5f, "#BFF8FF", "#2AC4FF00", Glow: true, Jitter: 0.6f, Life: 0.6f),
            new Sparks(ParticleShape.Star, "#FFFFFF", "#3DF5FF00", 0.14f, 0.3f, Speed: 1.4f, Drag: 3f, Spin: 360f, Glow: true, Life: 0.4f, Rate: 4f)),
        new("Snow", new Ribbon(0.8f, "#D6F3FF90", "#FFFFFF00", EndWidth: 0.6f),
            new Sparks(ParticleShape.Flake, "#FFFFFF", "#DDF4FF00", 0.2f, 0.7f, Speed: 0.4f, Gravity: 0.25f, Spin: 60f)),
        new("Galaxy", new Ribbon(1f, "#FFFFFFD8", "#FFFFFF00", new[] { "#2A1580", "#7B3DF0", "#2A1580" }),
            new Sparks(ParticleShape.Star, "#FFFFFF", "#B9A6FF00", 0.26f, 0.6f, Speed: 0.2f, Spin: 90f, Twinkle: 0.7f, Glow: true,
                Tints: new[] { "#FFFFFF", "#FFE9A8", "#A8D8FF" })),
    };
}
