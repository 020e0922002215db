using Bladewave.Engine.Core;

namespace Bladewave.Engine.Physics;

/// <summary>Base of every collision shape. A trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
}
