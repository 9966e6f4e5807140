namespace Twofold.Game.Scene;

using Twofold.Engine;

/// <summary>What a host needs to know to build a scene.</summary>
public sealed record SceneOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Flags read by parts of the game by name ("bots" → "400").</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();
}

/// <summary>A built scene and the hooks the host drives it through.</summary>
public abstract class GameSession : IDisposable
{
    protected GameSession(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Called after every frame (the session samples its counters here).</summary>
    public virtual void AfterFrame() { }

    /// <summary>A name for what the latest frame showed, when a run compares two states of one scene; else none.</summary>
    public virtual string? FrameLabel => null;

    /// <summary>Adds the session's own fields to the run report.</summary>
    public virtual void AddReport(IDictionary<string, object?> report) { }

    public virtual void Dispose() => Scene.Dispose();

    /// <summary>Builds the named scene ("game", "sandbox" or "catalogue").</summary>
    public static GameSession Build(string name, SceneOptions options) => name switch
    {
        "sandbox" => SandboxScene.Build(options),
        "catalogue" => CatalogueScene.Build(options),
        _ => GameScene.Build(options),
    };
}
