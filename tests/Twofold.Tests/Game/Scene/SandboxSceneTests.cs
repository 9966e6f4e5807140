namespace Twofold.Tests.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Scene;
using Twofold.Tests.Fakes;
using Xunit;

public class SandboxSceneTests
{
    [Fact]
    public void Cubes_fall_settle_and_get_pushed_while_a_click_pulses_the_button()
    {
        FakeServices.Install();
        Rand.Seed(5);
        using var session = SandboxScene.Build(new SceneOptions { Headless = true });
        var scene = session.Scene;
        scene.ScreenWidth = 540;
        scene.ScreenHeight = 960;
        void Run(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                scene.Step(1f / 60f);
                session.AfterFrame();
                scene.Input.EndFrame();
            }
        }

        Run(12f);
        var bodies = session.Bodies;
        Assert.Equal(SandboxScene.DroppedCubes, bodies.Count);
        // Everything came down onto the floor, none through it, and stayed inside the walls. (A cube at the
        // bottom of a deep pile may sit a little into the floor; a lost one would be far below.)
        Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Y, -0.5f, 6f));
        Assert.All(bodies, b => Assert.InRange(MathF.Abs(b.Transform.Position.X), 0f, 40f));
        // Resting piles sleep; the forty movers keep waking the piles they push, so about half sleep at
        // any moment (the count moves between runs). With sleeping broken none would.
        var asleep = bodies.Count(b => b.IsSleeping);
        Assert.True(asleep > bodies.Count / 3, $"only {asleep} of {bodies.Count} bodies asleep");

        // The movers are driving: a mover covers ground between two looks.
        var mover = bodies.First(b => b.GetComponent<SandboxMover>() != null);
        Assert.True(mover.IsKinematic);
        var before = mover.Transform.Position;
        Run(1f);
        Assert.True(Vector3.Distance(before, mover.Transform.Position) > 0.1f);

        // A click on the button, through the pointer path, scales it up and back down again.
        var rect = scene.Ui.GetScreenRect(session.PulseButton.GameObject.RectTransform!);
        scene.Input.Post(PointerPhase.Begin, rect.Center.X, rect.Center.Y);
        scene.Input.Post(PointerPhase.End, rect.Center.X, rect.Center.Y);
        Run(0.2f);
        Assert.Equal(1, session.Pulses);
        Assert.True(session.PulseButton.Transform.LocalScale.X > 1.05f);
        Run(0.5f);
        Assert.Equal(1f, session.PulseButton.Transform.LocalScale.X, 3);
        Assert.Equal(0, scene.ExceptionCount);
    }
}
