/*
 * Checks that EngineObject.Instantiate makes a full, separate copy of an object tree and that the
 * copy lives through its own lifecycle. One test fills a Holder with each kind of reference,
 * namely to a child, an outside object, itself and nested plain records, and checks where each one
 * points in the copy. The other uses StepRecorder on an inactive template to show that copying
 * runs no steps.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public class TemplateCopyTests
{
    /// <summary>
    /// A plain class and not a component, so it covers data that must be cloned by value along with
    /// the object references inside it.
    /// </summary>
    [Serializable]
    private sealed class Level
    {
        public float Health;
        public List<GameObject>? Parts;
    }

    private sealed class Holder : Component
    {
        public Level[] Levels = [];
        public GameObject? Part;
        public GameObject? Outside;
        public Holder? Self;
    }

    [Fact]
    public void A_copy_is_an_independent_tree_that_shares_no_record_with_its_template()
    {
        World.Reset();
        var outside = new GameObject("scenery");
        var template = new GameObject("robot") { Tag = "Robot" };
        var part = new GameObject("gun");
        // Parented before LocalPosition is set, so the part sits one unit above the template.
        part.Transform.SetParent(template.Transform);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        holder.Levels = [new Level { Health = 100, Parts = [part] }];
        holder.Part = part;
        holder.Outside = outside;
        holder.Self = holder;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, h);
        Assert.Equal("Robot", copy.Tag);
        Assert.NotSame(holder.Levels, h.Levels);
        Assert.NotSame(holder.Levels[0], h.Levels[0]);
        h.Levels[0].Health = 1;
        Assert.Equal(100, holder.Levels[0].Health);
        var copiedPart = copy.Transform.GetChild(0).GameObject;
        // References inside the tree are redirected to the copied child, both from a field and
        // from a list within a record.
        Assert.Same(copiedPart, h.Part);
        Assert.Same(copiedPart, h.Levels[0].Parts![0]);
        // An object outside the template's tree is not copied, so the reference stays as it was.
        Assert.Same(outside, h.Outside);
        Assert.Same(h, h.Self);
        // The copy's position (5, 0, 0) plus the local offset (0, 1, 0), with no rotation.
        Assert.Equal(new Vector3(5, 1, 0), copiedPart.Transform.Position);
    }

    [Fact]
    public void A_copy_takes_its_own_steps_from_creation()
    {
        var host = new HeadlessHost();
        var template = new GameObject("t");
        // Switched off before the recorder is added, so the template takes no steps and its
        // journal stays empty to the end.
        template.SetActive(false);
        template.AddComponent<StepRecorder>();
        var copy = EngineObject.Instantiate(template);
        var rec = copy.GetComponent<StepRecorder>()!;
        Assert.Empty(rec.Journal);
        // Creation steps wait for the first activation; the single frame after it supplies the
        // rest of the expected list.
        copy.SetActive(true);
        host.Frame();
        Assert.Equal(["created", "enabled", "start", "physics", "frame", "late"], rec.Journal);
        Assert.Empty(template.GetComponent<StepRecorder>()!.Journal);
    }
}
