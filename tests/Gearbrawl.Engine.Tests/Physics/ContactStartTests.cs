/*
 * Checks when a body is told that a contact with another body has started, and what IsTouching
 * answers meanwhile. Most scenes drive unit boxes together, by Pusher or by a set velocity, and
 * read the starts that ContactLog recorded. A pair that parts only briefly is still in the same
 * contact, so the crowd test compares the logs with ContactCensus, which samples the physics
 * library's own contacts, and Episodes, which counts runs of touching in those samples.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public class ContactStartTests
{
    [Fact]
    public void Bodies_pushed_together_and_kept_touching_start_one_contact_each_and_none_with_the_floor()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var (a, logA) = Pushed("a", new Vector3(-2f, 0.5f, 0f), towards: new Vector3(10f, 0f, 0f));
        var (b, logB) = Pushed("b", new Vector3(2f, 0.5f, 0f), towards: new Vector3(-10f, 0f, 0f));

        // The faces start 3 apart and close at 4 per second, so the boxes meet after about 0.75 s
        // and press on each other for the rest. Despite that, each log must hold a single entry,
        // and none for the floor they slide on.
        host.Step(3f);

        Assert.Equal(1f, Vector3.Distance(a.Position, b.Position), 0.05f);
        Assert.Equal([b.GameObject], logA.Others);
        Assert.Equal([a.GameObject], logB.Others);
    }

    [Theory]
    [InlineData(0.04f, 1)]
    [InlineData(0.5f, 2)]
    public void Touching_again_counts_as_a_new_contact_only_after_being_apart_a_while(float apartSeconds, int expectedStarts)
    {
        var host = PhysicsScene.NewHost();
        var a = PhysicsScene.Box("a", new Vector3(-1f, 0f, 0f), gravity: false);
        var b = PhysicsScene.Box("b", new Vector3(1.5f, 0f, 0f), gravity: false);
        var log = a.GameObject.AddComponent<ContactLog>();
        // A kinematic body is not pushed by the other box, so b alone decides when the two part.
        b.IsKinematic = true;

        a.Velocity = new Vector3(2f, 0f, 0f);
        host.StepUntil(() => log.Others.Count > 0, 2f);
        // At 20 per second b is about 0.8 away after 0.04 s, so the boxes really separate even in
        // the short case; only the length of the gap differs between the cases.
        b.Velocity = new Vector3(20f, 0f, 0f);
        host.Step(apartSeconds);
        // One box width between the centres puts the faces together again, and a's velocity then
        // presses it against b.
        b.Transform.Position = a.Position + new Vector3(1f, 0f, 0f);
        b.Velocity = Vector3.Zero;
        a.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(1f);

        Assert.Equal(expectedStarts, log.Others.Count);
    }

    [Fact]
    public void Crowd_delivers_one_start_per_contact_episode_of_every_pair()
    {
        var host = PhysicsScene.NewHost(deterministic: true);
        PhysicsScene.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var angle = i * MathF.Tau / 30f;
            var (rb, _) = Pushed("robot" + i, new Vector3(6f * MathF.Cos(angle), 0.5f, 6f * MathF.Sin(angle)), Vector3.Zero);
            rb.Locks = RigidbodyLocks.Upright;
            bodies.Add(rb);
        }
        var census = new GameObject("census").AddComponent<ContactCensus>();
        census.Bodies = bodies;

        host.Step(4f);
        // The census polls before each step, so the contacts left by the last step are noted only
        // by this extra call.
        census.Poll();

        var touchingRuns = 0;
        var checkedPairs = 0;
        foreach (var ((first, second), timeline) in census.Timelines)
        {
            var starts = Starts(first, second);
            // Both bodies of a pair must have been told equally often.
            Assert.Equal(starts, Starts(second, first));
            Assert.Equal(Episodes(timeline, ContactTracker.QuietSteps), starts);
            touchingRuns += Episodes(timeline, 1);
            checkedPairs++;
        }
        Assert.True(checkedPairs >= 30, $"only {checkedPairs} pairs touched");
        // With a quiet time of 1 each unbroken run counts by itself. A larger total than with
        // QuietSteps proves that some gap was short enough to be joined; without one, the
        // comparison above would not test the joining.
        Assert.True(touchingRuns > census.Timelines.Sum(p => Episodes(p.Value, ContactTracker.QuietSteps)), "no contact in the pile flickered");
    }

    [Fact]
    public void Destroyed_body_leaves_its_contacts_and_a_new_body_in_its_place_starts_anew()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Floor();
        var (a, logA) = Pushed("a", new Vector3(-1f, 0.5f, 0f), towards: new Vector3(10f, 0f, 0f));
        var (b, logB) = Pushed("b", new Vector3(1f, 0.5f, 0f), towards: new Vector3(-10f, 0f, 0f));
        host.StepUntil(() => logA.Others.Count > 0, 2f);

        EngineObject.Destroy(b.GameObject);
        host.Frame();
        Assert.Equal(1, host.World.Physics.BodyCount);
        host.Step(0.5f);
        // Besides dropping the destroyed body, this shows that the box still resting on the floor
        // is not a tracked pair.
        Assert.Equal(0, host.World.Physics.Contacts.TrackedPairs);
        Assert.Single(logA.Others);
        Assert.Single(logB.Others);

        var (c, _) = Pushed("c", a.Position + new Vector3(1.2f, 0f, 0f), towards: new Vector3(-10f, 0f, 0f));
        host.Step(0.5f);
        // The log keeps its first entry, and the newcomer adds a second because it is a different
        // object.
        Assert.Equal([b.GameObject, c.GameObject], logA.Others);
    }

    [Fact]
    public void Object_switched_off_by_a_contact_handler_hears_no_later_start_of_that_step()
    {
        var host = PhysicsScene.NewHost();
        var a = PhysicsScene.Box("a", new Vector3(0f, 0f, 0f), gravity: false);
        // Gaps of 0.01 closed at speed 1 take 0.01 s, less than one step, so both neighbours reach
        // a in the same step. The first start switches a off, and the second must not be
        // delivered.
        var b = PhysicsScene.Box("b", new Vector3(1.01f, 0f, 0f), gravity: false);
        var c = PhysicsScene.Box("c", new Vector3(-1.01f, 0f, 0f), gravity: false);
        var logA = a.GameObject.AddComponent<ContactLog>();
        a.GameObject.AddComponent<HideOnContact>();
        b.Velocity = new Vector3(-1f, 0f, 0f);
        c.Velocity = new Vector3(1f, 0f, 0f);

        host.Step(0.5f);

        Assert.False(a.GameObject.ActiveSelf);
        Assert.Single(logA.Others);
        Assert.Equal(2, host.World.Physics.BodyCount);
    }

    [Fact]
    public void Bodies_touch_while_their_contact_lasts_and_not_once_they_part_or_one_is_gone()
    {
        var host = PhysicsScene.NewHost();
        var a = PhysicsScene.Box("a", new Vector3(0f, 0f, 0f), gravity: false);
        var b = PhysicsScene.Box("b", new Vector3(1.2f, 0f, 0f), gravity: false);
        var c = PhysicsScene.Box("c", new Vector3(-1.2f, 0f, 0f), gravity: false);
        a.IsKinematic = true;
        Assert.False(a.IsTouching(b));

        b.Velocity = new Vector3(-1f, 0f, 0f);
        c.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(0.5f);
        Assert.True(a.IsTouching(b));
        Assert.True(b.IsTouching(a));
        // Both touch a, but touching is not passed on from one neighbour to the other.
        Assert.False(b.IsTouching(c));

        b.Velocity = new Vector3(5f, 0f, 0f);
        host.Step(0.1f);
        Assert.False(a.IsTouching(b));

        Assert.True(a.IsTouching(c));
        EngineObject.Destroy(c.GameObject);
        host.Frame();
        Assert.False(a.IsTouching(c));
    }

    private static (Rigidbody Body, ContactLog Log) Pushed(string name, Vector3 position, Vector3 towards)
    {
        var rb = PhysicsScene.Box(name, position);
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Target = towards;
        return (rb, rb.GameObject.AddComponent<ContactLog>());
    }

    private static int Starts(Rigidbody self, Rigidbody other) => self.GetComponent<ContactLog>()!.Others.Count(o => o == other.GameObject);

    /// <summary>Runs of touching steps, where a gap shorter than <paramref name="quiet"/> steps joins two runs.</summary>
    private static int Episodes(List<bool> timeline, int quiet)
    {
        var episodes = 0;
        // The largest int means no touch seen yet, so the first touch always opens an episode. It
        // is not counted up while apart, since overflow would make it negative and lose that
        // episode.
        var apart = int.MaxValue;
        foreach (var touching in timeline)
        {
            if (!touching)
            {
                if (apart != int.MaxValue) apart++;
                continue;
            }
            // For touch, gap, gap, touch, apart is 2 at the last entry: a quiet of 3 gives one
            // episode, a quiet of 2 gives two.
            if (apart >= quiet) episodes++;
            apart = 0;
        }
        return episodes;
    }

    /// <summary>Switches its object off when it is touched.</summary>
    private sealed class HideOnContact : Component
    {
        protected internal override void OnContactStart(GameObject other) => GameObject.SetActive(false);
    }
}

/// <summary>
/// Before every physics step, notes for every pair of the watched bodies whether Jitter holds a
/// contact between them: an account of touching that does not go through the contact events.
/// </summary>
internal sealed class ContactCensus : Component
{
    public List<Rigidbody> Bodies = [];
    public readonly Dictionary<(Rigidbody, Rigidbody), List<bool>> Timelines = [];
    private int _polls;
    private readonly HashSet<(Rigidbody, Rigidbody)> _now = [];

    protected internal override void OnPhysicsStep() => Poll();

    public void Poll()
    {
        _now.Clear();
        foreach (var rb in Bodies)
        {
            // Needs a live body, so watched objects must stay active while the census runs.
            // Contacts whose other side is not tagged with a Rigidbody are passed over.
            foreach (var arbiter in rb.Body!.Contacts)
                if (arbiter.Body1.Tag is Rigidbody a && arbiter.Body2.Tag is Rigidbody b)
                    _now.Add(a.Sequence < b.Sequence ? (a, b) : (b, a));
        }
        // A pair first seen now was apart in the earlier polls. Filling in that many false entries
        // keeps index n of each timeline at poll n, which is why _polls is raised only at the end.
        foreach (var pair in _now)
            if (!Timelines.ContainsKey(pair)) Timelines[pair] = Enumerable.Repeat(false, _polls).ToList();
        foreach (var (pair, timeline) in Timelines) timeline.Add(_now.Contains(pair));
        _polls++;
    }
}
