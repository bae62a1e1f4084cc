using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Gearbrawl.Engine;

/// <summary>
/// Turns Jitter's begin and end of contact into contact starts between two rigid bodies. A pair
/// counts its touching shape pairs; it starts a contact when it begins touching after being apart
/// for at least <see cref="QuietSteps"/> steps (in a crowd a pair's contact breaks and re-forms
/// within a step or two, and a hit must not repeat). Contacts with scenery are not tracked: no game
/// rule needs them, and with thousands of robots on the floor they would cost every step.
/// Starts gathered during a step are delivered after it, sorted by the bodies' creation numbers,
/// so their order does not depend on Jitter's threads.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Steps (0.1 s) a pair must be apart before touching again counts as a new contact.</summary>
    internal const int QuietSteps = 5;

    private struct Pair
    {
        public int Touching;
        public long SeparatedAt;
    }

    private readonly record struct Start(Rigidbody First, Rigidbody Second, ulong Key);

    // A Comparison, not an IComparer: List.Sort wraps a comparer in a new delegate on every call.
    private static readonly Comparison<Start> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private readonly Dictionary<ulong, Pair> _pairs = [];
    private readonly Queue<(ulong Key, long Step)> _separations = new();
    private readonly List<Start> _starts = [];
    private long _step;

    /// <summary>Pairs in contact or apart for less than the quiet time.</summary>
    internal int TrackedPairs => _pairs.Count;

    internal void StepStarted() => _step++;

    /// <summary>Whether the two bodies touch now (some shape of one touches some shape of the other).</summary>
    internal bool AreTouching(Rigidbody a, Rigidbody b)
        => _pairs.TryGetValue(a.Sequence < b.Sequence ? KeyOf(a, b) : KeyOf(b, a), out var pair) && pair.Touching > 0;

    internal void Begin(Rigidbody a, Rigidbody b)
    {
        if (a.Sequence > b.Sequence) (a, b) = (b, a);
        var key = KeyOf(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var known);
        if (pair.Touching == 0 && (!known || _step - pair.SeparatedAt >= QuietSteps)) _starts.Add(new Start(a, b, key));
        pair.Touching++;
    }

    internal void End(Rigidbody a, Rigidbody b)
    {
        var key = a.Sequence < b.Sequence ? KeyOf(a, b) : KeyOf(b, a);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (Unsafe.IsNullRef(ref pair) || pair.Touching == 0) return;
        if (--pair.Touching > 0) return;
        pair.SeparatedAt = _step;
        _separations.Enqueue((key, _step));
    }

    /// <summary>Ends every contact of a body whose shapes Jitter is about to drop silently.</summary>
    internal void Forget(JitterBody body)
    {
        foreach (var arbiter in body.Contacts)
            if (arbiter.Body1.Tag is Rigidbody a && arbiter.Body2.Tag is Rigidbody b) End(a, b);
    }

    /// <summary>Drops the pairs that have been apart for the quiet time: touching again is a new contact.</summary>
    internal void StepEnded()
    {
        while (_separations.Count > 0 && _step - _separations.Peek().Step >= QuietSteps)
        {
            var (key, step) = _separations.Dequeue();
            if (_pairs.TryGetValue(key, out var pair) && pair.Touching == 0 && pair.SeparatedAt == step) _pairs.Remove(key);
        }
    }

    /// <summary>Tells both objects of each new contact, lower creation number first.</summary>
    internal void Deliver(World world)
    {
        if (_starts.Count == 0) return;
        _starts.Sort(ByKey);
        for (var i = 0; i < _starts.Count; i++)
        {
            var (first, second, key) = _starts[i];
            // A handler before this one may have switched a body off.
            if (first.Body is null || second.Body is null || KeyOf(first, second) != key) continue;
            world.DeliverContactStart(first.GameObject, second.GameObject);
            world.DeliverContactStart(second.GameObject, first.GameObject);
        }
        _starts.Clear();
    }

    private static ulong KeyOf(Rigidbody low, Rigidbody high) => (ulong)(uint)low.Sequence << 32 | (uint)high.Sequence;
}
