using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Gearbrawl.Engine;

// How a collider becomes a Jitter shape: part of its rigid body's compound, or a static body of its own.
public abstract partial class Collider
{
    [NotCopied] internal Rigidbody? AttachedBody;
    [NotCopied] internal JitterBody? StaticBody;
    [NotCopied] internal bool SceneryPending;
    [NotCopied] private Action<Transform>? _sceneryMoved;

    /// <summary>The rigid body whose shape this collider is part of; none for scenery or while not live.</summary>
    public Rigidbody? AttachedRigidbody => AttachedBody;

    protected internal override void OnEnabled() => World.Current.Physics.ColliderChanged(this);

    protected internal override void OnDisabled() => World.Current.Physics.ColliderChanged(this);

    private protected void ShapeChanged()
    {
        if (Live) World.Current.Physics.ColliderChanged(this);
    }

    /// <summary>The bare shape at the given world scale, centred on its origin; none when it has no volume.</summary>
    private protected abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>The bare shape at the object's world scale; place it with <see cref="Locate"/>.</summary>
    internal RigidBodyShape? CreateShape() => CreateShape(Vector3.Abs(Transform.LossyScale));

    /// <summary>Where the shape's centre lies, and how it is turned, in the frame of a body at the given world pose.</summary>
    internal void Locate(Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 offset, out Quaternion turn)
    {
        var t = Transform;
        var toBody = Quaternion.Inverse(bodyRotation);
        offset = Vector3.Transform(t.TransformPoint(Center) - bodyPosition, toBody);
        turn = Quaternion.Normalize(toBody * t.Rotation);
    }

    /// <summary>A bare shape moved and turned within its body's frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        var turned = MathF.Abs(turn.W) < 1f - 1e-6f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        JVector translation = offset;
        if (!turned) return new TransformedShape(shape, translation);
        var rotation = JMatrix.CreateFromQuaternion(turn);
        return new TransformedShape(shape, translation, rotation);
    }

    /// <summary>Makes this collider a static body at its object's pose, following later moves of the object.</summary>
    internal void AttachScenery(JitterBody body)
    {
        StaticBody = body;
        body.Tag = this;
        _sceneryMoved ??= _ => World.Current.Physics.QueueScenery(this);
        Transform.AddPoseListener(_sceneryMoved);
    }

    internal JitterBody? DetachScenery()
    {
        var body = StaticBody;
        if (body is null) return null;
        Transform.RemovePoseListener(_sceneryMoved!);
        StaticBody = null;
        return body;
    }
}

public sealed partial class BoxCollider
{
    private protected override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var size = Size * scale;
        return size.X > 0f && size.Y > 0f && size.Z > 0f ? new BoxShape(size) : null;
    }
}

public sealed partial class CapsuleCollider
{
    private protected override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        if (radius <= 0f) return null;
        var straight = MathF.Max(0f, Height * scale.Y - 2f * radius);
        return new CapsuleShape(radius, straight);
    }
}

public sealed partial class SphereCollider
{
    private protected override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return radius > 0f ? new SphereShape(radius) : null;
    }
}
