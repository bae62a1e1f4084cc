using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public sealed class PlayerSelectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host
    /// and Dispose cleans up after it.
    /// </summary>
    private readonly SelectionHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A robot selection over robots that need these levels, with bars of 75, 40 and 10.</summary>
    private Kove_PlayerSelection Open(int[] levelsRequired, bool loadingSequence = false)
    {
        // Assigned inside the builder below, which has run by the time _game.Open returns, so
        // callers never receive the null.
        Kove_PlayerSelection selection = null!;
        _game.Open(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            selection = new GameObject("PlayerSelection").AddComponent<Kove_PlayerSelection>();
            // The scenes, UI fields and robots are filled in here because the host runs the first
            // frame right after the builder, and the screen needs them from then on.
            selection.PreviousScene = Scenes.LevelSelection;
            selection.NextScene = Scenes.GamePlay;
            selection.LoadingSequence = loadingSequence;
            var canvas = MenuUi.Canvas("Canvas");
            var ui = selection.Selection_UI;
            ui.PrevBtn = MenuUi.Button(canvas, "PrevButton", 10f, 300f, 80f, 80f, "<", MenuUi.PanelLight, selection.Previous).GameObject;
            ui.NextBtn = MenuUi.Button(canvas, "NextButton", 600f, 300f, 80f, 80f, ">", MenuUi.PanelLight, selection.Next).GameObject;
            ui.PlayBtn = MenuUi.Button(canvas, "PlayButton", 800f, 600f, 200f, 80f, "PLAY", MenuUi.Accent, selection.PlayLevel);
            ui.Speed_Bar = MenuUi.Fill(MenuUi.Element(canvas, "Speed_Bar", 800f, 100f, 300f, 20f), MenuUi.Cyan);
            ui.Handling_Bar = MenuUi.Fill(MenuUi.Element(canvas, "Handling_Bar", 800f, 140f, 300f, 20f), MenuUi.Cyan);
            ui.Acceleration_Bar = MenuUi.Fill(MenuUi.Element(canvas, "Acceleration_Bar", 800f, 180f, 300f, 20f), MenuUi.Cyan);
            ui.InfoText = MenuUi.Label(canvas, "InfoText", 800f, 220f, 300f, 40f, "", 20f, MenuUi.Accent);
            var loading = MenuUi.Stretched(canvas, "LoadingScreen");
            ui.LoadingScreen = loading;
            ui.FillBar = MenuUi.Element(loading, "FillBar", 400f, 400f, 400f, 12f).AddComponent<Slider>();
            // Ties keys to the same buttons that the tests click, so a tapped arrow and a clicked
            // arrow can be mixed within one test.
            var keys = selection.GameObject.AddComponent<KeyShortcuts>();
            keys.Add(Key.Left, ui.PrevBtn.GetComponent<Button>()!);
            keys.Add(Key.Right, ui.NextBtn.GetComponent<Button>()!);
            keys.Add(Key.Enter, ui.PlayBtn);
            // Robots differ only in name, model, required level and notice. With [1, 5], the
            // second robot gets the notice "Reach level 5", which the lock test expects word for
            // word.
            for (var i = 0; i < levelsRequired.Length; i++)
                selection.Players.Add(new PlayerAttributes
                {
                    Name = "Robot " + i,
                    Info = $"Reach level {levelsRequired[i]}",
                    PlayerObject = new GameObject("Model " + i),
                    Speed = 75,
                    Handling = 40,
                    Acceleration = 10,
                    LevelRequired = levelsRequired[i],
                });
        });
        return selection;
    }

    /// <summary>
    /// Matches the exact name and throws if no object has it, so a renamed label fails the test
    /// here.
    /// </summary>
    private static GameObject Named(string name) => World.Current.Objects.First(o => o.Name == name);

    /// <summary>
    /// Level 3 is below the required 5, so the robot is locked; level 5 equals it, so the robot is
    /// open. The second case pins the limit as inclusive.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void A_robot_needing_level_5_is_locked_with_its_notice_until_the_saved_level_reaches_5(int savedLevel, bool locked)
    {
        SaveData.Instance.Level = savedLevel;
        var selection = Open([1, 5]);
        // The screen starts at robot 0, which needs only level 1, so one step right brings up the
        // robot that needs level 5.
        _game.Tap(Key.Right);

        var ui = selection.Selection_UI;
        Assert.Equal(locked, selection.Players[1].Locked);
        Assert.Equal(locked ? "Reach level 5" : "", ui.InfoText!.Value);
        Assert.Equal(!locked, ui.PlayBtn!.Interactable);
        // Enter is tied to the Play button. For a locked robot the key must do nothing, which
        // shows as a loading screen that stays inactive.
        _game.Tap(Key.Enter);
        Assert.Equal(!locked, ui.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void The_previous_button_hides_at_the_first_robot_and_the_next_button_at_the_last_and_the_model_follows()
    {
        var selection = Open([1, 1, 1]);
        var ui = selection.Selection_UI;
        // A delegate, not a stored string, so each call reads the models as they are at that
        // moment.
        var shown = () => string.Join(' ', selection.Players.Select(p => p.PlayerObject!.ActiveSelf ? "on" : "off"));

        Assert.Equal((false, true, "on off off"), (ui.PrevBtn!.ActiveSelf, ui.NextBtn!.ActiveSelf, shown()));
        _game.Click(ui.NextBtn);
        Assert.Equal((true, true, "off on off"), (ui.PrevBtn.ActiveSelf, ui.NextBtn.ActiveSelf, shown()));
        _game.Tap(Key.Right);
        Assert.Equal((true, false, "off off on"), (ui.PrevBtn.ActiveSelf, ui.NextBtn.ActiveSelf, shown()));
        // Already at index 2, the last of three, so a further step must neither wrap round to 0
        // nor run past the list.
        _game.Tap(Key.Right);
        Assert.Equal(2, selection.Current);
        // One step by key and one by click take the index from 2 to 0; the extra tap after them
        // must leave it at 0.
        _game.Tap(Key.Left);
        _game.Click(ui.PrevBtn);
        Assert.Equal(0, selection.Current);
        _game.Tap(Key.Left);
        Assert.Equal(0, selection.Current);
    }

    [Fact]
    public void With_one_robot_both_arrows_are_hidden()
    {
        // Index 0 is both the first and the last robot here, so the rules for both ends apply at
        // once.
        var ui = Open([1]).Selection_UI;
        Assert.False(ui.PrevBtn!.ActiveSelf);
        Assert.False(ui.NextBtn!.ActiveSelf);
    }

    [Fact]
    public void The_bars_fill_to_the_robots_percentages()
    {
        var ui = Open([1]).Selection_UI;
        // Stats are percentages and fills are fractions: 75 becomes 0.75, 40 becomes 0.4 and 10
        // becomes 0.1.
        Assert.Equal((0.75f, 0.4f, 0.1f), (ui.Speed_Bar!.FillAmount, ui.Handling_Bar!.FillAmount, ui.Acceleration_Bar!.FillAmount));
    }

    [Fact]
    public void Play_sets_the_chosen_robot_before_the_load_and_the_bar_is_full_from_0_9()
    {
        SaveData.Instance.Level = 50;
        var selection = Open([1, 1, 1]);
        // Two steps from index 0 choose robot 2, the number that both GameManager fields must hold
        // after Play.
        _game.Tap(Key.Right);
        _game.Tap(Key.Right);
        _game.Click(selection.Selection_UI.PlayBtn!.GameObject);

        // Checked before the loop below waits for the battle, so the choice must already be stored
        // while the load is still under way.
        Assert.Equal(2, GameManager.Instance.CurrentPlayer);
        Assert.Equal(2, GameManager.Instance.SoldierIndex);
        Assert.True(selection.Selection_UI.LoadingScreen!.ActiveSelf);
        var fills = new List<float>();
        // Records the bar after each frame, including the one in which the battle appears. The
        // limit of 20 frames turns a load that never ends into a failure instead of an endless
        // loop.
        while (!SelectionHost.Reached(Scenes.GamePlay))
        {
            _game.Host.Frame();
            fills.Add(selection.Selection_UI.FillBar!.Value);
            Assert.True(fills.Count < 20, "the battle never loaded");
        }
        Assert.Equal(1f, fills[^1]);
        // At least one value strictly between 0 and 1 shows that the bar moved during the load and
        // did not jump from empty to full.
        Assert.Contains(fills, f => f > 0f && f < 1f);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 3.1f)]
    public void The_load_starts_at_once_or_three_seconds_after_play_with_the_loading_sequence(bool loadingSequence, float seconds)
    {
        var selection = Open([1], loadingSequence);
        _game.Click(selection.Selection_UI.PlayBtn!.GameObject);

        // With the sequence, the battle must still be absent after 2.9 seconds; the 3.1 seconds
        // stepped below come on top of that. Without it, 0.1 seconds must be enough.
        if (loadingSequence)
        {
            _game.Host.Step(2.9f);
            Assert.False(SelectionHost.Reached(Scenes.GamePlay));
        }
        _game.Host.Step(seconds);
        Assert.True(SelectionHost.Reached(Scenes.GamePlay));
    }

    [Fact]
    public void Escape_goes_back_to_the_previous_scene()
    {
        // The returned selection is not needed: the way back comes from PreviousScene, which Open
        // sets to LevelSelection.
        Open([1]);
        _game.Tap(Key.Escape);
        Assert.True(SelectionHost.Reached(Scenes.LevelSelection));
    }

    [Fact]
    public void The_shipped_screen_shows_every_robot_type_with_its_catalogue_bars()
    {
        // At level 1 a robot is locked exactly when it needs more than level 1, which is the
        // condition compared in the loop.
        SaveData.Instance.Level = 1;
        _game.Open(PlayerSelectionScene.Build);
        var selection = GameObject.FindObjectOfType<Kove_PlayerSelection>()!;
        var robots = Game.Content.GameContent.Shipped.Robots.Robots;

        // Compares names in order, so index i means the same robot in the catalogue and on the
        // screen for the loop below.
        Assert.Equal(robots.Select(r => r.Name), selection.Players.Select(p => p.Name));
        for (var i = 0; i < robots.Count; i++)
        {
            var ui = selection.Selection_UI;
            Assert.Equal(robots[i].Selection.Speed / 100f, ui.Speed_Bar!.FillAmount);
            Assert.Equal(robots[i].Selection.Acceleration / 100f, ui.Acceleration_Bar!.FillAmount);
            Assert.Equal(robots[i].Selection.LevelRequired > 1, !ui.PlayBtn!.Interactable);
            Assert.Equal(robots[i].Name.ToUpperInvariant(), Named("Name").GetComponent<Text>()!.Value);
            // Moves the screen along with i. After the last robot the tap has nowhere to go, and
            // the loop ends.
            _game.Tap(Key.Right);
        }
    }
}
