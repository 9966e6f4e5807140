/*
 * Waits on the queue, then swaps the sprite once, on the first Update that finds the time up.
 */
namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>When its time is up, shows another texture in a sprite display, on the same rectangle, centred.</summary>
public class FxChangeTexture : Effect
{
    private readonly SpriteRenderer? m_renderer;
    private readonly Texture? m_texture;
    private bool m_done;

    public FxChangeTexture(SpriteRenderer? renderer, Texture? texture, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_renderer = renderer;
        m_texture = texture;
    }

    public override void Update()
    {
        if (m_done || !IsEnd()) return;
        // Set before the null checks, so a missing renderer or texture uses up the single attempt.
        m_done = true;
        if (m_renderer == null || m_renderer.IsDestroyed || m_texture == null) return;
        var old = m_renderer.Sprite;
        // The old rectangle is reused unscaled, so the new texture needs the same layout; without
        // an old sprite the whole texture shows.
        m_renderer.Sprite = old == null
            ? new Sprite(m_texture, 0, 0, m_texture.Width, m_texture.Height, 0.5f, 0.5f)
            : new Sprite(m_texture, old.X, old.Y, old.Width, old.Height, 0.5f, 0.5f);
    }
}
