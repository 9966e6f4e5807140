namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;

/// <summary>Places the deadly blocks once, at random places in the play area, for the whole scene.</summary>
public sealed partial class ObstacleManager : Behaviour
{
    public Obstacle? m_obstacle;
    public int m_count = 6;

    public List<Obstacle> Placed { get; } = new();

    // Placed as the manager comes to life, so the blocks stand from the moment the scene exists
    // and anything that clears or moves them right after building finds them there.
    protected override void Awake()
    {
        if (m_obstacle == null) return;
        for (var i = 0; i < m_count; i++)
        {
            var at = LevelGen.GetRandomPosition() + Vector3.UnitY;
            var go = Instantiate(m_obstacle.GameObject, at, Quaternion.Identity, Transform);
            Placed.Add(go.GetComponent<Obstacle>()!);
        }
    }
}
