/*
 * Moves objects above a rigid body in a three-level hierarchy and checks after a frame that the
 * body follows only the ancestors it has at that moment.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public class AncestorMoveTests
{
    [Fact]
    public void Moving_an_ancestor_moves_the_bodies_below_it_through_reparenting_and_no_longer_once_they_left()
    {
        var host = PhysicsScene.NewHost();
        var body = PhysicsScene.Box("robot", Vector3.Zero, gravity: false);
        var team = new GameObject("team");
        var arena = new GameObject("arena");
        body.Transform.SetParent(team.Transform);
        team.Transform.SetParent(arena.Transform);
        host.Frame();

        arena.Transform.Position = new Vector3(4f, 0f, 0f);
        host.Frame();
        Assert.Equal(4f, body.Position.X, 1e-4f);

        // Detaching keeps the world pose, so the body stays at x = 4 while the arena goes to -6.
        body.Transform.SetParent(null);
        arena.Transform.Position = new Vector3(-6f, 0f, 0f);
        host.Frame();
        Assert.Equal(4f, body.Position.X, 1e-4f);

        var copy = EngineObject.Instantiate(team, Vector3.Zero, Quaternion.Identity);
        // The body joins the copy at the origin while standing at x = 4, so moving the copy by 1
        // gives 5.
        body.Transform.SetParent(copy.Transform);
        copy.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Frame();
        Assert.Equal(5f, body.Position.X, 1e-4f);
    }
}
