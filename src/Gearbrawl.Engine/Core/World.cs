namespace Gearbrawl.Engine;

/// <summary>
/// The running engine: scenes and their objects, the component steps, timed calls and sequences,
/// physics and input. One frame runs, in this order: frame time → pending starts → input (pointer
/// press and over) → pending starts → the back key to the topmost back panel → physics steps with their contact starts → pending starts → the drawn time
/// and the bodies' drawn poses → frame steps → due timed calls and sequences → late steps → the particles in the air move on the drawn time → destruction of what was destroyed this frame →
/// a requested scene load. Drawing follows, by the host. There is one world per process.
/// A scene whose game time runs in whole steps (<see cref="Scene.GameTimeInSteps"/>) runs each
/// physics step with its timed calls and destruction, and the frame steps once after them; it is
/// drawn between its last two steps, so that motion is smooth whatever the frames (<see cref="Time.DrawnTime"/>).
/// </summary>
public sealed partial class World
{
    /// <summary>Longest frame the game clock takes in one go, so a stall does not run hundreds of physics steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    private static World? _current;
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly Scene _survivors = new("DontDestroyOnLoad", -1);
    private bool _building;
    private readonly List<GameObject> _builtRoots = [];
    private string? _pendingScene;
    private SceneLoad? _pendingLoad;
    private double _stepCarry;

    private World()
    {
        ActiveScene = new Scene("Untitled", -1);
        Physics = new PhysicsWorld();
    }

    public static World Current => _current ??= new World();

    /// <summary>Throws the world away and starts an empty one (scene registrations stay).</summary>
    public static World Reset()
    {
        _current?.Shutdown();
        Time.Reset();
        Screen.Reset();
        GameRandom.Seed(0);
        ParticlePool.Reset();
        _current = new World();
        return _current;
    }

    internal readonly StepLists Steps = new();
    internal readonly TimedCalls Timers = new();
    internal readonly Sequences Sequences = new();

    /// <summary>The open screens and dialogues that the back key acts on.</summary>
    public BackPanels Back { get; } = new();

    public Scene ActiveScene { get; private set; }
    public PhysicsWorld Physics { get; private set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realSeconds;
        Time.RealTime += realSeconds;
        var gameDelta = Math.Min(realSeconds, MaximumFrameTime) * Time.TimeScale;
        Time.DeltaTime = gameDelta;
        if (ActiveScene.GameTimeInSteps)
        {
            RunSteppedFrame(gameDelta);
            return;
        }
        Time.GameTime += gameDelta;

        RunPendingStarts();
        Input.DispatchPointer(this);
        // What the pointer created (a robot placed on a cell) starts before its first physics step.
        RunPendingStarts();
        Back.Dispatch();
        RunPhysicsSteps();
        RunPendingStarts();
        AdvanceDrawnTime();
        FinishFrame(gameDelta);
    }

    /// <summary>
    /// Moves the drawn time on (<see cref="Time.DrawnTime"/>) and places the bodies where they are
    /// drawn at it: in a scene whose game time runs in whole steps, between the last two steps.
    /// </summary>
    private void AdvanceDrawnTime()
    {
        var behind = ActiveScene.GameTimeInSteps ? Time.FixedDeltaTime - _stepCarry : 0.0;
        var drawn = Math.Max(Time.DrawnTime, Time.GameTime - behind);
        Time.DrawnDeltaTime = (float)(drawn - Time.DrawnTime);
        Time.DrawnTime = drawn;
        Physics.PlaceDrawnPoses(Math.Clamp(1f + (float)((drawn - Time.GameTime) / Time.FixedDeltaTime), 0f, 1f));
    }

    /// <summary>What follows the physics of every frame, given the game time the frame has run: frame steps, due calls and sequences, late steps, particles (on the drawn time), destruction, a scene load.</summary>
    private void FinishFrame(float gameDelta)
    {
        Time.DeltaTime = gameDelta;
        Steps.Frame.Walk(FrameStep);
        Timers.RunDue(this);
        Sequences.AdvanceAll(this);
        Steps.Late.Walk(LateStep);
        ParticlePool.Advance(Time.DrawnDeltaTime);
        ProcessDestroyQueue();
        AdvanceSceneLoad();
    }

    private static readonly Action<Component> FrameStep = c => World.Guard(c, nameof(Component.OnFrame), static x => x.OnFrame());
    private static readonly Action<Component> LateStep = c => World.Guard(c, nameof(Component.OnLateFrame), static x => x.OnLateFrame());
    private static readonly Action<Component> PhysicsStep = c => World.Guard(c, nameof(Component.OnPhysicsStep), static x => x.OnPhysicsStep());

    private void RunPhysicsSteps()
    {
        while (Time.PhysicsTime + Time.FixedDeltaTime <= Time.GameTime + 1e-7)
        {
            RunPhysicsStep();
            Time.PhysicsTime += Time.FixedDeltaTime;
        }
    }

    private void RunPhysicsStep()
    {
        Time.InPhysicsStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        try
        {
            Steps.Physics.Walk(PhysicsStep);
            Physics.Step(Time.FixedDeltaTime, this);
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>
    /// A frame of a scene whose game time runs in whole physics steps. The game time of the frame
    /// is banked, and each whole step of it runs its physics, the timed calls due by its end and the
    /// destruction of what they destroyed, just as a frame of one step would; what is left waits for
    /// the next frame. A step that freezes the game (time scale 0) is the last. So the course of the
    /// game follows game time alone, however long the frames are. The frame steps run once after.
    /// </summary>
    private void RunSteppedFrame(float gameDelta)
    {
        _stepCarry += gameDelta;
        var frameStart = Time.GameTime;
        // The frame's first step is under way from the frame's start, as a frame of one step would be.
        var stepping = TakeStep();
        RunPendingStarts();
        Input.DispatchPointer(this);
        RunPendingStarts();
        Back.Dispatch();
        while (stepping)
        {
            RunPhysicsStep();
            Time.PhysicsTime = Time.GameTime;
            RunPendingStarts();
            Time.DeltaTime = Time.FixedDeltaTime;
            Timers.RunDue(this);
            ProcessDestroyQueue();
            stepping = TakeStep();
        }
        if (Time.TimeScale <= 0f) _stepCarry = 0;
        AdvanceDrawnTime();
        FinishFrame((float)(Time.GameTime - frameStart));
    }

    /// <summary>Moves game time on by one physics step when a whole one is banked and the game is not frozen.</summary>
    private bool TakeStep()
    {
        if (Time.TimeScale <= 0f || _stepCarry + 1e-7 < Time.FixedDeltaTime) return false;
        _stepCarry -= Time.FixedDeltaTime;
        Time.GameTime += Time.FixedDeltaTime;
        return true;
    }

    private void RunPendingStarts()
    {
        if (Steps.PendingStart.Count == 0) return;
        _startBatch.Clear();
        Steps.PendingStart.Drain(_startBatch);
        foreach (var c in _startBatch)
        {
            if (c.Started || !c.Live) continue;
            c.Started = true;
            Guard(c, nameof(Component.OnStart), static x => x.OnStart());
        }
        _startBatch.Clear();
    }

    /// <summary>Runs one step of one component; an exception is logged and ends that step only.</summary>
    internal static void Guard(Component c, string step, Action<Component> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            LogStepFailure(c, step, e);
        }
    }

    internal static void Guard(Component c, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogStepFailure(c, step, e);
        }
    }

    internal static void LogStepFailure(Component c, string step, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var where = c.GameObject.Name;
        Log.Error($"{e.GetType().Name}: {e.Message} (in {c.GetType().Name}.{step} of '{where}')\n{e.StackTrace}", c);
    }

    /// <summary>Delivers a contact start to the contact steps of one object's live components.</summary>
    internal void DeliverContactStart(GameObject self, GameObject other)
    {
        if (self.Destroyed || !self.ActiveInHierarchy) return;
        var list = self.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Live || (StepMask.Of(c.GetType()) & Engine.Steps.Contact) == 0) continue;
            try
            {
                c.OnContactStart(other);
            }
            catch (Exception e)
            {
                LogStepFailure(c, nameof(Component.OnContactStart), e);
            }
        }
    }

    private void Shutdown()
    {
        foreach (var root in AllRoots().ToArray()) DestroyNow(root);
        Timers.Clear();
        Sequences.Clear();
        Steps.Clear();
        Physics.Dispose();
    }
}
