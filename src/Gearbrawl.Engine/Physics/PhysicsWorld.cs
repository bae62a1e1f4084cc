using System.Numerics;
using Jitter2;

namespace Gearbrawl.Engine;

/// <summary>
/// The physics bridge (World.Current.Physics): Jitter bodies for the live rigid bodies and the
/// scenery colliders, stepped once per fixed step. One step: pending changes (new shapes, moved
/// objects, forces) → the Jitter step → objects follow their bodies and spin is capped → contact
/// starts are delivered, in the order in which the bodies were created. Bodies are added and
/// removed only between steps; everything here runs on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Jitter2.World _world = new();
    private bool _disposed;

    internal PhysicsWorld() { }

    internal readonly ContactTracker Contacts = new();

    /// <summary>
    /// Jitter's deterministic solver: the same scene gives bit-identical results in every process
    /// and with any number of threads, at some cost in speed. Off by default.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether a step uses Jitter's worker threads; on by default when the machine has more than two cores.</summary>
    public bool Multithreaded { get; set; } = Environment.ProcessorCount > 2;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Number of live rigid bodies (scenery not counted).</summary>
    public int BodyCount => _bodies.Count;

    internal void Step(float dt, World world)
    {
        if (_disposed) return;
        ApplyPendingChanges();
        Contacts.StepStarted();
        _world.Step(dt, Multithreaded);
        FollowBodies();
        Contacts.StepEnded();
        Contacts.Deliver(world);
    }

    /// <summary>Objects take the pose of their bodies, parents before children; spin is capped.</summary>
    private void FollowBodies()
    {
        for (var nesting = 0; nesting <= _deepestNesting; nesting++)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                var body = rb.Body!;
                if (rb.Nesting != nesting || !body.IsActive) continue;
                rb.CapSpin();
                Quaternion orientation = body.Orientation;
                rb.Transform.SetWorldPoseFromPhysics(rb.OriginOfBody(orientation), orientation);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
