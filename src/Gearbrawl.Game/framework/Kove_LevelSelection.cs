using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The level selection screen. At its start it finds the level buttons under <see cref="LevelsPanel"/>,
/// orders them by the level number each is named by, wires each to its level and enables those the
/// progress has opened. A level press records the chosen level, shows the loading screen and loads
/// <see cref="NextScene"/> in the background while the bar fills. The back button and Escape return to
/// <see cref="PreviousScene"/>. A button whose name is not a whole number is a content error: it is
/// logged once, naming the object, and stays disabled, while the others work.
/// </summary>
public sealed class Kove_LevelSelection : Component
{
    public Scenes PreviousScene;
    public Scenes NextScene;

    /// <summary>True: only the levels the progress has opened can be chosen; false: every playable level can.</summary>
    public bool Locked;

    /// <summary>Number of levels that exist; buttons beyond it stay disabled.</summary>
    public int PlayableLevels = 6;

    public GameObject? LoadingScreen;
    public GameObject? LevelsPanel;
    public Image? FillBar;
    public AudioSource? ButtonClick;
    public int SequenceID;
    public bool LoadingSequence;
    public int LoadingSequenceID;

    /// <summary>The level buttons, level 1 first.</summary>
    public List<Button> LevelButtons = [];

    private SceneLoad? async;

    /// <summary>True once a level was pressed; the screen is then on its way out.</summary>
    public bool Loading { get; private set; }

    protected override void OnStart()
    {
        Required(FillBar, nameof(FillBar)).FillAmount = 0f;
        Time.TimeScale = 1f;
        Audio.Paused = false;
        Required(LoadingScreen, nameof(LoadingScreen)).SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        CacheButtons();
        LevelsInit();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed && !Loading) SceneManager.LoadScene(PreviousScene.ToString());
        if (async is not null) Required(FillBar, nameof(FillBar)).FillAmount = SceneLoading.BarFill(async);
    }

    /// <summary>Bound to each level button with its level, from 1.</summary>
    public void PlayLevel(int level)
    {
        if (Loading) return;
        Loading = true;
        GameManager.Instance.CurrentLevel = level;
        Required(LoadingScreen, nameof(LoadingScreen)).SetActive(true);
        StartSequence(LevelStart());
    }

    public void BackBtn() => SceneManager.LoadScene(PreviousScene.ToString());

    /// <summary>The loading screen's ad hook; this edition shows nothing there.</summary>
    public void ShowAds(int id, string SceneName)
    {
    }

    private void InitializeGame() => ProgressStartup.InitializeGame();

    private void CacheButtons()
    {
        var found = Required(LevelsPanel, nameof(LevelsPanel)).GetComponentsInChildren<Button>();
        var named = new List<(int Level, Button Button)>();
        foreach (var button in found)
        {
            if (int.TryParse(button.GameObject.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                named.Add((number, button));
                continue;
            }
            Log.Error($"The level button \"{button.GameObject.Name}\" is not named by a level number; it stays disabled !", button);
            button.Interactable = false;
        }
        // A stable sort: buttons with the same number keep their order on the panel.
        LevelButtons.AddRange(named.OrderBy(n => n.Level).Select(n => n.Button));
        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var level = i + 1;
            LevelButtons[i].AddListener(() => PlayLevel(level));
            LevelButtons[i].AddListener(PlayClick);
        }
    }

    private void PlayClick()
    {
        if (ButtonClick.IsAlive()) ButtonClick.Play();
    }

    private void LevelsInit()
    {
        var open = Locked ? Math.Min(SaveData.Instance.Level, PlayableLevels) : PlayableLevels;
        for (var i = 0; i < LevelButtons.Count; i++) LevelButtons[i].Interactable = i < open;
    }

    private System.Collections.IEnumerator LevelStart()
        => SceneLoading.LoadAfterSequence(LoadingSequence, () => ShowAds(LoadingSequenceID, SceneLoading.LoadingScreenName), NextScene, load => async = load);

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
