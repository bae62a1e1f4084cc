/*
 * Builds the small world that the level flow tests run in and clears up after it. The constructor
 * points the static data folder, settings and GameManager at a fresh start, then creates the
 * controller with its panels, markers and six identical levels. A test then calls Start once,
 * which picks the level and runs the first frame, and drives time through Host. Because
 * GameManager, World, Time and StoredSettings are static, Dispose has to put back what a test may
 * leave changed.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Flow;

/// <summary>A gameplay scene with only the level controller, its panels and markers, on a fresh data folder.</summary>
internal sealed class ControllerFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Kove_GameController Controller;
    public readonly GameObject[] Markers;
    public readonly GameObject Music;
    public readonly GameObject CountDown;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "gb-flow-" + Guid.NewGuid());

    public ControllerFixture(int objectives = 3, bool runTimer = false, float levelTime = 90f)
    {
        Log.ToStandardError = false;
        // The path is set before Reload and StartNewRun, so that settings and progress are looked
        // up in the new folder and not in one left by an earlier test.
        DataFolder.PersistentPath = Folder;
        StoredSettings.Reload();
        GameManager.StartNewRun();
        Host = new HeadlessHost(0.1f);
        Markers = Enumerable.Range(0, objectives).Select(i => Hidden($"marker{i}")).ToArray();
        Music = new GameObject("music");
        CountDown = Hidden("countdown");
        Kove_GameController? controller = null;
        // The callback must have run by the time BuildDormant returns, since controller is
        // assigned inside it and read straight after. The controller's fields are filled in here
        // too, before Start runs a frame.
        World.Current.BuildDormant(() =>
        {
            _ = new GameObject(Kove_GameController.SfxControllerName);
            new GameObject("analytics").AddComponent<GameAnalyticsInitializer>();
            var go = new GameObject(Tags.GameController) { Tag = Tags.GameController };
            controller = go.AddComponent<Kove_GameController>();
            controller.RunTimer = runTimer;
            controller.LevelTime = levelTime;
            controller.PlayableLevels = 6;
            controller.Game_Elements = new Game_Dialogues
            {
                LevelComplete = new GameObject("LevelComplete"),
                FinalComplete = new GameObject("FinalComplete"),
                LevelFailed = new GameObject("LevelFailed"),
                ReasonObject = Hidden("Reason"),
                GameOverText = new GameObject("ReasonText").AddComponent<Text>(),
                GameOverLogo = new GameObject("ReasonLogo").AddComponent<Image>(),
                GameExit = new GameObject("GameExit"),
                PauseMenu = new GameObject("PauseMenu"),
                HelpScreen = new GameObject("HelpScreen"),
                LoadingScreen = new GameObject("LoadingScreen"),
                Timer_txt = new GameObject("Timer").AddComponent<Text>(),
                InstructionText = new GameObject("Instruction").AddComponent<Text>(),
                TutorialComplete = new GameObject("TutorialComplete"),
            };
            controller.SFX_Elements = new SFX_Objects { BGMusicLoops = [Music], CountDown = CountDown };
            // The six levels share the same marker objects. One minute thirty is 90 seconds, equal
            // to the default levelTime, and reward tests measure their share of time left against
            // it.
            controller.Levels = Enumerable.Range(0, 6).Select(_ => new Level_Data
            {
                Minutes = 1,
                Seconds = 30,
                Objectives = Markers.Select((m, i) => new Objectives_Info { FinishPoint = m, Instruction = $"do {i}" }).ToArray(),
            }).ToArray();
        });
        Controller = controller!;
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public void Start(int level = 1)
    {
        // The level goes in before the frame, because the controller has copied it to currentLevel
        // by the time the frame ends.
        GameManager.Instance.CurrentLevel = level;
        Host.Frame();
    }

    public void Dispose()
    {
        // Pausing and level completion set this static scale to 0, which would stop time for the
        // next test.
        Time.TimeScale = 1f;
        StoredSettings.Reload();
        // A folder that was not created raises DirectoryNotFoundException, which is an
        // IOException, so such a test still ends normally.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
