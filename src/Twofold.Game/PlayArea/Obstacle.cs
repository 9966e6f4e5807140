namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>A deadly block: any snake that touches it dies, whatever its size, and the touching cube is gone.</summary>
public sealed partial class Obstacle : Behaviour
{
    public Rigidbody? m_rb;

    /// <summary>Snakes killed by this block so far.</summary>
    public int Kills { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (other is SphereCollider) return;
        var snake = Key.SnakeOf(other.GameObject);
        if (snake == null || snake.Killed) return;
        var cube = other.GameObject.GetComponentInParent<Cube>();
        Kills++;
        Game.Instance.onKillPlayer(snake, null, false, false);
        var away = Transform.Position - snake.Transform.Position;
        var len = away.Length();
        m_rb?.AddForce(len <= 1e-5f ? Vector3.Zero : away / len * 2f, ForceMode.Impulse);
        if (cube == null) return;
        // The killed snake's cubes are food by now; the one that touched goes from the map too.
        var food = cube.GetComponent<Food>();
        if (food != null) LevelGen.Instance.DestroyFood(food, true);
        else Destroy(cube.GameObject);
    }
}
