/*
 * Pins down when the engine calls a component's steps, and how objects are destroyed, switched
 * off, looked up and sent messages. Most tests attach a StepRecorder, advance the world with
 * HeadlessHost.Frame and compare the recorder's journal, clearing it between phases so that each
 * check sees only the latest steps. Two small components at the end supply what a recorder cannot:
 * one destroys an object in the middle of a frame, the other throws. Tests that need no frames
 * call World.Reset instead of making a host.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public class ComponentStepTests
{
    [Fact]
    public void Steps_run_in_documented_order_through_a_frame_and_destruction()
    {
        var host = new HeadlessHost(0.02f);
        var go = new GameObject("robot");
        var rec = go.AddComponent<StepRecorder>();
        // These two steps happen inside AddComponent, before any frame has run.
        Assert.Equal(["created", "enabled"], rec.Journal);

        host.Frame();
        Assert.Equal(["created", "enabled", "start", "physics", "frame", "late"], rec.Journal);

        rec.Journal.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object. It still takes its physics, frame and late steps in the
        // coming frame, and is disabled and destroyed after them.
        Assert.True(go.IsAlive());
        host.Frame();
        Assert.Equal(["physics", "frame", "late", "disabled", "destroyed"], rec.Journal);
        Assert.False(go.IsAlive());
        Assert.False(rec.IsAlive());
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("team");
        var child = new GameObject("fighter");
        child.Transform.SetParent(parent.Transform);
        var killer = new GameObject("killer").AddComponent<DestroyOnFrame>();
        // The victim can be set after AddComponent because OnFrame does not run until the host
        // steps a frame.
        killer.Victim = parent;
        host.Frame();
        Assert.True(killer.SawVictimAliveAfterDestroy);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.Find("fighter"));
    }

    [Fact]
    public void Inactive_objects_take_no_steps_and_create_on_first_activation()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<StepRecorder>();
        host.Frame();
        Assert.Empty(rec.Journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on; it is inactive only through its parent, which is why
        // activating the parent alone is enough below.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Frame();
        Assert.Equal(["created", "enabled", "start", "physics", "frame", "late"], rec.Journal);

        rec.Journal.Clear();
        // The journal then holds "disabled" and nothing else, so the frame that follows gives the
        // component no steps.
        rec.Enabled = false;
        host.Frame();
        Assert.Equal(["disabled"], rec.Journal);
    }

    [Fact]
    public void An_exception_in_one_step_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        new GameObject("bad").AddComponent<Thrower>();
        var rec = new GameObject("good").AddComponent<StepRecorder>();
        host.Frame();
        // The recorder must get its frame step although another component threw in the same frame;
        // the exception shows up only as an error in the log.
        Assert.Contains("frame", rec.Journal);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Look_ups_find_active_objects_by_tag_type_and_name()
    {
        World.Reset();
        var a = new GameObject("TeamA") { Tag = "TeamA" };
        var hidden = new GameObject("Hidden") { Tag = "TeamA" };
        hidden.SetActive(false);
        var child = new GameObject("Cell");
        child.Transform.SetParent(a.Transform);
        var rec = child.AddComponent<StepRecorder>();

        Assert.Same(a, GameObject.FindWithTag("TeamA"));
        // Two objects carry this tag, but the hidden one is inactive and is left out.
        Assert.Single(GameObject.FindGameObjectsWithTag("TeamA"));
        Assert.Same(rec, GameObject.FindObjectOfType<StepRecorder>());
        Assert.Same(rec, a.GetComponentInChildren<StepRecorder>());
        // A slash steps from parent to child by name.
        Assert.Same(child, GameObject.Find("TeamA/Cell"));
        Assert.Null(GameObject.Find("Hidden"));

        child.SetActive(false);
        // Looking among children skips inactive objects unless includeInactive is given, and the
        // search by type does the same.
        Assert.Null(a.GetComponentInChildren<StepRecorder>());
        Assert.Same(rec, a.GetComponentInChildren<StepRecorder>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<StepRecorder>());
    }

    [Fact]
    public void Send_message_calls_the_named_operation_on_every_component()
    {
        World.Reset();
        var go = new GameObject("x");
        // Two components of the same type on one object show that the message does not stop at the
        // first receiver.
        var r1 = go.AddComponent<StepRecorder>();
        var r2 = go.AddComponent<StepRecorder>();
        go.SendMessage("Ping");
        Assert.Contains("ping", r1.Journal);
        Assert.Contains("ping", r2.Journal);
    }

    private sealed class DestroyOnFrame : Component
    {
        public GameObject? Victim;
        public bool SawVictimAliveAfterDestroy;

        protected internal override void OnFrame()
        {
            // Once the victim is gone, later frames stop here and leave the recorded answer as it
            // was.
            if (!Victim.IsAlive()) return;
            Destroy(Victim);
            // Read in the same step as Destroy, to show that neither the victim nor its first
            // child has gone yet. The victim needs at least one child for this.
            SawVictimAliveAfterDestroy = Victim.IsAlive() && Victim.Transform.GetChild(0).GameObject.IsAlive();
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
