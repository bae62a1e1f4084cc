using Gearbrawl.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gearbrawl.Bench.Scale;

/// <summary>The physical body of a placed robot, read from the game's own robot, for the baseline to copy.</summary>
internal sealed record RobotBody(float Mass, float Drag, float AngularDrag, Collider Collider)
{
    public static RobotBody Of(GameObject robot)
    {
        var body = robot.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{robot.Name}' has no rigid body.");
        var collider = robot.GetComponent<Collider>() ?? throw new InvalidOperationException($"'{robot.Name}' has no collider.");
        return new RobotBody(body.Mass, body.Drag, body.AngularDrag, collider);
    }

    /// <summary>The collider as a Jitter shape in the body's frame.</summary>
    public RigidBodyShape Shape()
    {
        JVector centre = Collider.Center;
        RigidBodyShape shape = Collider switch
        {
            BoxCollider box => new BoxShape(box.Size),
            CapsuleCollider capsule => new CapsuleShape(capsule.Radius, MathF.Max(0f, capsule.Height - 2f * capsule.Radius)),
            SphereCollider sphere => new SphereShape(sphere.Radius),
            _ => throw new InvalidOperationException($"No baseline shape for {Collider.GetType().Name}."),
        };
        return centre.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, centre);
    }
}
