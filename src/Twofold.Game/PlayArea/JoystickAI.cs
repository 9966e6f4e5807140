namespace Twofold.Game.PlayArea;

using System.Collections;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>A bot's steering source: the brain writes a direction, the snake reads it like the touch joystick.</summary>
public sealed class JoystickAI : JoystickBase
{
    public Vector2 m_dir;
    public Vector2 m_startPos;

    public override void Reset()
    {
        m_dir = Vector2.Zero;
        m_startPos = Vector2.Zero;
    }

    /// <summary>Aims at a target; a moving target that heads away is led by one unit along its heading.</summary>
    public void SetTarget(Transform? target, Transform? owner, bool isFood)
    {
        if (target == null || owner == null) return;
        var aim = target.Position;
        if (!isFood && Angle(target.Forward, owner.Forward) > 60f) aim += target.Forward;
        var o = owner.Position;
        m_dir = Flat(aim.X - o.X, aim.Z - o.Z);
    }

    /// <summary>Steers straight away from a target.</summary>
    public void SetInverseTarget(Transform? target, Transform? owner)
    {
        if (target == null || owner == null) return;
        var t = target.Position;
        var o = owner.Position;
        m_dir = Flat(o.X - t.X, o.Z - t.Z);
    }

    /// <summary>
    /// Starts a smooth turn toward <paramref name="dir"/>. It runs on the match controller so that it
    /// outlives a bot that dies mid-turn; without a host the direction is taken at once.
    /// </summary>
    public void SetDir(Vector2 dir, Behaviour? host = null)
    {
        var n = Flat(dir.X, dir.Y);
        host ??= Game.Instance as Behaviour;
        if (host == null || host.IsDestroyed)
        {
            m_dir = n;
            return;
        }
        host.StartCoroutine(Turn(n));
    }

    private IEnumerator Turn(Vector2 n)
    {
        var t = 0f;
        m_dir += (n - m_dir) * t;
        yield return null;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= 1f) yield break;
            m_dir += (n - m_dir) * t;
            yield return null;
        }
    }

    public override Vector3 GetDir()
    {
        var v = new Vector3(m_dir.X, 0f, m_dir.Y);
        var len = v.Length();
        return len <= 0.00001f ? Vector3.Zero : v / len;
    }

    public override float GetAngle(Vector3 up)
    {
        var dir = GetDir();
        if (up.LengthSquared() * dir.LengthSquared() < 1e-15f) return 0f;
        var a = Angle(up, dir);
        return dir.X < 0f ? -a : a;
    }

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either has no length.</summary>
    internal static float Angle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        var c = Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f);
        return MathF.Acos(c) * Mathx.Rad2Deg;
    }

    private static Vector2 Flat(float x, float z)
    {
        var v = new Vector2(x, z);
        var len = v.Length();
        return len <= 0.00001f ? Vector2.Zero : v / len;
    }
}
