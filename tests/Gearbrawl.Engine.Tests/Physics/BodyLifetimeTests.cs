/*
 * Checks that the physics world's bodies keep up with the game objects they belong to: copied,
 * switched off and on, destroyed, reparented, rescaled, or given colliders late. Each test builds
 * a scene on a fresh host, changes an object and steps the host so that the change reaches the
 * simulation. Results are read from the body count and from resting heights, which show the shape
 * and place the simulation really used.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public class BodyLifetimeTests
{
    [Fact]
    public void Copy_of_a_template_moves_on_a_body_of_its_own()
    {
        var host = PhysicsScene.NewHost();
        var template = PhysicsScene.Box("robot", Vector3.Zero, gravity: false);
        template.Locks = RigidbodyLocks.Upright;
        template.Mass = 3f;
        host.Frame();

        // The template already has a live body here, so the copy must get its own while taking
        // over mass and locks; only the template is then given a velocity.
        var copy = EngineObject.Instantiate(template.GameObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        template.Velocity = new Vector3(0f, 0f, 1f);
        host.Step(1f);

        Assert.Equal(2, host.World.Physics.BodyCount);
        Assert.NotSame(template.Body, copy.Body);
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.Position);
        Assert.Equal(1f, template.Position.Z, 1e-3f);
        Assert.Equal(3f, copy.Body!.Mass, 1e-4f);
        Assert.Equal(RigidbodyLocks.Upright, copy.Locks);
    }

    [Fact]
    public void Body_exists_only_while_its_object_is_active()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Box("piece", new Vector3(0f, 3f, 0f));
        rb.GameObject.SetActive(false);
        host.Step(1f);
        // The floor is in the scene, yet the count is 0: static bodies are not part of BodyCount.
        Assert.Equal(0, host.World.Physics.BodyCount);
        Assert.Equal(3f, rb.Transform.Position.Y);

        rb.GameObject.SetActive(true);
        host.Step(2f);
        Assert.Equal(1, host.World.Physics.BodyCount);
        Assert.Equal(0.5f, rb.Position.Y, 0.03f);

        EngineObject.Destroy(rb.GameObject);
        host.Frame();
        Assert.Equal(0, host.World.Physics.BodyCount);
    }

    [Fact]
    public void Child_body_follows_its_own_body_while_the_parent_body_moves()
    {
        var host = PhysicsScene.NewHost();
        // The child's body is the older one, so it comes first in the world's list.
        var wreck = PhysicsScene.Box("wreck", new Vector3(0f, 3f, 0f), gravity: false);
        var robot = PhysicsScene.Box("robot", Vector3.Zero, gravity: false);
        wreck.Transform.SetParent(robot.Transform);
        robot.Velocity = new Vector3(5f, 0f, 0f);

        host.Step(1f);

        Assert.Equal(5f, robot.Position.X, 1e-3f);
        // The robot moved 5 along x, but the wreck has a body of its own, so its world pose stays
        // put instead of being carried by the parent.
        Assert.Equal(new Vector3(0f, 3f, 0f), wreck.Transform.Position);
        Assert.Equal(wreck.Position, wreck.Transform.Position);
    }

    [Fact]
    public void Colliders_added_after_the_body_shape_it_before_the_next_step()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var go = new GameObject("late");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        // The box is 2 high, so a body shaped by it rests with its centre at y = 1.
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        rb.Locks = RigidbodyLocks.Upright;

        host.Step(2f);

        Assert.Equal(1f, rb.Position.Y, 0.03f);
        Assert.Same(rb, go.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Moving_the_floor_moves_its_static_body()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Floor();
        var rb = PhysicsScene.Box("crate", new Vector3(0f, 0.5f, 0f));
        host.Step(0.5f);

        // The floor is 1 thick, so its top is now at -2 and the unit crate comes to rest at -2 +
        // 0.5 = -1.5.
        floor.Transform.Position = new Vector3(0f, -2.5f, 0f);
        host.Step(2f);

        Assert.Equal(-1.5f, rb.Position.Y, 0.03f);
    }

    [Fact]
    public void Scaling_the_object_reshapes_its_body()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var rb = PhysicsScene.Box("grower", new Vector3(0f, 0.5f, 0f));
        rb.Locks = RigidbodyLocks.Upright;
        host.Step(0.5f);

        // At three times the size the half height is 1.5, which is where the centre must settle
        // above the floor.
        rb.Transform.LocalScale = new Vector3(3f);
        host.Step(2f);

        Assert.Equal(1.5f, rb.Position.Y, 0.03f);
    }

    [Fact]
    public void Collider_of_a_switched_off_rigid_body_stays_as_scenery()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var plinth = PhysicsScene.Box("plinth", new Vector3(0f, 0.5f, 0f));
        host.Step(0.5f);

        // Only the Rigidbody is disabled, not the object, so its collider remains as a static
        // obstacle with its top at y = 1. The crate lands on it at 1.5 and is the one body
        // counted.
        plinth.Enabled = false;
        var crate = PhysicsScene.Box("crate", new Vector3(0f, 3f, 0f));
        host.Step(2f);

        Assert.Equal(1, host.World.Physics.BodyCount);
        Assert.Null(plinth.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1.5f, crate.Position.Y, 0.03f);
    }
}
