namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.Scene;

/// <summary>Helpers over the real match scene: bots, food and pickups placed by hand.</summary>
public static class PickupWorld
{
    /// <summary>A bot snake (it carries a <see cref="CubeAI"/>) with a head of <paramref name="value"/>, standing at a place.</summary>
    public static PlayerHub MakeBot(this GameSceneFixture f, long value, Vector3 at)
    {
        var go = new GameObject("Bot");
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        var head = go.AddComponent<SnakeMain>();
        head.m_cellTemplate = f.Player.m_snakeMain!.m_cellTemplate;
        var hub = go.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;
        go.AddComponent<CubeAI>();
        hub.m_magnet = Magnet.Build(hub.Transform);
        hub.m_shurik = Shurikan.Build(hub.Transform);
        go.SetActive(true);
        hub.Reset(value);
        go.Transform.Position = at;
        return hub;
    }

    /// <summary>Lets the match start, then gives the player's snake a head of <paramref name="value"/> and switches it on where it stands.</summary>
    public static void ActivePlayer(this GameSceneFixture f, long value)
    {
        f.Frames(2);
        f.Game.StartWithNum(value);
        f.Player.SetInvis(false);
        f.Frames(1);
    }

    /// <summary>Clears the food near a point, so only what a test puts there is about.</summary>
    public static void ClearAround(this GameSceneFixture f, Vector3 at, float radius)
    {
        var food = f.Session.LevelGen.m_foodContainer!.Transform;
        for (var i = food.ChildCount - 1; i >= 0; i--)
        {
            var t = food.GetChild(i);
            var d = t.Position - at;
            if (new Vector2(d.X, d.Z).Length() > radius) continue;
            t.SetParent(null, true);
            Component.Destroy(t.GameObject);
        }
        f.Frames(1);
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
