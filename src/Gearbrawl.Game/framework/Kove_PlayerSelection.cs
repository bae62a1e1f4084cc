using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The robot selection screen: the player steps through <see cref="Players"/> with the previous and
/// next buttons, sees each robot's model and its speed, handling and acceleration bars, and can play
/// a robot once the saved level reaches the level it needs. Play records the chosen robot in the game
/// state (the battle then opens with that type selected) and loads <see cref="NextScene"/> in the
/// background behind the loading screen. The back button and Escape return to <see cref="PreviousScene"/>.
/// </summary>
public sealed class Kove_PlayerSelection : Component
{
    public Scenes PreviousScene;
    public Scenes NextScene;
    public Selection_Elements Selection_UI = new();
    public List<PlayerAttributes> Players = [];
    public int SequenceID;
    public bool LoadingSequence;
    public int LoadingSequenceID;

    private SceneLoad? async;
    private int current;

    /// <summary>The index of the robot on show.</summary>
    public int Current => current;

    /// <summary>True once play was pressed; the screen is then on its way out.</summary>
    public bool Loading { get; private set; }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Audio.Paused = false;
        Required(Selection_UI.FillBar, nameof(Selection_UI.FillBar)).Value = 0f;
        Required(Selection_UI.LoadingScreen, nameof(Selection_UI.LoadingScreen)).SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        GetPlayerInfo();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed && !Loading) BackBtn();
        if (async is not null) Required(Selection_UI.FillBar, nameof(Selection_UI.FillBar)).Value = SceneLoading.BarFill(async);
    }

    public void InitializeGame() => ProgressStartup.InitializeGame();

    /// <summary>Shows the robot at <see cref="Current"/>: its model alone, its bars, its lock, and the buttons that lead on from it.</summary>
    public void GetPlayerInfo()
    {
        var ui = Selection_UI;
        var p = Players[current];
        for (var i = 0; i < Players.Count; i++) Players[i].PlayerObject?.SetActive(i == current);
        Required(ui.Speed_Bar, nameof(ui.Speed_Bar)).FillAmount = p.Speed / 100f;
        Required(ui.Handling_Bar, nameof(ui.Handling_Bar)).FillAmount = p.Handling / 100f;
        Required(ui.Acceleration_Bar, nameof(ui.Acceleration_Bar)).FillAmount = p.Acceleration / 100f;
        p.Locked = SaveData.Instance.Level < p.LevelRequired;
        Required(ui.InfoText, nameof(ui.InfoText)).Value = p.Locked ? p.Info : "";
        Required(ui.PlayBtn, nameof(ui.PlayBtn)).Interactable = !p.Locked;
        Required(ui.PrevBtn, nameof(ui.PrevBtn)).SetActive(current != 0);
        Required(ui.NextBtn, nameof(ui.NextBtn)).SetActive(current != Players.Count - 1);
    }

    /// <summary>The robot before the one on show; nothing at the first.</summary>
    public void Previous()
    {
        if (current == 0) return;
        current -= 1;
        GetPlayerInfo();
    }

    /// <summary>The robot after the one on show; nothing at the last.</summary>
    public void Next()
    {
        if (current == Players.Count - 1) return;
        current += 1;
        GetPlayerInfo();
    }

    /// <summary>Plays with the robot on show: the battle places this type when it opens.</summary>
    public void PlayLevel()
    {
        if (Loading || Players[current].Locked) return;
        Loading = true;
        var game = GameManager.Instance;
        game.CurrentPlayer = current;
        game.SoldierIndex = current;
        Required(Selection_UI.LoadingScreen, nameof(Selection_UI.LoadingScreen)).SetActive(true);
        StartSequence(LevelStart());
    }

    /// <summary>The loading screen's ad hook; this edition shows nothing there.</summary>
    public void ShowAds(int id, string SceneName)
    {
    }

    public void BackBtn() => SceneManager.LoadScene(PreviousScene.ToString());

    private System.Collections.IEnumerator LevelStart()
        => SceneLoading.LoadAfterSequence(LoadingSequence, () => ShowAds(LoadingSequenceID, SceneLoading.LoadingScreenName), NextScene, load => async = load);

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
