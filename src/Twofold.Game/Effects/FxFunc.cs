/*
 * Holds its place in the queue until the time is up, then invokes the callback.
 */
namespace Twofold.Game.Effects;

/// <summary>Calls back when its time is up.</summary>
public class FxFunc : Effect
{
    private readonly Action? m_func;
    private bool m_done;

    public FxFunc(Action? func, float time, bool next = false) : base(time, next)
    {
        m_func = func;
    }

    public override void Update()
    {
        if (m_done || !IsEnd()) return;
        // Set first, so a callback that re-enters the queue isn't invoked again.
        m_done = true;
        m_func?.Invoke();
    }
}
