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
/// </summary>
public sealed partial class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Cap on angular speed, radians per second.</summary>
    public float MaxAngularSpeed { get; set; } = 7f;
    public bool IsKinematic { get; set; }
    public RigidbodyLocks Locks { get; set; }
}
