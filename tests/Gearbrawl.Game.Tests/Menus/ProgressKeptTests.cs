/*
 * Follows the player's progress when the save file is blocked, damaged or edited, either during
 * play or before the start. MenuWith saves a known amount of fuel and opens the menu, PlayFromMenu
 * clicks through to a battle, and BackToMenu returns. The tests then compare the fuel shown, the
 * notice in the menu and the file itself. The real game scenes are registered for the round trip,
 * because the progress has to live through actual scene changes.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

/// <summary>The player's progress through a run in which the save file fails, is damaged or cannot be read.</summary>
public class ProgressKeptTests
{
    /// <summary>
    /// Worked out on each read, so it follows the data folder in use at that moment.
    /// </summary>
    private static string SaveFile => Path.Combine(DataFolder.PersistentPath, "SavedGame.json");

    private static MenuSceneHost MenuWith(float fuel)
    {
        var game = new MenuSceneHost();
        GameScenes.RegisterAll();
        // A new int array is all zeros, which gives one zero for each shipped robot.
        game.Saved(WorkshopFixture.Progress(fuel, new int[GameContent.Shipped.Robots.Robots.Count]));
        game.StartMenu();
        return game;
    }

    private static Kove_GameController PlayFromMenu(MenuSceneHost game)
    {
        // If the pl_ex_lvl panel is open, the way on is its own StartButton; otherwise it is the
        // menu's play button. Both must lead to the sandbox button clicked next.
        var play = game.Menu.pl_ex_lvl!.ActiveSelf ? MenuSceneHost.Child(game.Menu.pl_ex_lvl, "StartButton") : game.Menu.play_btn!;
        game.Click(play);
        // Filters on ActiveInHierarchy because an object with this name may exist while hidden,
        // and only a visible one can be clicked by a player.
        game.Click(World.Current.Objects.First(o => o.Name == "SandboxButton" && o.ActiveInHierarchy));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == nameof(Scenes.PlayerSelection), 10f));
        // Gives the new scene a frame to start before its Play button is clicked.
        game.Host.Frame();
        game.Click(World.Current.Objects.First(o => o.Name == "PlayButton" && o.ActiveInHierarchy));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == nameof(Scenes.GamePlay), 10f));
        game.Host.Frame();
        return GameObject.FindObjectOfType<Kove_GameController>()!;
    }

    private static void BackToMenu(MenuSceneHost game)
    {
        GameObject.FindObjectOfType<Kove_GameController>()!.Back();
        game.Host.Frames(2);
        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData("a folder in the save file's place")]
    [InlineData("a folder in the temporary file's place")]
    public void Fuel_bought_while_the_save_is_blocked_lives_through_a_battle_and_the_menu_says_why_it_is_not_saved(string block)
    {
        using var game = MenuWith(500f);
        Assert.Equal("500", game.Menu.FuelText!.Value);
        // A folder cannot be created where a file of that name exists, so the save written by
        // MenuWith goes first.
        if (block == "a folder in the save file's place") File.Delete(SaveFile);
        // Writing a file fails when its path is a folder. The two cases block either
        // SavedGame.json itself or SavedGame.json.tmp beside it.
        Directory.CreateDirectory(block == "a folder in the save file's place" ? SaveFile : SaveFile + ".tmp");

        // 500 and 100 make the 600 expected after the battle, which can only have come through
        // memory because the save is blocked.
        game.Menu.PurchaseFuel(100);
        PlayFromMenu(game);
        BackToMenu(game);

        Assert.Equal("600", game.Menu.FuelText!.Value);
        Assert.True(game.Menu.ProgressNotice!.ActiveSelf);
        Assert.StartsWith("Progress cannot be saved: ", game.Menu.ProgressNoticeText!.Value);
        Assert.Contains(SaveFile, game.Menu.ProgressNoticeText.Value);
        game.Menu.ShowExitDialogue();
        Assert.StartsWith("Progress cannot be saved", game.Menu.ExitNoteText!.Value);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("progress is kept in memory only"));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("edited")]
    public void A_save_damaged_during_a_battle_and_a_retry_keep_the_progress_in_memory(string damage)
    {
        using var game = MenuWith(500f);
        var controller = PlayFromMenu(game);
        var text = File.ReadAllText(SaveFile);
        // The first third of the file is broken JSON, while the edited file stays readable with
        // 90000 fuel. The edit relies on the exact text "Fuel": 500.0; if the number were written
        // differently, Replace would change nothing and the case would test an intact file.
        File.WriteAllText(SaveFile, damage == "cut short" ? text[..(text.Length / 3)] : text.Replace("\"Fuel\": 500.0", "\"Fuel\": 90000.0"));

        controller.RetryLevel();
        game.Host.Frames(2);
        BackToMenu(game);

        // 500, not 90000, shows that neither the retry nor the return to the menu took progress
        // from the damaged file.
        Assert.Equal("500", game.Menu.FuelText!.Value);
        Assert.False(game.Menu.ProgressNotice!.ActiveSelf);
        // The edit had removed this text, so finding it again shows that the file was rewritten
        // from memory.
        Assert.Contains("\"Fuel\": 500.0", File.ReadAllText(SaveFile));
    }

    /// <summary>
    /// A file cut in half brings back the last good save with its 300 fuel. A file that is readable
    /// but altered by a single unit, 300 to 301, starts over at 0.
    /// </summary>
    [Theory]
    [InlineData("cut short", "300", "Your save file was damaged, so your progress is back as it was at the last good save.")]
    [InlineData("edited", "0", "Your save file had been changed outside the game, so your progress starts again.")]
    public void A_save_restored_or_reset_at_the_start_is_told_once_in_the_main_menu(string damage, string fuel, string told)
    {
        using var game = new MenuSceneHost();
        game.Saved(WorkshopFixture.Progress(300f, 1, 2));
        var text = File.ReadAllText(SaveFile);
        File.WriteAllText(SaveFile, damage == "cut short" ? text[..(text.Length / 2)] : text.Replace("\"Fuel\": 300.0", "\"Fuel\": 301.0"));

        game.StartMenu();

        Assert.Equal(fuel, game.Menu.FuelText!.Value);
        Assert.True(game.Menu.ProgressNotice!.ActiveSelf);
        Assert.Equal(told + " The old file is kept as SavedGame.json.bad in the data folder.", game.Menu.ProgressNoticeText!.Value);
        game.Click(MenuSceneHost.Child(game.Menu.ProgressNotice, "OkButton"));
        Assert.False(game.Menu.ProgressNotice.ActiveSelf);

        // A second start over the same data folder must stay quiet, because the message was
        // already shown.
        game.StartMenu();
        Assert.False(game.Menu.ProgressNotice!.ActiveSelf);
    }
}
