using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>How a force or torque acts: over one physics step (Force), or as an instant change of momentum (Impulse) or velocity (VelocityChange).</summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>Rotations a rigid body may not make (keeps a robot upright).</summary>
[Flags]
public enum RigidbodyLocks { None = 0, RotationX = 1, RotationY = 2, RotationZ = 4, Upright = RotationX | RotationZ }

/// <summary>
/// A dynamic rigid body on its object; the object's colliders give its shape. Velocity and rotation
/// moves are applied at the next physics step; force and torque added with <see cref="ForceMode.Force"/>
/// act during one step (impulse = value × step). Angular speed is capped by <see cref="MaxAngularSpeed"/>.
/// The body exists while the component is enabled and its object active (switched on again, it starts
/// at rest); settings may be changed at any time. It turns about the centre of its colliders' shapes.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private RigidbodyLocks _locks;

    /// <summary>Mass in kilograms; the inertia follows the shape of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Whether gravity (−9.81 on Y by default, see <see cref="PhysicsWorld.Gravity"/>) pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            ApplyDamping();
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            ApplyDamping();
        }
    }

    /// <summary>Cap on angular speed, radians per second, enforced after every physics step.</summary>
    public float MaxAngularSpeed { get; set; } = 7f;

    /// <summary>A kinematic body moves only by its velocity and moves; contacts and forces do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is not null) Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        }
    }

    public RigidbodyLocks Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotionOf(value);
        }
    }

    /// <summary>World-space linear velocity, units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocityBeforeBody : Body.Velocity;
        set
        {
            if (Body is null) _velocityBeforeBody = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity, radians per second; a positive Y turns +Z towards +X.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocityBeforeBody : Body.AngularVelocity;
        set
        {
            if (Body is null) _angularVelocityBeforeBody = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>Whether this body touches <paramref name="other"/> now; a body that is not live touches nothing.</summary>
    public bool IsTouching(Rigidbody other)
        => Body is not null && other.Body is not null && Owner is not null && Owner == other.Owner && Owner.Contacts.AreTouching(this, other);
}
