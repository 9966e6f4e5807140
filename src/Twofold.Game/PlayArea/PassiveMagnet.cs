namespace Twofold.Game.PlayArea;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;

/// <summary>The permanent magnet of the magnet upgrade: a small pull zone whose reach and limit grow with the level.</summary>
public sealed partial class PassiveMagnet : Behaviour
{
    public PlayerHub? m_player;
    public SphereCollider? m_col;

    public const float PullSpeed = 4f;
    public const float PullTurn = 5f;

    public int m_level => Stats.Instance.levelMagnet;

    public bool IsOn => GameObject.ActiveSelf;

    /// <summary>Pull zone radius for head index <paramref name="index"/> at magnet level <paramref name="level"/>.</summary>
    public static float Radius(int index, int level) => 0.5f + 0.05f * index + 0.03f * level;

    /// <summary>Food of this cube index and above is left alone: level + 1, held to 4..9.</summary>
    public static int IndexLimit(int level) => Math.Clamp(level + 1, 4, 9);

    protected override void Awake() => Resize();

    public void ToggleEnable(bool enable)
    {
        Resize();
        GameObject.SetActive(enable);
    }

    private void Resize()
    {
        if (m_col == null) return;
        var head = m_player != null ? m_player.Value : 0;
        m_col.Radius = Radius(PlayerHub.IndexOfValue(head), m_level);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var food = other.GameObject.GetComponentInParent<Food>();
        if (food == null || food.Killed || m_player == null) return;
        var head = m_player.Value;
        if (head <= 0 || !m_player.isPlayerActive()) return;
        Resize();
        var value = food.Value;
        if (CubeProc.ValueToIndex(value) >= IndexLimit(m_level) || value > head) return;
        Magnet.Pull(food.Transform, Transform.Position, PullSpeed * Time.FixedDeltaTime, PullTurn);
    }
}
