namespace Twofold.Game.Effects;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// A timed effect queued on a scene object. Time runs on the unscaled clock, so effects keep going
/// while the game is paused. A plain <see cref="Effect"/> only waits.
/// </summary>
public class Effect
{
    public bool start;
    public bool next;
    public float timeStart;
    public float effectTime = -1f;
    public string targetObjName = "";
    public GameObject? target;
    public GameObject? subTarget;
    public string fxName = "fx";

    public Effect(float fxTime)
    {
        effectTime = fxTime;
    }

    public Effect(float fxTime, bool _next)
    {
        effectTime = fxTime;
        next = _next;
    }

    public bool isStarted => start;

    /// <summary>Called on every queue pass while the effect runs.</summary>
    public virtual void Update() { }

    /// <summary>Called once, when the effect reaches its turn.</summary>
    public virtual void onStart() { }

    /// <summary>Eased progress in [0, 1]: an ease-out that stays at 1 once the time is up.</summary>
    public float GetCoeff()
    {
        if (effectTime == -1f) return 0f;
        // A zero-length effect is over as soon as it begins.
        if (effectTime <= 0f) return 1f;
        var c = GetLifeTime() / effectTime;
        if (c < 0f) return 0f;
        if (c >= 1f) return 1f;
        return MathF.Sin(MathF.PI / 2f * c);
    }

    public float GetLifeTime() => start ? Time.UnscaledTime - timeStart : 0f;

    public bool IsEnd() => GetLifeTime() >= effectTime;

    public bool IsNext() => next;

    public float TimeLeft() => Math.Max(0f, Math.Min(effectTime - GetLifeTime(), effectTime));

    public void Start()
    {
        start = true;
        timeStart = Time.UnscaledTime;
        onStart();
    }

    public void SetTargetObj(GameObject? go) => target = go;

    /// <summary>The animated object: the child named by <see cref="targetObjName"/> when one is set, else the target.</summary>
    public GameObject? GetTargetObj()
    {
        if (string.IsNullOrEmpty(targetObjName) || target == null) return target;
        if (subTarget == null || subTarget.IsDestroyed)
        {
            subTarget = null;
            foreach (var child in target.Transform.Children)
            {
                if (child.GameObject.Name == targetObjName)
                {
                    subTarget = child.GameObject;
                    break;
                }
            }
        }
        return subTarget;
    }

    public void SetTargetObjName(string name)
    {
        targetObjName = name ?? "";
        subTarget = null;
    }

    public string GetTargetObjName() => targetObjName;

    // The end value is written as given rather than recomputed, so an effect lands on it exactly.
    protected static float Ease(float from, float to, float k) => k >= 1f ? to : from + (to - from) * k;

    protected static Vector2 Ease(Vector2 from, Vector2 to, float k) => k >= 1f ? to : from + (to - from) * k;

    protected static Vector3 Ease(Vector3 from, Vector3 to, float k) => k >= 1f ? to : from + (to - from) * k;

    protected static Color Ease(Color from, Color to, float k) => k >= 1f ? to : Color.LerpUnclamped(from, to, k);
}
