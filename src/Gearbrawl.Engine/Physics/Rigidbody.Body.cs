using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Gearbrawl.Engine;

// The Jitter body behind the component: created when the component becomes live, removed when it
// stops being live. Every handle is [NotCopied], so a copy of a template builds a body of its own.
public sealed partial class Rigidbody
{
    [NotCopied] internal JitterBody? Body;
    [NotCopied] internal PhysicsWorld? Owner;
    /// <summary>Creation number of the current body: orders contact starts and names the pairs.</summary>
    [NotCopied] internal int Sequence;
    /// <summary>Index in the physics world's list of live bodies.</summary>
    [NotCopied] internal int Slot;
    /// <summary>How many ancestors carry a body; parents follow their bodies before their children.</summary>
    [NotCopied] internal int Nesting;
    /// <summary>Where the body (the shapes' centre of mass) sits in the object's frame, unscaled.</summary>
    [NotCopied] internal Vector3 CenterOfMass;
    /// <summary>The object's world scale when the shapes were last built.</summary>
    [NotCopied] internal Vector3 ShapedScale;
    [NotCopied] internal bool ReshapePending;
    [NotCopied] internal bool TeleportPending;
    [NotCopied] internal bool PushPending;
    /// <summary>The colliders whose shapes the body carries (set when the shape is built).</summary>
    [NotCopied] internal List<Collider>? Colliders;
    [NotCopied] private Action<Transform>? _poseChanged;
    [NotCopied] private Action<Arbiter>? _beginCollide;
    [NotCopied] private Action<Arbiter>? _endCollide;
    [NotCopied] private Vector3 _velocityBeforeBody;
    [NotCopied] private Vector3 _angularVelocityBeforeBody;

    protected internal override void OnEnabled() => World.Current.Physics.AddBody(this);

    protected internal override void OnDisabled() => Owner?.RemoveBody(this);

    /// <summary>Builds the Jitter body at the object's pose with this component's settings.</summary>
    internal void CreateBody(PhysicsWorld owner, JitterBody body, int sequence)
    {
        Owner = owner;
        Body = body;
        Sequence = sequence;
        body.Tag = this;
        CenterOfMass = Vector3.Zero;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.AffectedByGravity = _useGravity;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = AllowedMotionOf(_locks);
        ApplyDamping();
        ApplyMass();
        body.Velocity = _velocityBeforeBody;
        body.AngularVelocity = _angularVelocityBeforeBody;
        _velocityBeforeBody = _angularVelocityBeforeBody = Vector3.Zero;
        DrawWhereItIs();

        _poseChanged ??= _ => MarkTeleport();
        _beginCollide ??= OnBeginCollide;
        _endCollide ??= OnEndCollide;
        Transform.AddPoseListener(_poseChanged);
        body.BeginCollide += _beginCollide;
        body.EndCollide += _endCollide;
    }

    /// <summary>Unhooks the component from its body; the caller removes the body from the Jitter world.</summary>
    internal void ReleaseBody()
    {
        if (Body is null) return;
        Transform.RemovePoseListener(_poseChanged!);
        DrawWhereItIs();
        Body.BeginCollide -= _beginCollide;
        Body.EndCollide -= _endCollide;
        Body.Tag = null;
        Body = null;
        Owner = null;
        ClearPush();
    }

    /// <summary>Game code moved the object (or an ancestor): the body jumps there before the next step, and is drawn there from now on.</summary>
    private void MarkTeleport()
    {
        DrawWhereItIs();
        if (TeleportPending || Owner is null) return;
        TeleportPending = true;
        Owner.QueueTeleport(this);
    }

    internal void MarkReshape()
    {
        if (ReshapePending || Owner is null) return;
        ReshapePending = true;
        Owner.QueueReshape(this);
    }

    internal void Teleport()
    {
        TeleportPending = false;
        if (Body is null) return;
        var rotation = Transform.Rotation;
        Body.Position = Transform.Position + Vector3.Transform(CenterOfMass, rotation);
        Body.Orientation = rotation;
        Nesting = CountBodiesAbove();
        if (Transform.LossyScale != ShapedScale) MarkReshape();
    }

    /// <summary>The object's origin, from the body's pose.</summary>
    internal Vector3 OriginOfBody(Quaternion orientation) => (Vector3)Body!.Position - Vector3.Transform(CenterOfMass, orientation);

    internal int CountBodiesAbove()
    {
        var count = 0;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null }) count++;
        return count;
    }

    // Jitter raises each event on both bodies of a pair; the first body's handler speaks for the pair.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, Body) || arbiter.Body2.Tag is not Rigidbody other) return;
        Owner?.Contacts.Begin(this, other);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, Body) || arbiter.Body2.Tag is not Rigidbody other) return;
        Owner?.Contacts.End(this, other);
    }

    internal void ApplyMass()
    {
        if (Body is null) return;
        Body.SetMassInertia(MathF.Max(_mass, 1e-4f));
    }

    // Jitter damps by a fraction per step; the component's drag is per second.
    private void ApplyDamping()
    {
        if (Body is null) return;
        Body.Damping = (Math.Clamp(_drag * Time.FixedDeltaTime, 0f, 1f), Math.Clamp(_angularDrag * Time.FixedDeltaTime, 0f, 1f));
    }

    private static MotionAxes AllowedMotionOf(RigidbodyLocks locks)
    {
        var axes = MotionAxes.Linear;
        if ((locks & RigidbodyLocks.RotationX) == 0) axes |= MotionAxes.AngularX;
        if ((locks & RigidbodyLocks.RotationY) == 0) axes |= MotionAxes.AngularY;
        if ((locks & RigidbodyLocks.RotationZ) == 0) axes |= MotionAxes.AngularZ;
        return axes;
    }
}
