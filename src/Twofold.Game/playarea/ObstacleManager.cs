using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Places the deadly blocks once, at random places in the play area, for the whole scene.</summary>
public sealed class ObstacleManager : Behaviour
{
    public Obstacle? m_obstacle;
    public int m_count = 6;

    public List<Obstacle> Placed { get; } = new();

    protected override void Start()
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
