/*
 * Checks how a Rigidbody moves in the simulation: resting on various collider shapes, answering
 * velocities, forces and torques, and being moved, turned or teleported by code. Each test builds
 * a scene on a fresh host, sets something on the body and advances by single frames or by seconds.
 * The expected numbers follow from plain mechanics with a step of Time.FixedDeltaTime. Many tests
 * run a frame before acting, so that the action meets a body already in the simulation.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    public enum Shape { UnitBox, ScaledBox, OffsetBox, Sphere, UprightCapsule, ChildCollider }

    /// <summary>
    /// The resting height is the distance from the object's origin down to the lowest point of its
    /// shape. The offset box is centred 0.5 above the origin, which gives 0; the child box hangs 1
    /// below it and reaches 0.5 further, which gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(Shape.UnitBox, 0.5f)]
    [InlineData(Shape.ScaledBox, 1f)]
    [InlineData(Shape.OffsetBox, 0f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.UprightCapsule, 1f)]
    [InlineData(Shape.ChildCollider, 1.5f)]
    public void Body_falls_onto_the_floor_and_rests_on_its_shape(Shape shape, float restingHeight)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var go = new GameObject("faller");
        go.Transform.Position = new Vector3(0f, 4f, 0f);
        switch (shape)
        {
            case Shape.UnitBox: go.AddComponent<BoxCollider>(); break;
            case Shape.ScaledBox: go.AddComponent<BoxCollider>(); go.Transform.LocalScale = new Vector3(2f); break;
            case Shape.OffsetBox: go.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f); break;
            case Shape.Sphere: go.AddComponent<SphereCollider>(); break;
            case Shape.UprightCapsule: go.AddComponent<CapsuleCollider>(); break;
            case Shape.ChildCollider:
                var foot = new GameObject("foot");
                foot.Transform.SetParent(go.Transform, keepWorldPose: false);
                foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                foot.AddComponent<BoxCollider>();
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Without the lock a sphere could roll and the capsule tip over, and the height would no
        // longer tell the shape.
        rb.Locks = RigidbodyLocks.Upright;

        host.Step(3f);

        Assert.Equal(restingHeight, go.Transform.Position.Y, 0.03f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.Equal(go.Transform.Position, rb.Position);
    }

    [Fact]
    public void Trigger_collider_takes_no_collisions()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Box("ghost", new Vector3(0f, 2f, 0f));
        rb.GetComponent<BoxCollider>()!.IsTrigger = true;

        host.Step(1f);

        // The floor reaches from y = 0 down to -1, so a lower position means the box fell right
        // through; a colliding box would have stopped at 0.5.
        Assert.True(rb.Position.Y < -1f, $"stopped at {rb.Position.Y}");
    }

    [Fact]
    public void Body_turns_about_the_centre_of_its_shapes_not_the_object_origin()
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("wreck", Vector3.Zero, gravity: false);
        var box = rb.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0f, 1f, 0f);
        host.Frame();

        // Half a turn in one second about the box centre at y = 1. The centre stays there while
        // the origin swings from 1 below it to 1 above, ending at y = 2.
        rb.AngularVelocity = new Vector3(MathF.PI, 0f, 0f);
        host.Step(1f);

        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), rb.Transform.TransformPoint(box.Center)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), rb.Position) < 0.01f, $"origin at {rb.Position}");
    }

    [Fact]
    public void Velocity_set_steers_the_body_and_reads_back()
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("runner", Vector3.Zero, gravity: false);
        rb.Velocity = new Vector3(0f, 3f, 4f);

        host.Step(1f);

        // Exact equality: with drag and gravity off, nothing may wear the velocity down.
        Assert.Equal(new Vector3(0f, 3f, 4f), rb.Velocity);
        Assert.Equal(0f, rb.Position.X, 1e-4f);
        Assert.Equal(3f, rb.Position.Y, 1e-3f);
        Assert.Equal(4f, rb.Position.Z, 1e-3f);
        Assert.Equal(rb.Position, rb.Transform.Position);
    }

    [Theory]
    [InlineData(RigidbodyLocks.Upright, true)]
    [InlineData(RigidbodyLocks.None, false)]
    public void Upright_lock_keeps_a_tall_body_upright_when_pushed_over(RigidbodyLocks locks, bool staysUpright)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var go = new GameObject("tower");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2f, 0.4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Locks = locks;
        host.Frame();

        rb.AddTorque(new Vector3(3f, 0f, 2f), ForceMode.Impulse);
        host.Step(2f);

        var up = Vector3.Transform(Vector3.UnitY, rb.Rotation);
        // The turned up axis has a Y of 1 when upright; 0.999 allows a tilt of about 2.6 degrees.
        // The unlocked case shows that the push is strong enough to topple the tower.
        Assert.Equal(staysUpright, up.Y > 0.999f);
    }

    /// <summary>
    /// For a push of 100 on mass 2 and a step of 0.02 s: Force gives 100 / 2 × 0.02 = 1,
    /// Acceleration leaves out the mass and gives 2, Impulse leaves out the time and gives 50,
    /// VelocityChange leaves out both and gives 100.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f)]
    [InlineData(ForceMode.Acceleration, 2f)]
    [InlineData(ForceMode.Impulse, 50f)]
    [InlineData(ForceMode.VelocityChange, 100f)]
    public void Force_acts_during_the_next_step_only(ForceMode mode, float expectedSpeed)
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("pushed", Vector3.Zero, mass: 2f, gravity: false);
        host.Frame();

        rb.AddForce(new Vector3(100f, 0f, 0f), mode);
        // The push is only stored until the next step, so the velocity does not change at once.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        host.Frame();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
        // Further frames must neither apply the push again nor slow the body, whose drag is 0.
        host.Frames(5);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Torque_for_one_step_gives_the_angular_impulse_over_the_inertia()
    {
        var host = PhysicsScene.NewHost();
        // A unit cube of mass 1 has inertia 1/6 about each axis.
        var rb = PhysicsScene.Box("spun", Vector3.Zero, gravity: false);
        host.Frame();

        rb.AddTorque(new Vector3(0f, 1f, 0f));
        host.Frame();

        Assert.Equal(6f * Time.FixedDeltaTime, rb.AngularVelocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(2f)]
    public void Angular_speed_stays_capped_after_a_large_torque(float cap)
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("wreck", Vector3.Zero);
        rb.MaxAngularSpeed = cap;
        host.Frame();

        rb.AddForce(new Vector3(0f, 250f, 0f));
        // On a unit cube of mass 1 this would give 500 × 6 × 0.02 = 60 rad/s in one step, far
        // above either cap.
        rb.AddTorque(new Vector3(500f, 0f, 0f));
        var before = rb.Rotation;
        host.Frame();

        Assert.Equal(cap, rb.AngularVelocity.Length(), 1e-3f);
        // The pose must also have turned at the capped speed, at most 7 × 0.02 = 0.14 rad, so
        // capping just the value read back would not pass.
        Assert.True(Angle(before, rb.Rotation) <= cap * Time.FixedDeltaTime + 1e-3f);
        for (var i = 0; i < 20; i++)
        {
            host.Frame();
            Assert.True(rb.AngularVelocity.Length() <= cap + 1e-3f);
        }
        // The force adds 250 × 0.02 = 5 to the upward speed before gravity, so capping the spin
        // must not hold back the linear motion.
        Assert.True(rb.Position.Y > 1f, "the upward force lifts it");
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(45f)]
    [InlineData(-120f)]
    public void MoveRotation_turns_the_body_by_the_yaw_within_one_step(float degrees)
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("turner", new Vector3(0f, 0.5f, 0f), gravity: false);
        rb.Locks = RigidbodyLocks.Upright;
        rb.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        host.Step(0.2f);

        // The target is an absolute rotation, so the wanted yaw is added to the current one.
        rb.MoveRotation(rb.Rotation * Angles.FromEuler(new Vector3(0f, degrees, 0f)));
        host.Frame();

        var yaw = rb.Transform.EulerAngles.Y;
        // The remainder drops whole turns. From 30 by -120 the yaw may read 270 instead of -90,
        // and 270 - 30 + 120 = 360 counts as 0.
        Assert.Equal(0f, Math.IEEERemainder(yaw - 30f - degrees, 360.0), 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovePosition_reaches_the_target_within_one_step(bool gravity)
    {
        var host = PhysicsScene.NewHost();
        var rb = PhysicsScene.Box("mover", new Vector3(0f, 5f, 0f), gravity: gravity);
        host.Frame();

        // Taken from the current position because with gravity the first frame has already let the
        // body drop a little. The tolerance below also leaves no room for gravity to pull it off
        // the target during the move.
        var target = rb.Position + new Vector3(0.1f, 0.05f, -0.02f);
        rb.MovePosition(target);
        host.Frame();

        Assert.True(Vector3.Distance(target, rb.Position) < 1e-4f, $"at {rb.Position}, target {target}");
    }

    [Fact]
    public void Moving_the_object_teleports_its_body()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Box("jumper", new Vector3(0f, 0.5f, 0f));
        host.Step(0.5f);

        rb.Transform.Position = new Vector3(10f, 3f, 0f);
        // The body reports the new place before a step has run.
        Assert.Equal(new Vector3(10f, 3f, 0f), rb.Position);
        host.Step(2f);

        // An unchanged x shows that the jump left no sideways speed behind, and the body then
        // falls to the floor as usual.
        Assert.Equal(10f, rb.Position.X, 1e-3f);
        Assert.Equal(0.5f, rb.Position.Y, 0.03f);
    }

    [Fact]
    public void Kinematic_body_keeps_its_velocity_through_a_dynamic_one()
    {
        var host = PhysicsScene.NewHost();
        var ram = PhysicsScene.Box("ram", Vector3.Zero, gravity: false);
        ram.IsKinematic = true;
        ram.Velocity = new Vector3(2f, 0f, 0f);
        var crate = PhysicsScene.Box("crate", new Vector3(2f, 0f, 0f), gravity: false);

        // The ram's face has 1 to go and meets the crate after 0.5 s. It still ends at x = 2, as
        // if nothing were in the way, so its face at 2.5 has pushed the crate's centre beyond 3.
        host.Step(1f);

        Assert.Equal(2f, ram.Position.X, 1e-3f);
        Assert.True(crate.Position.X > 3f, $"crate at {crate.Position.X}");
    }

    /// <summary>
    /// The angle in radians between two rotations. The absolute value treats a quaternion and its
    /// negative as equal, and the limit of 1 keeps rounding from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));
}
