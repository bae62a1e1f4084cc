using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// A collision shape on its object. With a rigid body on the same object or an ancestor it shapes
/// that body; without one it is static scenery. The object's scale applies to the shape. Any
/// collider can take pointer presses when <see cref="PointerSensitive"/>.
/// </summary>
public abstract partial class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Offset of the shape's centre in the object's frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Whether a pointer ray can hit this collider.</summary>
    public bool PointerSensitive { get; set; } = true;

    /// <summary>A trigger takes pointer rays but no collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }
}

/// <summary>A box, given by its full extents.</summary>
public sealed partial class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }
}

/// <summary>A capsule along the object's Y axis; <see cref="Height"/> is the full height including the caps.</summary>
public sealed partial class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }
}

public sealed partial class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }
}
