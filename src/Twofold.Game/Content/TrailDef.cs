namespace Twofold.Game.Content;

/// <summary>The pictures trail particles are drawn with, white for tinting.</summary>
public enum ParticleShape
{
    Dot,
    Star,
    Ring,
    Puff,
    Flame,
    Heart,
    Square,
    Flake,
}

/// <summary>
/// A trail: a ribbon laid behind the snake, a stream of particles, or both. The snake widens the ribbon
/// and lengthens both with its head (see <c>PlayerHub.ResfreshTrails</c>); sizes here are at the smallest head.
/// </summary>
public sealed record TrailDef(string Name, TrailDef.Ribbon? Line, TrailDef.Sparks? Bits = null)
{
    /// <summary>
    /// A ribbon fading from <paramref name="Start"/> to <paramref name="End"/>, in stripes of
    /// <paramref name="Bands"/> side by side when given, narrowing to <paramref name="EndWidth"/> of its width.
    /// </summary>
    public sealed record Ribbon(float Width, string Start, string End, IReadOnlyList<string>? Bands = null, float EndWidth = 1f,
        bool Glow = false, float Jitter = 0f, float Life = 1f);

    /// <summary>
    /// Particles of a shape, fading from <paramref name="Start"/> to <paramref name="End"/>, each tinted by one
    /// of <paramref name="Tints"/>; <paramref name="Gravity"/> below zero makes them rise.
    /// </summary>
    public sealed record Sparks(ParticleShape Shape, string Start, string End, float Size, float EndSize = 1f, float Speed = 0.4f,
        float Gravity = 0f, float Drag = 1.5f, float Spin = 0f, float Twinkle = 0f, bool Glow = false,
        IReadOnlyList<string>? Tints = null, float Life = 1.7f, float Rate = 10f);
}
