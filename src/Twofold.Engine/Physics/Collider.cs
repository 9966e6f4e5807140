namespace Twofold.Engine;

/// <summary>Placeholder for colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
