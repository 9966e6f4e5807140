/*
 * Runs the effect classes on the bench's virtual clock and compares the objects they drive with
 * hand-worked values. Build pairs each interpolating effect with a reader and its expected ends,
 * so one theory can check them all in the same way. The other tests cover queue order, effects
 * that run beside the one behind them, missing widgets, and actions that fire at the end. Timing
 * is exact: frames last 1/64 s and an effect's first frame has zero elapsed time, so a bench.Step
 * comes first and later runs count whole seconds from it.
 */
namespace Twofold.Tests.Game.Effects;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Tests.Fakes;
using Xunit;

public class EffectFamilyTests
{
    /// <summary>
    /// Effects ease along a sine quarter wave, so at half their time they have covered sin(45°),
    /// about 0.7071 of the way, not 0.5.
    /// </summary>
    private static readonly float Half = MathF.Sin(MathF.PI / 4f);

    /// <summary>An interpolating effect on a fresh object, read back as four numbers.</summary>
    private sealed record Case(Effect Fx, GameObject Go, Func<Vector4> Read, Vector4 From, Vector4 To, float Tolerance);

    /// <summary>
    /// The converters pad missing components with zero, which lets positions, sizes and colours
    /// share one comparison.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0f);
    private static Vector4 V(Vector2 v) => new(v, 0f, 0f);
    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Sets up the object's starting state and returns the effect with the values expected at both
    /// ends. Each effect must last 2 s, because the theory reads the halfway point after 1 s and
    /// the end after 2 s.
    /// </summary>
    private static Case Build(string name, EffectBench bench)
    {
        // A RectTransform is needed only by the rectangle case, which is recognised by its name.
        var go = bench.Make("obj", ui: name.Contains("Rect"));
        var t = go.Transform;
        switch (name)
        {
            case "MoveTo local":
                t.LocalPosition = new Vector3(1, 2, 3);
                return new(new FxMoveTo(new Vector3(-3, 5, 7), true, 2f), go, () => V(t.LocalPosition),
                    new(1, 2, 3, 0), new(-3, 5, 7, 0), 0f);
            case "MoveTo world":
            {
                // The turned and shifted parent makes local and world positions differ: a yaw of
                // 90 degrees carries local +Z to world +X, so (0, 0, 1) lands at 10 + 1 = 11 on X.
                // The rotation brings rounding, hence the small tolerance.
                var parent = bench.Make("parent");
                parent.Transform.LocalPosition = new Vector3(10, 0, 0);
                parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                t.SetParent(parent.Transform, false);
                t.LocalPosition = new Vector3(0, 0, 1); // world (11, 0, 0)
                return new(new FxMoveTo(new Vector3(4, 6, -2), false, 2f), go, () => V(t.Position),
                    new(11, 0, 0, 0), new(4, 6, -2, 0), 1e-5f);
            }
            case "Move":
                // The vector is an offset from the current position: (1, 1, 1) + (2, -4, 0.5) =
                // (3, -3, 1.5).
                t.LocalPosition = new Vector3(1, 1, 1);
                return new(new FxMove(new Vector3(2, -4, 0.5f), 2f), go, () => V(t.LocalPosition),
                    new(1, 1, 1, 0), new(3, -3, 1.5f, 0), 0f);
            case "MoveRectTo":
                go.RectTransform!.AnchoredPosition = new Vector2(100, -50);
                return new(new FxMoveRectTo(new Vector2(-300, 250), 2f), go, () => V(go.RectTransform.AnchoredPosition),
                    new(100, -50, 0, 0), new(-300, 250, 0, 0), 0f);
            case "Scale vector":
                // This effect carries its own start scale and imposes it, while ScaleTo below
                // starts from the scale it finds.
                return new(new FxScale(new Vector3(1, 2, 3), new Vector3(0, 4, 1), 2f), go, () => V(t.LocalScale),
                    new(1, 2, 3, 0), new(0, 4, 1, 0), 0f);
            case "ScaleTo":
                t.LocalScale = new Vector3(0.5f, 1, 2);
                return new(new FxScaleTo(new Vector3(2, 2, 2), 2f), go, () => V(t.LocalScale),
                    new(0.5f, 1, 2, 0), new(2, 2, 2, 0), 0f);
            case "RotateXYZ":
                // The tolerance absorbs rounding from reading a rotation back as Euler angles. X
                // stays below 90 degrees, where those angles are unambiguous.
                return new(new FxRotateXYZ(new Vector3(10, 20, 30), new Vector3(40, 200, 300), 2f), go,
                    () => V(t.LocalEulerAngles), new(10, 20, 30, 0), new(40, 200, 300, 0), 2e-3f);
            case "ShaderParamFloat":
            {
                // NaN is the fallback for a parameter that was never written, and it fails the
                // comparison instead of passing as a plausible number.
                var mat = new Material("m", Color.White);
                return new(new FxShaderParamFloat(mat, "_Glow", 0.25f, 4f, 2f), go,
                    () => new(mat.GetFloat("_Glow", float.NaN), 0, 0, 0), new(0.25f, 0, 0, 0), new(4, 0, 0, 0), 0f);
            }
            case "MaterialColor":
            {
                var mat = new Material("m", Color.White);
                var from = new Color(0.1f, 0.2f, 0.3f, 1f);
                // Alpha differs between the two colours as well, so it has to be interpolated
                // along with red, green and blue.
                var to = new Color(0.9f, 0.6f, 0.0f, 0.25f);
                return new(new FxMaterialColor(mat, from, to, 2f), go, () => V(mat.Color), V(from), V(to), 0f);
            }
            case "FillAmount":
            {
                var image = go.AddComponent<Image>();
                return new(new FxFillAmount(0.2f, 0.9f, 2f), go, () => new(image.FillAmount, 0, 0, 0),
                    new(0.2f, 0, 0, 0), new(0.9f, 0, 0, 0), 0f);
            }
            case "Opacity":
            {
                var image = go.AddComponent<Image>();
                // Only alpha may change: the effect replaces the initial 0.5 with its own start of
                // 1 and leaves red, green and blue alone.
                image.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
                return new(new FxOpacity(1f, 0.1f, 2f), go, () => V(image.Color),
                    new(0.2f, 0.4f, 0.6f, 1f), new(0.2f, 0.4f, 0.6f, 0.1f), 0f);
            }
            default:
                // A name added to Interpolating without a case here fails loudly.
                throw new ArgumentException(name);
        }
    }

    public static TheoryData<string> Interpolating => new()
    {
        "MoveTo local", "MoveTo world", "Move", "MoveRectTo", "Scale vector", "ScaleTo", "RotateXYZ",
        "ShaderParamFloat", "MaterialColor", "FillAmount", "Opacity",
    };

    [Theory]
    [MemberData(nameof(Interpolating))]
    public void InterpolatingEffectEasesFromItsStartAndLandsOnItsEnd(string name)
    {
        using var bench = new EffectBench();
        var c = Build(name, bench);
        bench.Queue(c.Go, c.Fx);

        // This first frame starts the effect at zero elapsed time. The two runs of 64 frames that
        // follow then land on exactly 1 s and 2 s.
        bench.Step();
        AssertNear(c.From, c.Read(), c.Tolerance + 1e-5f, "at the start");
        bench.Run(1f);
        // For the local move, X is 1 + (-3 - 1) * 0.7071, about -1.83.
        AssertNear(c.From + (c.To - c.From) * Half, c.Read(), c.Tolerance + 1e-5f, "halfway");
        bench.Run(1f);
        // The extra slack of the earlier checks is dropped: cases with zero tolerance must land on
        // their end value exactly.
        AssertNear(c.To, c.Read(), c.Tolerance, "at the end");
        // The effect leaves the queue in the same frame in which it reaches its end.
        Assert.False(EffectProc.GetProc(c.Go).HasEffects());
    }

    private static void AssertNear(Vector4 expected, Vector4 actual, float tolerance, string when)
    {
        // The largest error of the four components decides, so one wrong component cannot be
        // averaged away. A NaN makes the comparison false and fails too.
        var d = Vector4.Abs(expected - actual);
        Assert.True(MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) <= tolerance,
            $"{when}: expected {expected}, got {actual}");
    }

    [Fact]
    public void RotateQTurnsByNormalisedLerpTheShortWayAndEndsOnTo()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        // The two yaws are 120 degrees apart, and the dot product of their quaternions is 0.5.
        // Negating the target makes it -0.5, so an interpolation that ignored the sign would turn
        // the long way round.
        var from = Mathx.Euler(0, 30, 0);
        var to = Mathx.Euler(0, 150, 0);
        // The same rotation with the opposite sign must still turn the short way, through yaw 90.
        bench.Queue(go, new FxRotateQ(from, -to, 2f));
        bench.Step();
        bench.Run(1f);
        var mid = Quaternion.Normalize(Quaternion.Lerp(from, to, Half));
        // The absolute value is used because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, go.Transform.LocalRotation)) > 1f - 1e-6f,
            $"expected {mid}, got {go.Transform.LocalRotation}");
        var yaw = go.Transform.LocalEulerAngles.Y;
        // Eased progress is past one half at this time, so the yaw must lie beyond the midpoint 30
        // + 60 = 90.
        Assert.InRange(yaw, 30f + 120f * 0.5f, 150f);
        bench.Run(1f);
        Assert.Equal(150f, go.Transform.LocalEulerAngles.Y, 1e-3f);
        // The turn is chosen by the short way, yet the final rotation keeps the sign of the target
        // that was passed in.
        Assert.Equal(Quaternion.Normalize(-to), go.Transform.LocalRotation);
    }

    /// <summary>
    /// The queue runs one effect after another here: moves end at 0.5 s and 1 s, the first scale at
    /// 1.5 s. Start values taken at queue time would put both moves at the same place, X = 1, and
    /// let ScaleTo begin from the wrong scale.
    /// </summary>
    [Fact]
    public void StartValuesAreTakenWhenTheEffectReachesItsTurn()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        bench.Queue(go,
            new FxMove(new Vector3(1, 0, 0), 0.5f),
            new FxMove(new Vector3(1, 0, 0), 0.5f),
            new FxScale(1f, 3f, 0.5f),
            new FxScaleTo(new Vector3(2f), 2f));
        bench.Step();
        bench.Run(1.5f);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);

        // ScaleTo is now halfway through its 2 s, going from 3 to 2, so the scale is 3 - 0.7071,
        // about 2.29.
        bench.Run(1f);
        Assert.Equal(3f - Half, go.Transform.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void MoveToXMovesOnlyXAndKeepsWhateverYAndZAre()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        bench.Queue(go, new FxMoveToX(new Vector3(5, 100, 100), true, 1f));
        bench.Run(0.5f);
        // Y is changed from outside while the effect runs. It must survive, which shows that the
        // effect rereads Y and Z each time and does not restore stored ones; the 100s in its
        // target are ignored.
        go.Transform.LocalPosition = go.Transform.LocalPosition with { Y = 7 };
        bench.Run(1f);
        Assert.Equal(new Vector3(5, 7, 3), go.Transform.LocalPosition);
    }

    /// <summary>
    /// Angles are read back between 0 and 360, so a turn to -90 is expected as 270.
    /// </summary>
    public static TheoryData<string, Vector3> RotateCases => new()
    {
        { "X", new Vector3(60, 20, 30) },
        { "Y", new Vector3(10, 270, 30) },
        { "Z", new Vector3(10, 20, 270) },
        { "ZRect", new Vector3(10, 20, 270) },
    };

    [Theory]
    [MemberData(nameof(RotateCases))]
    public void RotateOneAngleKeepsTheOtherTwo(string axis, Vector3 expected)
    {
        using var bench = new EffectBench();
        var go = bench.Make("obj", ui: axis == "ZRect");
        go.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        // Each effect starts at the angle the object already has on that axis, 10, 20 or 30.
        Effect fx = axis switch
        {
            "X" => new FxRotateX(10, 60, 1f),
            "Y" => new FxRotateY(20, -90, 1f),
            "Z" => new FxRotateZ(30, -90, 1f),
            _ => new FxRotateZRect(30, -90, 1f),
        };
        bench.Queue(go, fx);
        bench.Run(0.5f);
        var mid = go.Transform.LocalEulerAngles;
        // Halfway through the object must already have turned, so an effect that only jumped at
        // its end would fail.
        Assert.NotEqual(new Vector3(10, 20, 30), mid);
        bench.Run(1f);
        var e = go.Transform.LocalEulerAngles;
        Assert.True(Vector3.Distance(expected, e) < 2e-3f, $"expected {expected}, got {e}");
    }

    /// <summary>
    /// The plain object has no widget or RectTransform, and the labelled one has no image to fill.
    /// Such effects must still run out their time and leave the queue without an exception or a
    /// side effect.
    /// </summary>
    [Fact]
    public void WidgetEffectsOnATargetWithoutTheWidgetDoNothing()
    {
        using var bench = new EffectBench();
        var plain = bench.Make("plain");
        var labelOnly = bench.Make("label");
        var label = labelOnly.AddComponent<Label>();
        label.Text = "keep";
        var before = plain.Transform.LocalRotation;
        var plainProc = bench.Queue(plain,
            new FxOpacity(0f, 0.5f, 0.25f),
            new FxFillAmount(0f, 0.5f, 0.25f),
            new FxScore(0, 10, 0.25f),
            new FxMoveRectTo(new Vector2(50, 50), 0.25f),
            new FxRotateZRect(0f, 90f, 0.25f),
            new FxChangeTexture(null, new Texture("t", 2, 2), 0.25f));
        var labelProc = bench.Queue(labelOnly, new FxFillAmount(0f, 0.5f, 0.25f));
        // Six effects of 0.25 s take 1.5 s even when run strictly in turn, so 2 s is enough to
        // empty both queues.
        bench.Run(2f);

        Assert.False(plainProc.HasEffects() || labelProc.HasEffects());
        Assert.Equal(0, bench.Scene.ExceptionCount);
        Assert.Equal(before, plain.Transform.LocalRotation);
        Assert.Equal("keep", label.Text);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void OpacityAndScoreDriveTextWidgetsToo()
    {
        using var bench = new EffectBench();
        var go = bench.Make();
        var label = go.AddComponent<Label>();
        label.Color = new Color(1f, 0.5f, 0.25f, 1f);
        // The large target exceeds what a float can hold to the unit, so a score computed in
        // single precision would show wrong digits.
        bench.Queue(go, new FxScore(-5, 2_000_000_000, 0.5f), new FxOpacity(0.5f, 0f, 1f));
        bench.Step();
        Assert.Equal("-5", label.Text);
        // Opacity has already set its start alpha of 0.5 in the first frame, so it runs beside the
        // score and does not wait for it.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), label.Color);
        bench.Run(0.25f);
        // The score is halfway through its 0.5 s. The shown number is cut to a whole one, not
        // rounded.
        Assert.Equal(((long)(-5 + 2_000_000_005 * (double)Half)).ToString(), label.Text);
        bench.Run(1f);
        Assert.Equal("2000000000", label.Text);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), label.Color);
    }

    [Fact]
    public void TurnActiveAndChangeTextureActOnlyWhenTheirTimeIsUp()
    {
        using var bench = new EffectBench();
        var parent = bench.Make("parent");
        var child = bench.Make("child", parent);
        var oldTex = new Texture("old", 32, 32);
        var newTex = new Texture("new", 64, 64);
        var display = parent.AddComponent<SpriteRenderer>();
        display.Sprite = new Sprite(oldTex, 2, 3, 10, 12, 0f, 1f);
        var hide = new FxTurnActive(false, 0.5f, true);
        // The effect is queued on the parent but acts on the child found by this name.
        hide.SetTargetObjName("child");
        bench.Queue(parent, hide, new FxChangeTexture(display, newTex, 1f));

        // These 32 frames reach an elapsed time of 31/64 s, one frame short of the limit; the next
        // step lands on 0.5 s.
        bench.Run(0.5f);
        Assert.True(child.ActiveSelf);
        bench.Step();
        Assert.False(child.ActiveSelf);
        Assert.Same(oldTex, display.Sprite.Texture);

        // This brings the count to 65 frames, or exactly 1 s elapsed. The texture swap is due then
        // only because it has been counting beside the hide effect.
        bench.Run(0.5f);
        // The texture is replaced while the four rectangle numbers stay the same; the last two
        // values become 0.5 instead of 0 and 1.
        Assert.Equal(new Sprite(newTex, 2, 3, 10, 12, 0.5f, 0.5f), display.Sprite);
    }

    /// <summary>
    /// Run with the time scale at 1 and at 0. The effect's 2 s lifetime passes in both cases, while
    /// the downward pull is scaled and vanishes at 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void GravityLastsTwoSecondsAlongsideTheEffectBehind(float timeScale)
    {
        using var bench = new EffectBench();
        Time.TimeScale = timeScale;
        var go = bench.Make();
        go.Transform.Position = new Vector3(0, 10, 0);
        var gravity = new FxGravity(new Vector3(0.01f, 0.2f, 0));
        var behind = new Effect(5f);
        var proc = bench.Queue(go, gravity, behind);
        bench.Step();
        // Gravity does not hold up the queue: the effect behind it starts in the very first frame.
        Assert.True(behind.isStarted);

        bench.Run(3f);
        // Gravity is gone after its 2 s, while the 5 s effect is still in the queue.
        Assert.Same(behind, proc.BackEffect());
        Assert.Single(proc.listEffects);
        // One step per frame before the end: frames at 0, dt, ..., 2 s − dt of the effect's life.
        var n = EffectBench.Frames(2f);
        // The amount by which the upward speed drops each frame. The speed itself is a distance
        // per frame and is not scaled by time.
        var g = 0.5f * EffectBench.Dt * timeScale;
        // Frame k moves Y by 0.2 - g * k, since the speed drops before the move, and summing k
        // from 1 to n gives n(n + 1) / 2. With n = 128 and scale 1, Y is 10 + 25.6 - 64.5 = -28.9;
        // with scale 0 it is 35.6.
        var expected = new Vector3(0.01f * n, 10f + 0.2f * n - g * n * (n + 1) / 2f, 0);
        Assert.True(Vector3.Distance(expected, go.Transform.Position) < 1e-3f, $"expected {expected}, got {go.Transform.Position}");
    }

    /// <summary>
    /// Records pulses in the order they arrive, so both strength and sequence can be checked.
    /// </summary>
    private sealed class FakeHaptics : IHaptics
    {
        public readonly List<HapticStrength> Pulses = new();
        public void Pulse(HapticStrength strength) => Pulses.Add(strength);
    }

    [Fact]
    public void VibroPulsesByTypeAtItsEndAlongsideTheEffectBehind()
    {
        // The haptics service is static and shared, so the previous one is put back in the finally
        // block even when an assertion fails.
        var saved = Platform.Haptics;
        var haptics = new FakeHaptics();
        Platform.Haptics = haptics;
        try
        {
            using var bench = new EffectBench();
            var go = bench.Make();
            var behind = new Effect(2f);
            // Type 0 is light, 1 medium and 2 heavy. Type 7 has no strength and must stay silent
            // while still passing through the queue.
            bench.Queue(go, new FxVibro(2, 0.5f), new FxVibro(0, 0.5f), new FxVibro(7, 0.5f), new FxVibro(1, 1f), behind);
            bench.Step();
            Assert.True(behind.isStarted);
            // With the first step this makes 32 frames, so the elapsed time is 31/64 s and no
            // pulse is due yet.
            bench.Step(EffectBench.Frames(0.5f) - 1);
            Assert.Empty(haptics.Pulses);
            bench.Step();
            // The 0.5 s effects finish in the same frame and pulse in queue order, which shows
            // that they ran side by side.
            Assert.Equal([HapticStrength.Heavy, HapticStrength.Light], haptics.Pulses);
            bench.Run(1f);
            // The 1 s pulse has been added once, and the earlier ones have not repeated.
            Assert.Equal([HapticStrength.Heavy, HapticStrength.Light, HapticStrength.Medium], haptics.Pulses);
        }
        finally
        {
            Platform.Haptics = saved;
        }
    }
}
