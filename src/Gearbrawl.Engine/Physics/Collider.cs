using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// A collision shape on its object. With a rigid body on the same object it shapes that body;
/// without one it is static scenery. Any collider can take pointer presses when <see cref="PointerSensitive"/>.
/// </summary>
public abstract partial class Collider : Component
{
    /// <summary>Offset of the shape's centre in the object's frame.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Whether a pointer ray can hit this collider.</summary>
    public bool PointerSensitive { get; set; } = true;
    /// <summary>A trigger takes pointer rays but no collisions.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A box, given by its full extents.</summary>
public sealed partial class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A capsule along the object's Y axis; <see cref="Height"/> is the full height including the caps.</summary>
public sealed partial class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

public sealed partial class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
