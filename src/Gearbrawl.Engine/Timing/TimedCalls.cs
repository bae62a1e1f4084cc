namespace Gearbrawl.Engine;

/// <summary>One pending call of a named operation on a component (or a destruction), on game time.</summary>
internal sealed class TimedCall
{
    public Component Owner = null!;
    public string Operation = "";
    public double Due;
    public float Rate;
    public long Order;
    public EngineObject? DestroyTarget;
    public bool Cancelled;
}

/// <summary>
/// Timed calls by operation name: once after a delay, or repeating; cancelled by name or all at once.
/// A battle schedules calls on every contact, so a call that has run or was cancelled, and that
/// neither the queue nor its owner holds any more, is kept for the next one.
/// </summary>
internal sealed class TimedCalls
{
    private readonly PriorityQueue<TimedCall, (double, long)> _queue = new();
    private readonly Stack<TimedCall> _spare = new();
    private long _order;

    public int Pending => _queue.Count;

    public void Schedule(Component owner, string operation, float delay, float rate) => Add(owner, operation, delay, rate, null);

    public void ScheduleDestroy(EngineObject target, float delay)
        => Add(target as Component ?? ((GameObject)target).Transform, "", delay, -1f, target);

    private void Add(Component owner, string operation, float delay, float rate, EngineObject? destroyTarget)
    {
        var call = _spare.Count > 0 ? _spare.Pop() : new TimedCall();
        call.Owner = owner;
        call.Operation = operation;
        call.Due = Time.GameTime + Math.Max(0f, delay);
        call.Rate = rate;
        call.Order = _order++;
        call.DestroyTarget = destroyTarget;
        call.Cancelled = false;
        (owner.TimedCalls ??= []).Add(call);
        _queue.Enqueue(call, (call.Due, call.Order));
    }

    public static void Cancel(Component owner, string? operation)
    {
        if (owner.TimedCalls is null) return;
        foreach (var call in owner.TimedCalls)
            if (operation is null || call.Operation == operation) call.Cancelled = true;
        owner.TimedCalls.RemoveAll(c => c.Cancelled);
    }

    public static void CancelAllOf(Component owner)
    {
        if (owner.TimedCalls is null) return;
        foreach (var call in owner.TimedCalls) call.Cancelled = true;
        owner.TimedCalls = null;
    }

    public void Clear()
    {
        while (_queue.TryDequeue(out var call, out _)) call.Cancelled = true;
    }

    /// <summary>Runs every call due by the current game time, earliest first.</summary>
    public void RunDue(World world)
    {
        while (_queue.TryPeek(out var call, out var key) && key.Item1 <= Time.GameTime + 1e-9)
        {
            _queue.Dequeue();
            // A cancelled call has already left its owner's list.
            if (call.Cancelled)
            {
                Keep(call);
                continue;
            }
            var owner = call.Owner;
            if (owner.Destroyed)
            {
                owner.TimedCalls?.Remove(call);
                Keep(call);
                continue;
            }
            var once = call.Rate <= 0f;
            if (once)
            {
                call.Cancelled = true;
                owner.TimedCalls?.Remove(call);
            }
            else
            {
                call.Due += call.Rate;
                if (call.Due <= Time.GameTime) call.Due = Time.GameTime + call.Rate;
                call.Order = _order++;
                _queue.Enqueue(call, (call.Due, call.Order));
            }
            Run(call);
            if (once) Keep(call);
        }
    }

    private static void Run(TimedCall call)
    {
        var owner = call.Owner;
        if (call.DestroyTarget is not null)
        {
            EngineObject.Destroy(call.DestroyTarget);
            return;
        }
        var op = OperationCache.Find(owner.GetType(), call.Operation);
        if (op is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{call.Operation} couldn't be called.", owner);
            return;
        }
        World.Guard(owner, call.Operation, op);
    }

    private void Keep(TimedCall call)
    {
        call.Owner = null!;
        call.DestroyTarget = null;
        _spare.Push(call);
    }
}
