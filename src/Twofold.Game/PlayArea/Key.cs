namespace Twofold.Game.PlayArea;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;

/// <summary>A key lying in the play area: the player's snake collects it; a bot just takes it away.</summary>
public sealed partial class Key : Behaviour
{
    private bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        // Magnet and shuriken spheres reach past the snake; only its cubes take the key.
        if (_taken || other is SphereCollider) return;
        var snake = SnakeOf(other.GameObject);
        if (snake == null || snake.Killed) return;
        _taken = true;
        var game = Game.Instance;
        if (game != null && snake == game.m_playerHub && !snake.IsBot())
        {
            Stats.Instance.keys += 1;
            game.onKeyPicked();
        }
        Destroy(GameObject);
    }

    /// <summary>The snake a collider belongs to: through its cell to the head, or the nearest snake above it.</summary>
    internal static PlayerHub? SnakeOf(GameObject go)
    {
        var cell = go.GetComponentInParent<SnakeCell>();
        if (cell != null) return cell.GetHead().GetComponent<PlayerHub>();
        return go.GetComponentInParent<PlayerHub>();
    }
}
