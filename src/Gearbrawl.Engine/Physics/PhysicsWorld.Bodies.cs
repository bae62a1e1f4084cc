using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Gearbrawl.Engine;

// Adding and removing bodies, and the changes that wait for the next step: shapes to rebuild,
// objects that game code moved, forces to apply, scenery to create or move.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _reshapes = [];
    private readonly List<Rigidbody> _teleports = [];
    private readonly List<Rigidbody> _pushes = [];
    private readonly List<Collider> _sceneryChanges = [];
    private readonly List<(RigidBodyShape Shape, Vector3 Offset, Quaternion Turn)> _placed = [];
    private int _lastSequence;
    private int _deepestNesting;

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body is not null) return;
        rb.CreateBody(this, _world.CreateRigidBody(), ++_lastSequence);
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        // Shapes are gathered before the next step, once the whole tree has woken.
        rb.MarkReshape();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        if (!_disposed)
        {
            // Jitter raises no end of contact for a removed body.
            Contacts.Forget(body);
            _world.Remove(body);
        }
        var last = _bodies[^1];
        _bodies[rb.Slot] = last;
        last.Slot = rb.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        if (rb.Colliders is { } colliders)
        {
            // Colliders left live (the rigid body alone was switched off) become scenery.
            foreach (var c in colliders)
            {
                if (c.AttachedBody != rb) continue;
                c.AttachedBody = null;
                QueueScenery(c);
            }
            colliders.Clear();
        }
        rb.ReleaseBody();
    }

    internal void ColliderChanged(Collider c)
    {
        if (_disposed) return;
        c.AttachedBody?.MarkReshape();
        OwningRigidbody(c)?.MarkReshape();
        QueueScenery(c);
    }

    internal void QueueReshape(Rigidbody rb) => _reshapes.Add(rb);
    internal void QueueTeleport(Rigidbody rb) => _teleports.Add(rb);
    internal void QueuePush(Rigidbody rb) => _pushes.Add(rb);

    internal void QueueScenery(Collider c)
    {
        if (c.SceneryPending || _disposed) return;
        c.SceneryPending = true;
        _sceneryChanges.Add(c);
    }

    private void ApplyPendingChanges()
    {
        for (var i = 0; i < _teleports.Count; i++) _teleports[i].Teleport();
        _teleports.Clear();
        // A reshape may queue another body's reshape; the loop picks it up.
        for (var i = 0; i < _reshapes.Count; i++) Reshape(_reshapes[i]);
        _reshapes.Clear();
        for (var i = 0; i < _sceneryChanges.Count; i++) RefreshScenery(_sceneryChanges[i]);
        _sceneryChanges.Clear();
        // Steering sets the spin that this step's forces and torques then add to.
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Steering) _bodies[i].Steer();
        for (var i = 0; i < _pushes.Count; i++) _pushes[i].ApplyPush();
        _pushes.Clear();
    }

    /// <summary>
    /// Rebuilds a body's compound shape from the live colliders of its object and of descendants
    /// without a rigid body of their own. Jitter turns a body about its position, so the body sits at
    /// the shapes' centre of mass and the object keeps its own origin beside it.
    /// </summary>
    private void Reshape(Rigidbody rb)
    {
        rb.ReshapePending = false;
        var body = rb.Body;
        if (body is null) return;
        // Removing shapes drops their contacts without an end event.
        Contacts.Forget(body);
        var colliders = rb.Colliders ??= [];
        foreach (var c in colliders)
            if (c.AttachedBody == rb) c.AttachedBody = null;
        colliders.Clear();
        Gather(rb.GameObject, colliders);
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var position = rb.Transform.Position;
        var rotation = rb.Transform.Rotation;
        var volume = 0f;
        var moment = Vector3.Zero;
        _placed.Clear();
        foreach (var c in colliders)
        {
            c.AttachedBody?.MarkReshape();
            c.AttachedBody = rb;
            if (c.DetachScenery() is { } scenery) _world.Remove(scenery);
            if (c.IsTrigger || c.CreateShape() is not { } shape) continue;
            c.Locate(position, rotation, out var offset, out var turn);
            shape.CalculateMassInertia(out _, out _, out var shapeVolume);
            volume += shapeVolume;
            moment += offset * shapeVolume;
            _placed.Add((shape, offset, turn));
        }
        var centre = volume > 0f ? moment / volume : Vector3.Zero;
        foreach (var (shape, offset, turn) in _placed) body.AddShape(Collider.Place(shape, offset - centre, turn), MassInertiaUpdateMode.Preserve);
        _placed.Clear();
        rb.CenterOfMass = centre;
        rb.ShapedScale = rb.Transform.LossyScale;
        body.Position = position + Vector3.Transform(centre, rotation);
        rb.ApplyMass();
        rb.Nesting = rb.CountBodiesAbove();
        _deepestNesting = Math.Max(_deepestNesting, rb.Nesting);
        body.SetActivationState(true);
    }

    private static void Gather(GameObject go, List<Collider> into)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { Live: true } c) into.Add(c);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Rigidbody>() is not { Enabled: true }) Gather(child, into);
        }
    }

    /// <summary>The enabled rigid body on the collider's object or its nearest ancestor, whose shape the collider belongs to.</summary>
    private static Rigidbody? OwningRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Enabled: true } rb) return rb;
        return null;
    }

    /// <summary>A collider with no rigid body above it is a static body of its own (the floor, walls).</summary>
    private void RefreshScenery(Collider c)
    {
        c.SceneryPending = false;
        if (c.DetachScenery() is { } old) _world.Remove(old);
        if (!c.Live || c.IsTrigger || c.AttachedBody is not null || OwningRigidbody(c) is not null) return;
        var position = c.Transform.Position;
        var rotation = c.Transform.Rotation;
        if (c.CreateShape() is not { } shape) return;
        c.Locate(position, rotation, out var offset, out var turn);
        var body = _world.CreateRigidBody();
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(Collider.Place(shape, offset, turn), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.AttachScenery(body);
    }
}
