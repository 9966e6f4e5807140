namespace Twofold.Engine;

/// <summary>Placeholder for rigid bodies.</summary>
public sealed class Rigidbody : Component
{
}
