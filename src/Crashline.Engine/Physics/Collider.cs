using Crashline.Engine.Scenes;

namespace Crashline.Engine.Physics;

/// <summary>A shape on an object; a trigger reports overlaps instead of colliding. (Being built.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
