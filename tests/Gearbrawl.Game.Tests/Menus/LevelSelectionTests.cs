/*
 * Checks how Kove_LevelSelection wires its level buttons, decides which are open, and loads the
 * next or the previous scene. Most tests call Open, which builds a small scene by hand so that
 * button names, locking and the playable count can be chosen; the last two build
 * LevelSelectionScene instead. Where the saved level matters, it is put into SaveData.Instance
 * before the scene opens. Results are read from the buttons, from
 * GameManager.Instance.CurrentLevel and from SelectionHost.Reached.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly SelectionHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A level selection whose panel holds buttons with these names, in this order.</summary>
    private Kove_LevelSelection Open(string[] names, bool locked = true, int playable = 6, bool loadingSequence = false)
    {
        // Assigned inside the callback below, so the return value depends on _game.Open having run
        // that callback before it returns.
        Kove_LevelSelection selection = null!;
        _game.Open(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            selection = new GameObject("LevelSelection").AddComponent<Kove_LevelSelection>();
            selection.PreviousScene = Scenes.MainMenu;
            selection.NextScene = Scenes.PlayerSelection;
            selection.Locked = locked;
            selection.PlayableLevels = playable;
            selection.LoadingSequence = loadingSequence;
            var canvas = MenuUi.Canvas("Canvas");
            var panel = MenuUi.Element(canvas, "LevelsPanel", 0f, 0f, 1280f, 600f);
            // Buttons are 100 wide and start 110 apart, so a click on the middle of one cannot
            // land on its neighbour: the third spans 230 to 330. Their own click action is empty,
            // so whatever a press does comes from the wiring of the selection.
            for (var i = 0; i < names.Length; i++)
                MenuUi.Button(panel, names[i], 10f + i * 110f, 10f, 100f, 80f, names[i], MenuUi.PanelLight, () => { });
            var loading = MenuUi.Stretched(canvas, "LoadingScreen");
            selection.LoadingScreen = loading;
            selection.FillBar = MenuUi.Fill(MenuUi.Element(loading, "Fill", 0f, 0f, 400f, 10f), MenuUi.Accent);
            selection.LevelsPanel = panel;
        });
        return selection;
    }

    /// <summary>
    /// Takes the first object with this name and throws when there is none.
    /// </summary>
    private static GameObject Named(string name) => World.Current.Objects.First(o => o.Name == name);

    /// <summary>
    /// Names are formatted in the invariant culture, so Numbers(3) gives "1", "2", "3" whatever the
    /// machine's language.
    /// </summary>
    private static string[] Numbers(int count) => Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void Buttons_are_wired_by_the_numbers_they_are_named_not_by_their_place()
    {
        SaveData.Instance.Level = 3;
        // "3" stands first in the panel, so wiring by place would set level 1 when it is clicked.
        var selection = Open(["3", "1", "2"]);

        Assert.Equal(["1", "2", "3"], selection.LevelButtons.Select(b => b.GameObject.Name));
        _game.Click(Named("3"));
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// Eight buttons with six playable: saved level 2 opens two, saved level 50 is cut to six, and
    /// without locking the saved level 1 is ignored and six open. Buttons 7 and 8 stay closed in
    /// every case.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "1 2")]
    [InlineData(true, 50, "1 2 3 4 5 6")]
    [InlineData(false, 1, "1 2 3 4 5 6")]
    public void Locked_opens_only_the_saved_levels_and_no_button_past_the_playable_ones(bool locked, int savedLevel, string open)
    {
        SaveData.Instance.Level = savedLevel;
        var selection = Open(Numbers(8), locked, playable: 6);
        Assert.Equal(open, string.Join(' ', selection.LevelButtons.Where(b => b.Interactable).Select(b => b.GameObject.Name)));
    }

    [Fact]
    public void A_level_press_sets_the_level_shows_the_loading_screen_and_the_bar_is_full_at_0_9_before_the_next_scene()
    {
        SaveData.Instance.Level = 6;
        var selection = Open(Numbers(6));
        Assert.False(selection.LoadingScreen!.ActiveSelf);

        _game.Click(Named("4"));
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.True(selection.LoadingScreen.ActiveSelf);
        // The press alone must not switch scenes; otherwise the loop below would not run and fills
        // would have no last entry to read.
        Assert.False(SelectionHost.Reached(Scenes.PlayerSelection));

        // The bar as the last frame of the old scene drew it, the frame the new scene switches in.
        var fills = new List<float>();
        // Runs one frame per turn and reads the bar through the reference kept from the old scene.
        // The test fails at the twentieth reading, so a load that never ends cannot hang the run.
        while (!SelectionHost.Reached(Scenes.PlayerSelection))
        {
            _game.Host.Frame();
            fills.Add(selection.FillBar!.FillAmount);
            Assert.True(fills.Count < 20, "the next scene never loaded");
        }
        Assert.Equal(1f, fills[^1]);
        // At least one reading must lie strictly between empty and full, so a bar that jumps from
        // 0 to 1 fails.
        Assert.Contains(fills, f => f > 0f && f < 1f);
        // The sorted readings equal the readings as taken, which means the bar never moves
        // backwards.
        Assert.Equal(fills.Order(), fills);
    }

    [Fact]
    public void The_loading_sequence_holds_the_loading_screen_three_seconds_before_loading()
    {
        SaveData.Instance.Level = 6;
        Open(Numbers(6), loadingSequence: true);
        _game.Click(Named("1"));

        // The two steps add up to 3.2 seconds, one ending 0.1 before the three-second mark and the
        // other 0.2 after it, which leaves room for rounding to whole frames.
        _game.Host.Step(2.9f);
        Assert.False(SelectionHost.Reached(Scenes.PlayerSelection));
        _game.Host.Step(0.3f);
        Assert.True(SelectionHost.Reached(Scenes.PlayerSelection));
    }

    [Fact]
    public void A_button_not_named_by_a_number_is_logged_once_by_name_and_stays_disabled_while_the_others_work()
    {
        SaveData.Instance.Level = 6;
        var selection = Open(["1", "Bonus", "2"]);

        var error = Assert.Single(_game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"Bonus\"", error.Message);
        Assert.False(Named("Bonus").GetComponent<Button>()!.Interactable);
        Assert.Equal(["1", "2"], selection.LevelButtons.Select(b => b.GameObject.Name));
        // Further frames show that the error is not logged again while the scene runs.
        _game.Host.Frames(5);
        Assert.Single(_game.Log.Entries, e => e.Level == LogLevel.Error);

        _game.Click(Named("2"));
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Escape_goes_back_to_the_previous_scene()
    {
        Open(Numbers(3));
        _game.Tap(Key.Escape);
        Assert.True(SelectionHost.Reached(Scenes.MainMenu));
    }

    [Fact]
    public void The_arrow_keys_move_the_highlight_over_the_open_levels_and_Enter_plays_the_highlighted_one()
    {
        SaveData.Instance.Level = 12;
        _game.Open(LevelSelectionScene.Build);
        Assert.True(Named("1").GetComponent<Button>()!.Focused);

        // Right and then Down lead from 1 to 12, which fits rows of ten: 1 to 2, then 2 to 12.
        _game.Tap(Key.Right);
        _game.Tap(Key.Down);
        Assert.True(Named("12").GetComponent<Button>()!.Focused);
        // Level 13 is still locked with 12 saved, so the highlight has to stay where it is.
        _game.Tap(Key.Right);
        Assert.True(Named("12").GetComponent<Button>()!.Focused);
        _game.Tap(Key.Enter);
        Assert.Equal(12, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Each_level_button_shows_its_number_coins_and_prize_and_its_won_mark_after_a_win()
    {
        // Level 50 opens every button, so no lock mark may show, and the single recorded win
        // should mark only level 2 and count as 1 in the summary. Both are stored before the scene
        // is built.
        SaveData.Instance.Level = 50;
        WonLevels.Record(2);
        _game.Open(LevelSelectionScene.Build);

        var levels = Game.Content.GameContent.Shipped.Levels.Levels;
        foreach (var level in levels)
        {
            var button = Named(level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(button.GetComponent<Button>()!.Interactable);
            var texts = button.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
            Assert.Contains($"¢ {level.LevelCoins}", texts);
            Assert.Contains($"⚡ {level.LevelPrize}", texts);
            Assert.Equal(level.Level == 2, MenuSceneHost.Child(button, "WonMark").ActiveSelf);
            Assert.False(MenuSceneHost.Child(button, "LockMark").ActiveSelf);
        }
        Assert.Equal(levels.Count, GameObject.FindObjectOfType<Kove_LevelSelection>()!.LevelButtons.Count);
        Assert.Equal($"1 / {levels.Count}", GameObject.FindObjectOfType<LevelBadges>()!.Summary!.Value);
    }
}
