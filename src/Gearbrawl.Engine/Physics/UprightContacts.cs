using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Gearbrawl.Engine;

/// <summary>
/// Gives a touching pair that cannot tip (each body static or locked upright) the one contact point
/// Jitter found, without the extra points it adds between flat faces: those steady a body coming to
/// rest on a face, which an upright robot never does, and in a crowd they triple the contacts the
/// solver works through. Every other pair (a tumbling wreck, a free crate) keeps them. Called on
/// Jitter's worker threads; registering a contact there is safe. The bridge never turns on
/// speculative contacts, whose registration differs, and has no triangle meshes, whose inner edges
/// Jitter's default filter (replaced by this one) smooths.
/// </summary>
internal sealed class UprightContacts(JitterWorld world) : INarrowPhaseFilter
{
    private const MotionAxes Tipping = MotionAxes.AngularX | MotionAxes.AngularZ;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = shapeA.RigidBody;
        var b = shapeB.RigidBody;
        if (!CannotTip(a) || !CannotTip(b)) return true;
        world.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, a, b, pointA, pointB, normal);
        return false;
    }

    private static bool CannotTip(RigidBody body) => body.MotionType == MotionType.Static || (body.AllowedMotion & Tipping) == 0;
}
