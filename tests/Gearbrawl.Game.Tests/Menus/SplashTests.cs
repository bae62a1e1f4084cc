/*
 * Tests the timed scenes before the main menu: the splash, the preloading component and the test
 * button. Each test creates a SaveFolder before its host, because the splash loads the player's
 * progress. StartSplash then loads the scene and runs its first frame, and the tests step host
 * time to just before and just after the expected switch. Preloading and the button run in a small
 * scene registered under the Loader name.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public class SplashTests
{
    private const string Loader = "LoaderFixture";

    private static HeadlessHost StartHost()
    {
        var host = new HeadlessHost();
        MenuScenes.Register();
        return host;
    }

    /// <summary>Builds the game's splash scene, lets a test change its wait, and runs its first frame.</summary>
    private static void StartSplash(HeadlessHost host, float? waitTime = null)
    {
        SceneManager.LoadSceneNow(nameof(Scenes.SplashScreen));
        // Changed after the scene is built but before its first frame, so the splash starts with
        // the new wait. With null, the scene keeps its own value.
        if (waitTime is { } wait) GameObject.FindObjectOfType<Kove_SplashScreen>()!.WaitTime = wait;
        host.Frame();
    }

    [Fact]
    public void The_game_splash_waits_about_two_seconds_then_opens_the_main_menu()
    {
        using var folder = new SaveFolder();
        var host = StartHost();
        StartSplash(host);

        var splash = GameObject.FindObjectOfType<Kove_SplashScreen>()!;
        Assert.Equal((Scenes.MainMenu, 2f), (splash.NextScene, splash.WaitTime));
        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == nameof(Scenes.MainMenu), 2.5f));
    }

    [Fact]
    public void A_splash_with_wait_time_3_loads_its_next_scene_3_seconds_after_it_starts()
    {
        using var folder = new SaveFolder();
        var host = StartHost();
        StartSplash(host, waitTime: 3f);

        // 2.9 seconds must not be enough, and 0.2 more makes 3.1, so the switch is pinned to about
        // 3 seconds.
        host.Step(2.9f);
        Assert.Equal(nameof(Scenes.SplashScreen), SceneManager.ActiveSceneName);

        host.Step(0.2f);
        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_splash_loads_progress_once_per_process_and_resumes_time()
    {
        using var folder = new SaveFolder();
        var host = StartHost();
        // Stopped time and paused sound are what a paused game leaves behind; the splash must undo
        // both.
        Time.TimeScale = 0f;
        Audio.Paused = true;

        StartSplash(host);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Paused);
        Assert.True(GameManager.Instance.Initialized);
        Assert.True(folder.Log.Contains("New Game Creation Successful --> " + folder.SaveFile));
        // Kept to compare with the instance after the second splash: a new object would mean that
        // the progress was loaded again.
        var progress = SaveData.Instance;

        StartSplash(host);

        Assert.Same(progress, SaveData.Instance);
        // Counts both messages, because the first splash may leave a save behind and a second load
        // would then report a loaded game instead of a new one.
        Assert.Equal(1, folder.Log.Entries.Count(e => e.Message.StartsWith("New Game Creation Successful", StringComparison.Ordinal)
            || e.Message.StartsWith("Game Load Successful", StringComparison.Ordinal)));
    }

    [Fact]
    public void Preloading_loads_build_index_1_eight_seconds_after_it_is_switched_on()
    {
        using var folder = new SaveFolder();
        var host = StartHost();
        SceneManager.Register(Loader, 92, () => new GameObject("Loader").AddComponent<preloading>());
        // Set to half speed so that the check after the load shows the component restoring it. At
        // half speed, eight seconds of game time would take sixteen.
        Time.TimeScale = 0.5f;
        host.LoadScene(Loader);
        Assert.Equal(1f, Time.TimeScale);

        // 7.9 seconds must leave the loader active, and 0.2 more makes 8.1, past the eight-second
        // wait.
        host.Step(7.9f);
        Assert.Equal(Loader, SceneManager.ActiveSceneName);

        host.Step(0.2f);
        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_test_button_jumps_to_build_index_1()
    {
        using var folder = new SaveFolder();
        var host = StartHost();
        SceneManager.Register(Loader, 92, () => new GameObject("Button").AddComponent<Testing>());
        host.LoadScene(Loader);

        GameObject.FindObjectOfType<Testing>()!.NextScene();
        // The button's scene change is checked only after a frame has run, which gives the load
        // time to take effect.
        host.Frame();

        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
    }
}
