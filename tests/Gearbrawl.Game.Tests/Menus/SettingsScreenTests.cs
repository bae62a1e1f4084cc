/*
 * Drives the settings screen as a player would, by pressing the Less and More arrows of its rows.
 * Press and Shown find a row by its name in SettingsScreen.Rows, so the tests do not depend on row
 * order. Each change is checked in up to three places: the text shown, the stored value and the
 * live setting. Stored and live settings are shared beyond one test, so Dispose resets both.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

/// <summary>The settings screen over the main menu: stepping rows, storing and applying at once, and the overlay row.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly MenuSceneHost _game = new();

    public void Dispose()
    {
        // The order matters: the stored values go first, so that Apply then brings the live
        // settings back to their defaults. Without this, a changed volume or window size would
        // carry over into later tests.
        StoredSettings.DeleteAll();
        PlayerSettings.Apply();
        _game.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, starting from the canvas, and found even while the panel is
    /// hidden, which the closing test relies on.
    /// </summary>
    private static GameObject Panel => MenuSceneHost.Child(GameObject.Find("Canvas")!, "SettingsPanel");

    /// <summary>
    /// A row's position in SettingsScreen.Rows is the number in its object name: the first row is
    /// "Row0". An unknown name throws.
    /// </summary>
    private static int RowOf(string name) => SettingsScreen.Rows.Select((r, i) => (r, i)).First(p => p.r.Name == name).i;

    private void Press(string row, string arrow) => _game.Click(MenuSceneHost.Child(MenuSceneHost.Child(Panel, "Row" + RowOf(row)), arrow));

    private static string Shown(string row) => MenuSceneHost.Child(MenuSceneHost.Child(Panel, "Row" + RowOf(row)), "Value").GetComponent<Text>()!.Value;

    [Fact]
    public void The_settings_button_opens_the_screen_with_the_stored_values_and_escape_closes_it()
    {
        // Stored before the menu starts; the screen must show 2 as "Medium". The other three texts
        // are what unset settings show.
        PlayerSettings.Quality.Value = 2;
        _game.StartMenu();
        _game.Click(MenuSceneHost.Child(GameObject.Find("Canvas")!, "SettingsButton"));

        Assert.True(Panel.ActiveSelf);
        Assert.Equal(("80%", "Medium", "Always", "Hidden"), (Shown("Master volume"), Shown("Quality"), Shown("Health bars"), Shown("Frame-rate overlay")));

        Input.SetKey(Input.BackKey, true);
        _game.Host.Frame();
        Input.SetKey(Input.BackKey, false);
        _game.Host.Frame();
        Assert.False(Panel.ActiveSelf);
        // One press of the key must only close the settings and not also open the exit dialogue of
        // the menu behind them.
        Assert.False(_game.Menu.ExitDialogue!.ActiveSelf);
    }

    [Fact]
    public void A_step_is_stored_and_applied_at_once_and_the_ends_hold()
    {
        _game.StartMenu();
        Panel.SetActive(true);
        _game.Host.Frame();

        // One step is ten points: 80% becomes 70%, stored as 70 and applied as a volume of 0.7.
        Press("Master volume", "Less");
        Assert.Equal(("70%", 70, 0.7f), (Shown("Master volume"), PlayerSettings.MasterVolume.Value, Audio.Volume));
        Press("Health bars", "More");
        Assert.Equal(HealthBarDisplay.WhenDamaged, DisplaySettings.HealthBars);
        Press("Frame-rate cap", "More");
        Press("Frame-rate cap", "More");
        Assert.Equal((60, "60 a second"), (DisplaySettings.FrameRateCap, Shown("Frame-rate cap")));
        // Keeps pressing past the last choice, which must stay at "Ultra" and not wrap round to
        // the first.
        for (var i = 0; i < 8; i++) Press("Quality", "More");
        Assert.Equal("Ultra", Shown("Quality"));
        Press("Window size", "More");
        Assert.Equal((1600, 900), (DisplaySettings.WindowWidth, DisplaySettings.WindowHeight));

        // Rereads the stored settings, so the values below show that the steps were saved and not
        // just held in memory.
        StoredSettings.Reload();
        Assert.Equal((70, 60, 1600), (PlayerSettings.MasterVolume.Value, PlayerSettings.FrameRateCap.Value, PlayerSettings.WindowWidth.Value));
    }

    [Fact]
    public void The_overlay_row_shows_and_hides_the_overlay()
    {
        _game.StartMenu();
        var overlay = GameObject.FindObjectOfType<EasyFramerateCounter>()!;
        Assert.False(overlay.visible);
        Panel.SetActive(true);
        _game.Host.Frame();

        Press("Frame-rate overlay", "More");
        _game.Host.Frame();
        Assert.True(overlay.visible);
        Assert.StartsWith("CPU: ", overlay.FramerateCounterText!.Value);

        // No extra frame is run after this press, so hiding must clear the text itself and not
        // leave that to a later update.
        Press("Frame-rate overlay", "Less");
        Assert.False(overlay.visible);
        Assert.Equal("", overlay.FramerateCounterText.Value);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_and_is_made_once()
    {
        _game.StartMenu();
        var overlay = GameObject.FindObjectOfType<EasyFramerateCounter>();

        // The menu starts a second time here. Finding the same single object shows both that the
        // load kept the overlay and that the new scene added no other.
        _game.Host.LoadScene(nameof(Scenes.MainMenu));

        Assert.Same(overlay, Assert.Single(GameObject.FindObjectsOfType<EasyFramerateCounter>()));
    }
}
