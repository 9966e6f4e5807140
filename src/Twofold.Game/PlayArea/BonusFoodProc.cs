namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>Now and then lays a bonus cube just out of sight ahead of the player's snake.</summary>
public sealed class BonusFoodProc : Behaviour
{
    public LevelGen? m_levelGen;
    public PlayerHub? m_player;

    public float m_timer;
    public float m_spawnTime = StartSpawnTime;
    public int m_bonusCount;

    private static BonusFoodProc? _instance;
    /// <summary>The live spawner, or none in a scene built without one.</summary>
    public static BonusFoodProc? Instance => _instance;

    public BonusFoodProc() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public const float StartSpawnTime = 60f;
    /// <summary>A placement point must lie this far inside the walls on both axes.</summary>
    public const float PlaceLimit = 37f;

    protected override void Update()
    {
        if (m_player == null || !m_player.isPlayerActive()) return;
        m_timer += Time.DeltaTime;
        if (m_timer < m_spawnTime) return;
        m_timer = 0f;
        Place();
    }

    private void Place()
    {
        var at = PlacementPoint(m_player!.Transform.Position, m_player.Transform.Forward);
        if (MathF.Abs(at.X) < PlaceLimit && MathF.Abs(at.Z) < PlaceLimit)
        {
            m_levelGen?.SpawnBonusFood(at);
            return;
        }
        // Facing a wall: try again after a quarter of the period.
        m_timer += 0.75f * m_spawnTime;
    }

    /// <summary>The first point ahead, from 3 units on in steps of 2, that the camera does not see; past 100 the last one tried.</summary>
    public static Vector3 PlacementPoint(Vector3 from, Vector3 forward)
    {
        var k = 3f;
        var at = from + forward * k;
        while (Bonus.IsObjectView(at))
        {
            k += 2f;
            if (k > 100f) break;
            at = from + forward * k;
        }
        return at;
    }

    /// <summary>The player took a bonus cube: the next ones come 15 s further apart, 30 s to 5 min.</summary>
    public void onGetBonus()
    {
        m_bonusCount++;
        m_spawnTime = Math.Clamp(60f + 15f * m_bonusCount, 30f, 300f);
        m_timer = 0f;
    }

    public void Reset()
    {
        m_spawnTime = StartSpawnTime;
        m_bonusCount = 0;
    }
}
