using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The gameplay level controller, on the object tagged "GameController" of the battle scene. At the
/// scene's start it marks that a level was played ("pelbin"), loads progress once per run, hides its
/// panels, makes the effects audio source, reports the level start and takes the banner ad off the screen. It runs the level timer once
/// a second, keeps the objective markers, and serves the in-game menu buttons. How a level ends
/// (the level check, rewards and closing panels) is in the other half of this class.
/// </summary>
public partial class Kove_GameController : Component
{
    public const string FxAudioSourceName = "FX_AudioSource";
    public const string SfxControllerName = "SFXController";

    public Scenes PreviousScene = Scenes.MainMenu;
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = 6;
    public Level_Data[] Levels = [];
    public bool ReasonBased;
    public GameOver[] States = [];
    public float GameWinDelay;
    public float GameLooseDelay;
    public GameObject? AudioSource_Parent;
    public GameObject? FX_AudioSource;
    public int minutes;
    public int seconds;
    public string time = "";
    public int reward;
    public float TimePerct;
    public int currentLevel;
    public int FinishCount;
    public bool TimerPaused;
    public int ObjectivesLeft;
    public float LevelTime;

    /// <summary>Whether the scene start also starts the once-a-second level timer.</summary>
    public bool RunTimer = true;

    protected override void OnStart()
    {
        StoredKeys.LevelPlayed.Value = 1;
        Time.TimeScale = 1f;
        Init();
        if (adsManager.instance.IsAlive()) adsManager.instance.hideBanner();
        if (RunTimer) InvokeRepeating(nameof(GameTimer), 1f, 1f);
    }

    internal void Init()
    {
        if (!GameManager.Instance.Initialized) InitializeGame();
        currentLevel = GameManager.Instance.CurrentLevel;
        InitializeLevel();
        GameAnalyticsInitializer.Current?.StartLevel(GameManager.Instance.CurrentLevel, GameManager.Instance.CurrentMode);
    }

    internal void InitializeGame() => ProgressStartup.InitializeGame();

    internal void InitializeLevel()
    {
        Time.TimeScale = 1f;
        var d = Game_Elements;
        foreach (var panel in new[] { d.LevelComplete, d.FinalComplete, d.LevelFailed, d.GameExit, d.LoadingScreen, d.PauseMenu, d.HelpScreen, d.TutorialComplete })
            panel?.SetActive(false);
        InitializeAudio(null, FxAudioSourceName);
        FX_AudioSource = GameObject.Find(FxAudioSourceName);
    }

    internal void InitializeAudio(GameObject? obj, string name)
    {
        AudioSource_Parent = GameObject.Find(SfxControllerName) ?? throw new InvalidOperationException($"The scene has no object named \"{SfxControllerName}\".");
        var audio = new GameObject(name);
        audio.Transform.SetPositionAndRotation(AudioSource_Parent.Transform.Position, AudioSource_Parent.Transform.Rotation);
        audio.Transform.SetParent(AudioSource_Parent.Transform);
        audio.AddComponent<AudioSource>().Priority = 128;
    }

    /// <summary>The record of the level being played; none in a sandbox battle, whose level is 0, or past the table's end.</summary>
    internal Level_Data? CurrentLevelData => currentLevel >= 1 && currentLevel <= Levels.Length ? Levels[currentLevel - 1] : null;

    /// <summary>The current level's objectives; a battle without a level record has none.</summary>
    private Objectives_Info[] CurrentObjectives => CurrentLevelData?.Objectives ?? [];

    /// <summary>Moves the objective markers on: the finished one off, the next one on, its instruction shown.</summary>
    internal void ActivateFinishPoint()
    {
        var objs = CurrentObjectives;
        var k = FinishCount;
        if (k == 0)
        {
            objs[0].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (k < objs.Length)
        {
            objs[k - 1].FinishPoint?.SetActive(false);
            objs[k].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else
        {
            objs[objs.Length - 1].FinishPoint?.SetActive(false);
        }
    }

    public void ShowInstruction()
    {
        var text = Game_Elements.InstructionText;
        if (text is not null) text.Value = CurrentObjectives[FinishCount].Instruction;
        FinishCount += 1;
    }

    /// <summary>One second of the level timer: counts down while objectives are open, shows mm:ss, warns in the last 15 s, fails the level at 0.</summary>
    internal void GameTimer()
    {
        if (TimerPaused) return;
        var gm = GameManager.Instance;
        var lost = gm.GameStatus == GameManager.LooseStatus;
        if (LevelTime >= 0f && !lost && gm.Objectives > 0) LevelTime -= 1f;
        var s = (int)LevelTime;
        minutes = s / 60;
        seconds = s % 60;
        time = ClockText.Of(s);
        var timerText = Game_Elements.Timer_txt;
        if (timerText is not null) timerText.Value = time;
        var countDown = SFX_Elements.CountDown;
        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (timerText is not null) timerText.Color = Color.Red;
            countDown?.SetActive(true);
            if (gm.Objectives <= 0) countDown?.SetActive(false);
        }
        else if (LevelTime == 0f && gm.GameStatus != GameManager.LooseStatus && gm.Objectives > 0)
        {
            countDown?.SetActive(false);
            gm.GameLoose(0);
        }
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        Audio.Paused = true;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        Audio.Paused = false;
    }

    /// <summary>Back to the battle after its closing panel: the game runs on, and the music the ending stopped plays again.</summary>
    public void KeepWatching()
    {
        ResumeGame();
        foreach (var music in SFX_Elements.BGMusicLoops) music?.SetActive(true);
    }

    public void RetryLevel()
    {
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
    }

    public void NextLevel()
    {
        if (currentLevel == PlayableLevels) return;
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
    }

    public void MainMenu()
    {
        Game_Elements.LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(PreviousScene.ToString());
    }

    public void Back() => SceneManager.LoadScene(nameof(Scenes.MainMenu));

    /// <summary>Copies a spawn point's position and rotation onto an item.</summary>
    internal void SetItemPosition(GameObject Item, Transform Position)
        => Item.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);
}
