using System.Collections;

namespace Gearbrawl.Engine;

/// <summary>
/// A part of a scene object that the engine calls. The steps, in the order the engine runs them:
/// <list type="number">
/// <item><see cref="OnCreated"/> — once, when the object first becomes active in the hierarchy (or at once, when added to an active object);</item>
/// <item><see cref="OnEnabled"/> — each time the component becomes enabled and active in the hierarchy, right after creation the first time;</item>
/// <item><see cref="OnStart"/> — once, at the next frame boundary after the first enable, before the component's first physics or frame step;</item>
/// <item><see cref="OnPhysicsStep"/> — every fixed physics step (0.02 s of game time; none while the time scale is 0), before the bodies move;</item>
/// <item><see cref="OnContactStart"/> — after a physics step, when the object's rigid body starts touching another body;</item>
/// <item><see cref="OnPointerPress"/>, <see cref="OnPointerOver"/> — during input, before the physics steps, for the object's pointer-sensitive collider;</item>
/// <item><see cref="OnFrame"/> — every frame; then due timed calls and timed sequences run;</item>
/// <item><see cref="OnLateFrame"/> — every frame, after all frame steps, timed calls and sequences;</item>
/// <item><see cref="OnDisabled"/> — each time it stops being enabled and active in the hierarchy, also before destruction;</item>
/// <item><see cref="OnDestroyed"/> — once, at the end of the frame in which its object (or it) was destroyed, if it was ever created.</item>
/// </list>
/// An exception thrown inside a step is logged and ends that step only; the frame goes on.
/// Timed calls and sequences run on this component's behalf and end with its object.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal int FrameSlot = -1;
    internal int PhysicsSlot = -1;
    internal int LateSlot = -1;
    internal int StartSlot = -1;
    internal List<TimedCall>? TimedCalls;
    internal List<Sequence>? Sequences;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Whether the component takes its steps; it also needs its object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnContactStart(GameObject other) { }
    protected internal virtual void OnPointerPress() { }
    protected internal virtual void OnPointerOver() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Calls the named operation of this component once, after a delay of game time.</summary>
    public void Invoke(string operation, float delay) => World.Current.Timers.Schedule(this, operation, delay, -1f);

    /// <summary>Calls the named operation after a delay, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string operation, float delay, float rate) => World.Current.Timers.Schedule(this, operation, delay, rate);

    /// <summary>Cancels this component's pending calls of the named operation.</summary>
    public void CancelInvoke(string operation) => Engine.TimedCalls.Cancel(this, operation);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke() => Engine.TimedCalls.Cancel(this, null);

    /// <summary>Whether a call of the named operation of this component is pending.</summary>
    public bool IsInvoking(string operation)
    {
        if (TimedCalls is null) return false;
        foreach (var call in TimedCalls)
            if (!call.Cancelled && call.Operation == operation) return true;
        return false;
    }

    /// <summary>
    /// Starts a timed sequence: an iterator that yields <c>null</c> (next frame) or a wait of
    /// <see cref="Wait"/>, or another iterator to run to its end first. It stops when its object is
    /// destroyed or deactivated.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => World.Current.Sequences.Start(this, routine);

    public static void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (Sequences is null) return;
        foreach (var s in Sequences.ToArray()) s.Stop();
    }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>A field-for-field copy with the engine's own bookkeeping cleared.</summary>
    internal Component CopyForTemplate()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Created = copy.Started = copy.Live = false;
        copy.Destroyed = copy.DestroyRequested = false;
        copy.FrameSlot = copy.PhysicsSlot = copy.LateSlot = copy.StartSlot = -1;
        copy.TimedCalls = null;
        copy.Sequences = null;
        return copy;
    }

    internal void HierarchyBecameActive()
    {
        if (Destroyed) return;
        if (!Created)
        {
            Created = true;
            World.Guard(this, nameof(OnCreated), static c => c.OnCreated());
        }
        Refresh();
    }

    internal void HierarchyBecameInactive()
    {
        Refresh();
        // Sequences end when their object is switched off; timed calls wait.
        StopAllSequences();
    }

    private void Refresh()
    {
        if (_gameObject is null) return;
        var shouldBeLive = _enabled && _gameObject.ActiveInHierarchy && Created && !Destroyed;
        if (shouldBeLive == Live) return;
        Live = shouldBeLive;
        var world = World.Current;
        if (Live)
        {
            world.Steps.Add(this);
            World.Guard(this, nameof(OnEnabled), static c => c.OnEnabled());
        }
        else
        {
            world.Steps.Remove(this);
            World.Guard(this, nameof(OnDisabled), static c => c.OnDisabled());
        }
    }
}
