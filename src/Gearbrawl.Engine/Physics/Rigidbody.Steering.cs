using System.Numerics;
using Jitter2.LinearMath;

namespace Gearbrawl.Engine;

// Steering: a body turned toward a point before every physics step, by the physics bridge for all
// steered bodies in one pass (a component step per robot costs several times more at thousands).
public sealed partial class Rigidbody
{
    [NotCopied] private bool _steering;
    [NotCopied] private Vector3 _steeringTarget;
    [NotCopied] private float _steeringBearing;

    /// <summary>Whether the body is turned toward <see cref="SteeringTarget"/> every physics step.</summary>
    public bool Steering => _steering;

    /// <summary>The world point the body turns toward.</summary>
    public Vector3 SteeringTarget => _steeringTarget;

    /// <summary>The bearing of the target at the last steered step, radians, positive to the body's right (+X).</summary>
    public float SteeringBearing => _steeringBearing;

    /// <summary>
    /// From the next physics step on, every step turns the body about the up axis toward
    /// <paramref name="point"/>: its yaw rate is set to the bearing of the point, so a step of
    /// dt seconds turns it by bearing × dt. Meant for upright bodies (locked against tipping).
    /// Contacts act on that spin as on any other.
    /// </summary>
    public void SteerToward(Vector3 point)
    {
        _steering = true;
        _steeringTarget = point;
    }

    public void StopSteering() => _steering = false;

    /// <summary>Sets the yaw rate of a steered body from the bearing of its target in the body's frame.</summary>
    internal void Steer()
    {
        var body = Body!;
        var orientation = body.Orientation;
        JVector offset = _steeringTarget - OriginOfBody(orientation);
        var local = JVector.ConjugatedTransform(offset, orientation);
        _steeringBearing = MathF.Atan2(local.X, local.Z);
        body.AngularVelocity = new JVector(0f, _steeringBearing, 0f);
    }
}
