using System.Numerics;
using Jitter2;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Gearbrawl.Engine;

/// <summary>
/// The physics bridge (World.Current.Physics): Jitter bodies for the live rigid bodies and the
/// scenery colliders, stepped once per fixed step. One step: the poses the bodies are drawn from → pending changes (new shapes, moved
/// objects, steering, forces) → the Jitter step → objects follow their bodies and spin is capped → contact
/// starts are delivered, in the order in which the bodies were created. Bodies are added and
/// removed only between steps; everything here runs on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Jitter2.World _world = new();
    private bool _disposed;

    internal PhysicsWorld()
    {
        _world.NarrowPhaseFilter = new UprightContacts(_world);
    }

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

    /// <summary>Bodies from which a step uses worker threads: below it one thread is as fast and leaves the cores free.</summary>
    public const int WorkersFrom = 200;

    /// <summary>Bodies a further thread is worth.</summary>
    public const int BodiesPerThread = 250;

    /// <summary>
    /// Threads a step ever uses: Jitter solves one contact island on one thread, so past a handful the
    /// others mostly spin, taking cores that drawing needs.
    /// </summary>
    public const int MaxThreads = 8;

    /// <summary>Whether a step may use Jitter's worker threads (as many as <see cref="ThreadsFor"/> says); on by default when the machine has more than two cores.</summary>
    public bool Multithreaded { get; set; } = Environment.ProcessorCount > 2;

    /// <summary>A thread count for every step in place of the one chosen for the number of bodies (for tests and benchmarks); null by default.</summary>
    public int? FixedThreads { get; set; }

    /// <summary>Threads, the stepping one included, that the last step used.</summary>
    public int Threads { get; private set; } = 1;

    /// <summary>
    /// Threads, the stepping one included, for a step of <paramref name="bodies"/> live bodies on a
    /// machine of <paramref name="cores"/> cores: one below <see cref="WorkersFrom"/>, then one more
    /// for each <see cref="BodiesPerThread"/>, at most <see cref="MaxThreads"/>, and one core is left
    /// for drawing. The deterministic solve gives the same result on any count.
    /// </summary>
    public static int ThreadsFor(int bodies, int cores)
    {
        if (bodies < WorkersFrom || cores <= 2) return 1;
        return Math.Clamp(bodies / BodiesPerThread + 1, 2, Math.Min(MaxThreads, cores - 1));
    }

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
        KeepPosesBeforeStep();
        ApplyPendingChanges();
        Contacts.StepStarted();
        Threads = !Multithreaded ? 1 : FixedThreads is { } wanted ? Math.Max(1, wanted) : ThreadsFor(_bodies.Count, Environment.ProcessorCount);
        // Jitter's pool is shared by every world in the process; a single-threaded step leaves it alone.
        if (Threads > 1 && JitterThreads.Instance.ThreadCount != Threads) JitterThreads.Instance.ChangeThreadCount(Threads);
        _world.Step(dt, Threads > 1);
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
