namespace Gearbrawl.Engine;

/// <summary>One pending call of a named operation on a component, on game time.</summary>
internal sealed class TimedCall
{
    public required Component Owner;
    public required string Operation;
    public required double Due;
    public required float Rate;
    public required long Order;
    public Action? Direct;
    public bool Cancelled;
}

/// <summary>Timed calls by operation name: once after a delay, or repeating; cancelled by name or all at once.</summary>
internal sealed class TimedCalls
{
    private readonly PriorityQueue<TimedCall, (double, long)> _queue = new();
    private long _order;

    public int Pending => _queue.Count;

    public void Schedule(Component owner, string operation, float delay, float rate)
    {
        var call = new TimedCall { Owner = owner, Operation = operation, Due = Time.GameTime + Math.Max(0f, delay), Rate = rate, Order = _order++ };
        (owner.TimedCalls ??= []).Add(call);
        _queue.Enqueue(call, (call.Due, call.Order));
    }

    public void ScheduleDestroy(EngineObject target, float delay)
    {
        var owner = target as Component ?? ((GameObject)target).Transform;
        var call = new TimedCall { Owner = owner, Operation = "", Due = Time.GameTime + Math.Max(0f, delay), Rate = -1f, Order = _order++, Direct = () => EngineObject.Destroy(target) };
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
            if (call.Cancelled) continue;
            var owner = call.Owner;
            if (owner.Destroyed)
            {
                call.Cancelled = true;
                continue;
            }
            if (call.Rate > 0f)
            {
                call.Due += call.Rate;
                if (call.Due <= Time.GameTime) call.Due = Time.GameTime + call.Rate;
                call.Order = _order++;
                _queue.Enqueue(call, (call.Due, call.Order));
            }
            else
            {
                call.Cancelled = true;
                owner.TimedCalls?.Remove(call);
            }
            if (call.Direct is not null)
            {
                call.Direct();
                continue;
            }
            var op = OperationCache.Find(owner.GetType(), call.Operation);
            if (op is null)
            {
                Log.Error($"Trying to invoke method {owner.GetType().Name}.{call.Operation} couldn't be called.", owner);
                continue;
            }
            World.Guard(owner, call.Operation, op);
        }
    }
}
