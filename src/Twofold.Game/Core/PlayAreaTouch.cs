namespace Twofold.Game.Core;

using Twofold.Engine;

/// <summary>
/// The play area's touch surface: a press that no window or button took. It reports to the match
/// controller the press state first, then the pointer event, and the drags in between.
/// </summary>
public sealed class PlayAreaTouch : Behaviour, ITouchArea
{
    public Game? m_game;

    protected override void OnEnable() => Scene.Input.TouchArea = this;

    protected override void OnDisable()
    {
        if (Scene.Input.TouchArea == this) Scene.Input.TouchArea = null;
    }

    public void OnTouchBegin(PointerEvent e)
    {
        if (m_game == null) return;
        m_game.onPressed(true);
        m_game.onClick(e);
    }

    public void OnTouchMove(PointerEvent e) => m_game?.onDrag(e);

    public void OnTouchEnd(PointerEvent e)
    {
        if (m_game == null) return;
        m_game.onPressed(false);
        m_game.onClick(e);
    }
}
