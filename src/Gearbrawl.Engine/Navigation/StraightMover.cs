using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// The simplest agent that walks to a destination: in a straight line over the ground plane at
/// <see cref="Speed"/>, turning to face where it goes, and stopping within
/// <see cref="StoppingDistance"/>. It knows no obstacles; the arena is open.
/// </summary>
public sealed class StraightMover : Component
{
    /// <summary>Metres a second.</summary>
    public float Speed { get; set; } = 3.5f;

    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Where it walks to; its height is ignored.</summary>
    public Vector3 Destination { get; set; }

    /// <summary>How fast and which way it moved in the last frame, in metres a second.</summary>
    public Vector3 Velocity { get; private set; }

    public void SetDestination(Vector3 destination) => Destination = destination;

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        var toGoal = new Vector3(Destination.X - position.X, 0f, Destination.Z - position.Z);
        var distance = toGoal.Length();
        if (dt <= 0f || distance <= StoppingDistance)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var step = MathF.Min(Speed * dt, distance - StoppingDistance);
        var direction = toGoal / distance;
        Transform.Position = position + direction * step;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        Velocity = direction * (step / dt);
    }
}
