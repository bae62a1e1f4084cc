using System.Numerics;
using Jitter2.LinearMath;

namespace Gearbrawl.Engine;

// Moves, forces and torques. Forces wait for the next physics step and act during it; moves turn
// into the velocity that reaches the target within one step, so the body still collides on the way
// (setting the pose instead would re-insert it in the collision tree every step).
public sealed partial class Rigidbody
{
    [NotCopied] private Vector3 _pushVelocity;
    [NotCopied] private Vector3 _pushAngularImpulse;
    [NotCopied] private Vector3 _pushAngularVelocity;

    /// <summary>World position of the body; setting it moves the object (the body jumps there before the next step).</summary>
    public Vector3 Position
    {
        get => Body is null || TeleportPending ? Transform.Position : OriginOfBody(Body.Orientation);
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body; setting it turns the object (the body jumps there before the next step).</summary>
    public Quaternion Rotation
    {
        get => Body is null || TeleportPending ? Transform.Rotation : Quaternion.Normalize(Body.Orientation);
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Sets the velocity that carries the body to <paramref name="position"/> over the next step
    /// (gravity allowed for). The body keeps that velocity afterwards: call it every step to drive it.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null || Owner is null)
        {
            Transform.Position = position;
            return;
        }
        var velocity = (position - Position) / Time.FixedDeltaTime;
        if (_useGravity && !_isKinematic) velocity -= Owner.Gravity * Time.FixedDeltaTime;
        Body.Velocity = velocity;
    }

    /// <summary>
    /// Sets the angular velocity that turns the body to <paramref name="rotation"/> over the next step.
    /// The body keeps that spin afterwards: call it every step to steer (a turning step does).
    /// Contacts act on that spin as on any other: friction with the floor holds the turn back a little.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null)
        {
            Transform.Rotation = rotation;
            return;
        }
        var turn = Quaternion.Normalize(rotation) * Quaternion.Inverse(Rotation);
        Body.AngularVelocity = RotationVector(turn) / Time.FixedDeltaTime;
    }

    /// <summary>Adds a force for the next step (see <see cref="ForceMode"/>); no effect on a kinematic body or one that is not live.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        _pushVelocity += mode switch
        {
            ForceMode.Force => force * (Time.FixedDeltaTime / Body.Mass),
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / Body.Mass,
            _ => force,
        };
        MarkPush();
    }

    /// <summary>Adds a world-frame torque for the next step (see <see cref="ForceMode"/>); the inertia comes from the colliders' shapes and the mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pushAngularImpulse += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: _pushAngularImpulse += torque; break;
            case ForceMode.Acceleration: _pushAngularVelocity += torque * Time.FixedDeltaTime; break;
            default: _pushAngularVelocity += torque; break;
        }
        MarkPush();
    }

    private void MarkPush()
    {
        if (PushPending || Owner is null) return;
        PushPending = true;
        Owner.QueuePush(this);
    }

    /// <summary>Turns the forces and torques gathered since the last step into velocity, right before the step.</summary>
    internal void ApplyPush()
    {
        PushPending = false;
        if (Body is null) return;
        Vector3 velocity = Body.Velocity;
        Vector3 spin = Body.AngularVelocity;
        if (_pushAngularImpulse != Vector3.Zero)
        {
            var orientation = Body.Orientation;
            JVector impulse = _pushAngularImpulse;
            var local = JVector.Transform(JVector.ConjugatedTransform(impulse, orientation), Body.InverseInertia);
            spin += JVector.Transform(local, orientation);
        }
        Body.Velocity = velocity + _pushVelocity;
        Body.AngularVelocity = spin + _pushAngularVelocity;
        ClearPush();
        CapSpin();
    }

    /// <summary>Jitter has no limit on spin: a wreck hit by a large torque would whirl.</summary>
    internal void CapSpin()
    {
        Vector3 spin = Body!.AngularVelocity;
        var squared = spin.LengthSquared();
        var max = MathF.Max(MaxAngularSpeed, 0f);
        if (squared <= max * max) return;
        Body.AngularVelocity = spin * (max / MathF.Sqrt(squared));
    }

    private void ClearPush()
    {
        _pushVelocity = _pushAngularImpulse = _pushAngularVelocity = Vector3.Zero;
    }

    /// <summary>The rotation vector (axis × angle, radians) of a turn, the short way round.</summary>
    private static Vector3 RotationVector(Quaternion turn)
    {
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return axis * 2f;
        return axis * (2f * MathF.Atan2(sinHalf, turn.W) / sinHalf);
    }
}
