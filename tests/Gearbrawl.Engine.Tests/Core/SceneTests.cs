/*
 * Checks how scenes are registered, loaded at once or in the background, and swapped. Scenes come
 * from builder callbacks, and the host either loads one directly or runs the frames on which a
 * requested load takes effect. The tests read the result through the static SceneManager and
 * GameObject.Find, so a test builds its host and registers its scenes before it loads anything.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public class SceneTests
{
    private static void RegisterTwoScenes()
    {
        SceneManager.Register("First", 0, () => new GameObject("first thing").AddComponent<StepRecorder>().Label = "first");
        SceneManager.Register("Second", 1, () => _ = new GameObject("second thing"));
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_survivors_move_along()
    {
        var host = new HeadlessHost();
        RegisterTwoScenes();
        host.LoadScene("First");
        Assert.Equal(("First", 0), (SceneManager.ActiveSceneName, SceneManager.ActiveSceneIndex));
        var first = GameObject.Find("first thing")!;
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);

        // The load is only requested here: the old scene stays active until the frame below has
        // run.
        SceneManager.LoadScene(1);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        host.Frame();
        Assert.Equal(("Second", 1), (SceneManager.ActiveSceneName, SceneManager.ActiveSceneIndex));
        Assert.False(first.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(GameObject.Find("second thing"));
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void Builders_set_fields_before_creation_steps_run()
    {
        var host = new HeadlessHost();
        string? seen = null;
        // The fields are assigned after AddComponent has returned, so OnCreated must wait for the
        // builder to finish. If it ran inside AddComponent, Seen would still be null and the
        // assertion would find null instead of "authored".
        SceneManager.Register("Probe", 7, () =>
        {
            var probe = new GameObject("probe").AddComponent<LabelProbe>();
            probe.Label = "authored";
            probe.Seen = s => seen = s;
        });
        host.LoadScene("Probe");
        Assert.Equal("authored", seen);
    }

    [Fact]
    public void Background_load_reports_progress_from_zero_to_one()
    {
        var host = new HeadlessHost();
        RegisterTwoScenes();
        host.LoadScene("First");
        var load = SceneManager.LoadSceneAsync("Second")!;
        // Holding activation back makes progress stop at 0.9 with the old scene still active,
        // however many frames run.
        load.AllowSceneActivation = false;
        var seen = new List<float> { load.Progress };
        for (var i = 0; i < 6; i++)
        {
            host.Frame();
            seen.Add(load.Progress);
        }
        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        // Pairs each of the seven samples with the next one, so progress may pause but not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        load.AllowSceneActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var host = new HeadlessHost();
        RegisterTwoScenes();
        host.LoadScene("First");
        // Capture starts after the good load, so the two errors counted come from the unknown name
        // and the unknown index.
        using var log = Log.Capture();
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(42);
        host.Frame();
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    private sealed class LabelProbe : Component
    {
        public string Label = "";
        public Action<string>? Seen;
        protected internal override void OnCreated() => Seen?.Invoke(Label);
    }
}
