namespace Twofold.Tests.Game.Effects;

using Twofold.Engine;
using Twofold.Game.Effects;

/// <summary>A fresh scene on the virtual clock with helpers to queue effects and run frames.</summary>
internal sealed class EffectBench : IDisposable
{
    // A power of two, so frame times add up without rounding and "at 2 s" is an exact frame.
    public const float Dt = 1f / 64f;

    public Scene Scene { get; } = new();

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Dt);

    public GameObject Make(string name = "obj", GameObject? parent = null, bool ui = false) =>
        new(name, parent?.Transform, ui);

    public EffectProc Queue(GameObject go, params Effect[] effects)
    {
        var proc = EffectProc.GetProc(go);
        foreach (var fx in effects) proc.AddEffect(fx);
        return proc;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Dt);
    }

    public void Run(float seconds) => Step(Frames(seconds));

    public float Now => Scene.Clock.UnscaledTime;

    public void Dispose() => Scene.Dispose();
}
