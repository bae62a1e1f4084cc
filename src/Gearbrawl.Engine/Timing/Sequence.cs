/*
 * Runs iterators as timed sequences that pause at each yielded value and resume on a later frame.
 * Sequences.Start runs a new one at once up to its first wait, then AdvanceAll resumes it once a
 * frame when its wait is over. Both go through Sequence.Advance, which records the frame so that
 * no sequence started mid-frame is advanced again by AdvanceAll.
 */
using System.Collections;

namespace Gearbrawl.Engine;

/// <summary>A running timed sequence; it ends when its iterator ends, when stopped, or with its object.</summary>
public sealed class Sequence
{
    /// <summary>
    /// Nested iterators, innermost on top; the one below resumes when the top one ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waiting;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal Component Owner { get; }
    internal long AdvancedFrame = -1;
    public bool Finished { get; private set; }

    public void Stop()
    {
        if (Finished) return;
        Finished = true;
        // The running list is left alone here; AdvanceAll drops finished sequences after its walk.
        Owner.Sequences?.Remove(this);
    }

    /// <summary>Advances the iterator until it waits; false once it has ended.</summary>
    internal void Advance(World world)
    {
        if (Finished) return;
        AdvancedFrame = Time.FrameCount;
        if (_waiting is not null && !IsDone(_waiting)) return;
        _waiting = null;
        while (!Finished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                World.LogStepFailure(Owner, "sequence", e);
                // A failure ends the whole sequence, outer iterators included.
                Stop();
                return;
            }
            // The step just run may have stopped this very sequence.
            if (Finished) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    // The nested iterator takes its first step in this same frame.
                    continue;
                case null:
                    _waiting = null;
                    return;
                default:
                    _waiting = top.Current;
                    // A wait already over still costs a frame: after Wait.Seconds(0) the iterator
                    // resumes on the next one.
                    if (IsDone(_waiting)) _waiting = null;
                    return;
            }
        }
        if (_stack.Count == 0) Stop();
    }

    private static bool IsDone(object waiting) => waiting switch
    {
        Wait w => w.Done(),
        SceneLoad load => load.IsDone,
        Sequence other => other.Finished,
        _ => true,
    };
}

/// <summary>Every running timed sequence, advanced once a frame after the frame steps.</summary>
internal sealed class Sequences
{
    private readonly List<Sequence> _running = [];
    private readonly List<Sequence> _walk = [];

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        // A disabled component on an active object can still start sequences.
        if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Sequence couldn't be started because the object '{owner.GameObject.Name}' is inactive!", owner);
            s.Stop();
            return s;
        }
        (owner.Sequences ??= []).Add(s);
        _running.Add(s);
        // Runs at once up to its first wait, as the caller expects.
        s.Advance(World.Current);
        return s;
    }

    public void AdvanceAll(World world)
    {
        // Walks a copy, since a step may start sequences and so add to the running list.
        _walk.Clear();
        _walk.AddRange(_running);
        foreach (var s in _walk)
        {
            if (s.Finished || s.Owner.Destroyed || s.AdvancedFrame == Time.FrameCount) continue;
            s.Advance(world);
        }
        _running.RemoveAll(s => s.Finished || s.Owner.Destroyed);
    }

    public void Clear() => _running.Clear();
}
