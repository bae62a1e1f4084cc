/*
 * Keeps ordered rosters of components for the steps they take. StepLists.Add asks StepMask which
 * steps a type overrides and enters the component in the matching SlotLists. A SlotList stores
 * each component's index in an int on the component itself, reached through SlotAccessor, so
 * testing membership and removing need no search. A negative slot means not listed; the slot, the
 * array and the counts must change together.
 */
namespace Gearbrawl.Engine;

/// <summary>
/// The live components that take each step, in the order they became live. Only components whose
/// type overrides a step are listed for it, so thousands of robots cost nothing for steps they lack.
/// Removal during a walk leaves a hole that is closed after the walk.
/// </summary>
internal sealed class StepLists
{
    internal readonly SlotList Frame = new(c => ref c.FrameSlot);
    internal readonly SlotList Physics = new(c => ref c.PhysicsSlot);
    internal readonly SlotList Late = new(c => ref c.LateSlot);
    internal readonly SlotList PendingStart = new(c => ref c.StartSlot);

    public void Add(Component c)
    {
        var steps = StepMask.Of(c.GetType());
        // A component that has already started is not queued for start again when it is added
        // back.
        if (!c.Started) PendingStart.Add(c);
        if ((steps & Steps.Frame) != 0) Frame.Add(c);
        if ((steps & Steps.Physics) != 0) Physics.Add(c);
        if ((steps & Steps.Late) != 0) Late.Add(c);
    }

    public void Remove(Component c)
    {
        // No step mask is needed here, because SlotList.Remove returns at once for a component
        // whose slot is negative.
        PendingStart.Remove(c);
        Frame.Remove(c);
        Physics.Remove(c);
        Late.Remove(c);
    }

    public void Clear()
    {
        PendingStart.Clear();
        Frame.Clear();
        Physics.Clear();
        Late.Clear();
    }
}

internal delegate ref int SlotAccessor(Component c);

internal sealed class SlotList(SlotAccessor slot)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    /// <summary>
    /// Nulls below _count, left by Remove until Compact closes them.
    /// </summary>
    private int _holes;
    /// <summary>
    /// Depth of nested walks, so that only the outermost one closes the holes.
    /// </summary>
    private int _walking;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        ref var s = ref slot(c);
        // A second Add changes nothing and keeps the first position.
        if (s >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        s = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref var s = ref slot(c);
        if (s < 0) return;
        _items[s] = null;
        s = -1;
        _holes++;
        // Compacting during a walk would shift later components down under its index and make it
        // skip some, so the walk compacts when it ends.
        if (_walking == 0) Compact();
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
            if (_items[i] is { } c) slot(c) = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Calls <paramref name="step"/> on every component listed when the walk began.</summary>
    public void Walk(Action<Component> step)
    {
        _walking++;
        try
        {
            // Fixed before the first call: a component a step appends waits for the next walk, and
            // one it removes reads as null and is skipped.
            var end = _count;
            for (var i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c is not null) step(c);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    /// <summary>Takes every listed component out and hands them over in order.</summary>
    public void Drain(List<Component> into)
    {
        for (var i = 0; i < _count; i++)
            if (_items[i] is { } c)
            {
                // Resetting the slot lets a drained component be added again.
                slot(c) = -1;
                into.Add(c);
            }
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        var w = 0;
        // Shifts survivors down in order and rewrites their slots: A, null, C becomes A, C with
        // C's slot going from 2 to 1 and _count from 3 to 2.
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            slot(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}

[Flags]
internal enum Steps { None = 0, Frame = 1, Physics = 2, Late = 4, Contact = 8, PointerPress = 16, PointerOver = 32 }

/// <summary>Which steps a component type overrides, found once per type.</summary>
internal static class StepMask
{
    private static readonly Dictionary<Type, Steps> Cache = [];

    public static Steps Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var s = Steps.None;
            if (Overrides(type, nameof(Component.OnFrame))) s |= Steps.Frame;
            if (Overrides(type, nameof(Component.OnPhysicsStep))) s |= Steps.Physics;
            if (Overrides(type, nameof(Component.OnLateFrame))) s |= Steps.Late;
            if (Overrides(type, nameof(Component.OnContactStart))) s |= Steps.Contact;
            if (Overrides(type, nameof(Component.OnPointerPress))) s |= Steps.PointerPress;
            if (Overrides(type, nameof(Component.OnPointerOver))) s |= Steps.PointerOver;
            Cache[type] = s;
            return s;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // The search includes inherited methods, so an override in an intermediate base class
        // counts for the types derived from it.
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
