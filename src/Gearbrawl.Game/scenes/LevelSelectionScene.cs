/*
 * Builds the level selection screen from a level table: the selection component, the heading and
 * count of wins, a grid of level buttons, the loading screen and keyboard control. The grid loop
 * calls LevelButton for each level and collects the badges in table order, and the keyboard focus
 * then takes its buttons from that same list. Whether a level is won or locked is not decided
 * here; the badges only carry the marks and texts that show it.
 */
using System.Globalization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The level selection scene: one button per level of the level table, named by its level number,
/// each showing the level's coin budget and fuel prize, a mark once it has been won and a lock until
/// it is open; a back button, the legend, and the loading screen with its filling bar.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Used for the grid and for the keyboard focus alike, so that moving up or down a row matches
    /// what is on screen.
    /// </summary>
    private const int Columns = 10;
    private const float GridLeft = 60f;
    private const float GridTop = 118f;
    private const float GridWidth = 1160f;
    private const float GridHeight = 522f;
    private const float Gap = 12f;

    public static void Build() => Build(GameContent.Shipped.Levels);

    public static void Build(LevelTable table)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = MenuUi.Backdrop;

        var selection = new GameObject("LevelSelection").AddComponent<Kove_LevelSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.NextScene = Scenes.PlayerSelection;
        selection.Locked = true;
        // Taken from the table, so adding levels there needs no change here.
        selection.PlayableLevels = table.Levels.Count;
        selection.ButtonClick = Clicks();

        var canvas = MenuUi.Canvas("Canvas");
        MenuUi.Fill(MenuUi.Stretched(canvas, "Backdrop"), Color.White).Sprite = Backgrounds.NightGradient;
        MenuUi.Button(canvas, "BackButton", 40f, 30f, 150f, 52f, "← BACK", MenuUi.Quiet, selection.BackBtn, 21f);
        MenuUi.Label(canvas, "Title", 240f, 22f, 800f, 50f, "CHOOSE A LEVEL", 42f, MenuUi.Ink, TextAlignment.Center, bold: true);
        MenuUi.Label(canvas, "Line", 240f, 74f, 800f, 28f, "Spend the level's coins on your team; beat its army to earn the fuel.", 20f, MenuUi.Muted, TextAlignment.Center);

        var won = MenuUi.Box(canvas, "Won", 1090f, 30f, 150f, 52f, MenuUi.Panel, 12f);
        MenuUi.Label(won, "Tick", 12f, 0f, 30f, 52f, "✓", 24f, Color.FromHex("#5fd38a"), TextAlignment.Center, bold: true);
        // Left blank here and passed to the badges component as its summary.
        var summary = MenuUi.Label(won, "Count", 44f, 0f, 94f, 52f, "", 22f, MenuUi.Ink, TextAlignment.Center, bold: true);

        var panel = MenuUi.Element(canvas, "LevelsPanel", GridLeft, GridTop, GridWidth, GridHeight);
        selection.LevelsPanel = panel;
        // Division rounded up: 50 levels give 59 / 10 = 5 rows, 51 give 6, and an empty table
        // gives 0.
        var rows = (table.Levels.Count + Columns - 1) / Columns;
        // Ten columns have nine gaps between them: (1160 - 9 * 12) / 10 = 105.2.
        var width = (GridWidth - (Columns - 1) * Gap) / Columns;
        // Five rows give (522 - 4 * 12) / 5 = 94.8. The texts in LevelButton have fixed offsets
        // and end at 92, so a button must not become lower than that. The Max keeps an empty table
        // from dividing by zero.
        var height = (GridHeight - (rows - 1) * Gap) / Math.Max(1, rows);
        var badges = panel.AddComponent<LevelBadges>();
        badges.Summary = summary;
        for (var i = 0; i < table.Levels.Count; i++)
        {
            // Fills the grid row by row. Index 23 is column 3 of row 2, so x = 3 * 117.2 = 351.6
            // and y = 2 * 106.8 = 213.6.
            var x = i % Columns * (width + Gap);
            var y = i / Columns * (height + Gap);
            badges.Badges.Add(LevelButton(panel, table.Levels[i], x, y, width, height));
        }

        MenuUi.Label(canvas, "Legend", 60f, 660f, 1160f, 30f,
            "<color=#f5a623>¢</color> coins to spend     <color=#3cc8f0>⚡</color> fuel for a win     <color=#5fd38a>✓</color> won     Arrows and Enter choose, Esc goes back",
            18f, MenuUi.Muted, TextAlignment.Center);

        var (loading, bar) = LoadingScreenUi.Build(canvas, "LOADING THE BATTLE");
        MenuUi.Fill(bar, MenuUi.Quiet, LoadingScreenUi.BarHeight / 2f);
        // The moving fill lies inside the bar and has the same corner radius, half the bar's
        // height, so both have round ends. The selection gets only this inner fill.
        selection.FillBar = MenuUi.Fill(MenuUi.Stretched(bar, "Fill"), MenuUi.Accent, LoadingScreenUi.BarHeight / 2f);
        selection.LoadingScreen = loading;

        var keys = panel.AddComponent<KeyboardFocus>();
        // ToList copies the buttons at once, so this must come after the loop that adds the
        // badges. LevelButton sets Button on each badge, so none is null.
        keys.Buttons = badges.Badges.Select(b => b.Button!).ToList();
        keys.Columns = Columns;
        // Turns a level number counted from 1 into an index counted from 0: level 12 starts on
        // index 11, and 0 stays at the first button.
        keys.First = Math.Max(0, GameManager.Instance.CurrentLevel - 1);
    }

    /// <summary>One level's button, named by its level number, as the level selection finds it.</summary>
    private static LevelBadge LevelButton(GameObject panel, LevelDesign level, float x, float y, float width, float height)
    {
        // Serves as both the object's name and the visible number. The name is a lookup key, so it
        // must not depend on the player's culture.
        var number = level.Level.ToString(CultureInfo.InvariantCulture);
        var root = MenuUi.Element(panel, number, x, y, width, height);
        MenuUi.Fill(root, MenuUi.PanelLight, 12f, pointerTarget: true);
        var button = root.AddComponent<Button>();
        var texts = new List<Text>
        {
            MenuUi.Label(root, "Number", 0f, 12f, width, 34f, number, 30f, MenuUi.Ink, TextAlignment.Center, bold: true),
            MenuUi.Label(root, "Coins", 0f, 48f, width, 22f, "¢ " + level.LevelCoins.ToString(CultureInfo.InvariantCulture), 17f, MenuUi.Accent, TextAlignment.Center, bold: true),
            MenuUi.Label(root, "Prize", 0f, 70f, width, 22f, "⚡ " + level.LevelPrize.ToString(CultureInfo.InvariantCulture), 17f, MenuUi.Cyan, TextAlignment.Center, bold: true),
        };
        // The mark is 24 wide and starts 30 from the right edge, leaving a margin of 6; a radius
        // of half its size makes it a circle. The lock mark takes the opposite corner, so the two
        // do not overlap.
        var won = MenuUi.Box(root, "WonMark", width - 30f, 6f, 24f, 24f, Color.FromHex("#2f9e5f"), 12f);
        MenuUi.Label(won, "Tick", 0f, 0f, 24f, 24f, "✓", 17f, MenuUi.Ink, TextAlignment.Center, bold: true);
        var locked = MenuUi.Box(root, "LockMark", 5f, 5f, 48f, 15f, MenuUi.Quiet, 7.5f);
        MenuUi.Label(locked, "Text", 0f, 0f, 48f, 15f, "LOCKED", 10f, MenuUi.Muted, TextAlignment.Center, bold: true);

        // Both marks are handed over without being hidden, so showing the right one is left to
        // whoever uses the badge.
        return new LevelBadge { Level = level.Level, Button = button, WonMark = won, LockMark = locked, Texts = texts };
    }

    /// <summary>
    /// One source with the button sound already loaded, which the selection component receives as
    /// its ButtonClick.
    /// </summary>
    private static AudioSource Clicks()
    {
        var source = new GameObject("UISounds").AddComponent<AudioSource>();
        source.Clip = SoundBank.Button;
        source.Priority = 96;
        source.Volume = 0.7f;
        return source;
    }
}
