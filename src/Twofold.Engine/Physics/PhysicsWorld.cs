namespace Twofold.Engine;

/// <summary>Placeholder for the physics layer over Jitter2.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Step(float dt) { }
    internal void DeliverReports() { }
    public void Dispose() { }
}
