namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>Lays keys out in the play area on a timer, while the player may still pick one this match.</summary>
public sealed class KeyManager : Behaviour
{
    public Key? m_key;
    public GameObject? m_keyCointainer;
    public int m_maxCount = 1;
    public int m_spawnDelay = 20;
    public Rewards.wndChests? m_wndChest;
    public bool m_canSpawn = true;

    /// <summary>Seconds from creation to the first spawn.</summary>
    public const float FirstSpawn = 10f;

    public bool CanSpawn => m_canSpawn;
    public int KeysOut => m_keyCointainer != null ? m_keyCointainer.Transform.ChildCount : 0;

    protected override void Start() => InvokeRepeating(SpawnKey, FirstSpawn, m_spawnDelay);

    public void SpawnKey()
    {
        if (m_key == null || m_keyCointainer == null || KeysOut >= m_maxCount || !m_canSpawn) return;
        // Three keys open the chests; the next ones would be lost, so none lie about meanwhile.
        if (Stats.Instance.keys > 2)
        {
            RemoveAllKeys();
            return;
        }
        var at = LevelGen.GetRandomPosition() + new Vector3(0f, 0.25f, 0f);
        Instantiate(m_key.GameObject, at, Quaternion.Identity, m_keyCointainer.Transform);
    }

    public void SetKeySpawn(bool can)
    {
        m_canSpawn = can;
        if (!can) RemoveAllKeys();
    }

    public void RemoveAllKeys()
    {
        if (m_keyCointainer == null) return;
        var t = m_keyCointainer.Transform;
        // Destruction waits for the frame's end, so the count must not be read meanwhile: detach first.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            child.SetParent(null, true);
            Destroy(child.GameObject);
        }
    }

    public void ShowChestWindow() => m_wndChest?.Show(true);
}
