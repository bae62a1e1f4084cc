/*
 * Loads the main menu scene, opens its panels by clicking their buttons, then sends the back key
 * and reads which panels are still active. Named searches everything below the canvas, hidden
 * objects included, so a panel can be looked up before it opens and checked after it closes.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

/// <summary>Escape in the main menu: the topmost dialogue closes first, the quit question only on the home screen.</summary>
public sealed class MenuBackKeyTests : IDisposable
{
    private readonly MenuSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Named(string name) => MenuSceneHost.Child(GameObject.Find("Canvas")!, name);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that several calls in a row
    /// count as separate presses.
    /// </summary>
    private void PressBack()
    {
        Input.SetKey(Input.BackKey, true);
        _game.Host.Frame();
        Input.SetKey(Input.BackKey, false);
        _game.Host.Frame();
    }

    [Fact]
    public void Escape_closes_stacked_dialogues_from_the_top_and_asks_to_quit_only_on_the_home_screen()
    {
        _game.StartMenu();
        var extras = Named("Extras");
        var reset = Named("ResetConfirm");
        var exit = _game.Menu.ExitDialogue!;
        _game.Click(Named("ExtrasButton"));
        _game.Click(MenuSceneHost.Child(Named("ResetProgress"), "Button"));
        Assert.True(extras.ActiveSelf && reset.ActiveSelf);

        PressBack();
        // The tuples hold extras, reset and exit in that order. Each press may change only one of
        // them: the first closes reset, the second extras, the third opens the exit question and
        // the fourth closes it.
        Assert.Equal((true, false, false), (extras.ActiveSelf, reset.ActiveSelf, exit.ActiveSelf));
        PressBack();
        Assert.Equal((false, false, false), (extras.ActiveSelf, reset.ActiveSelf, exit.ActiveSelf));
        PressBack();
        Assert.True(exit.ActiveSelf);
        PressBack();
        Assert.False(exit.ActiveSelf);
    }

    [Theory]
    [InlineData("HelpButton", "HelpScreen")]
    [InlineData("StoreButton", "Store")]
    [InlineData("play_btn", "ModePanel")]
    public void Escape_closes_a_menu_dialogue_without_asking_to_quit(string button, string dialogue)
    {
        // The play button is shown only when this key is 1, and it has to be set before the menu
        // starts; the play_btn case could not click it otherwise.
        StoredKeys.LevelPlayed.Value = 1;
        _game.StartMenu();
        _game.Click(Named(button));
        Assert.True(Named(dialogue).ActiveSelf);

        PressBack();

        Assert.False(Named(dialogue).ActiveSelf);
        // Catches a press that closes the dialogue and also falls through to the quit question.
        Assert.False(_game.Menu.ExitDialogue!.ActiveSelf);
    }

    [Fact]
    public void Escape_in_the_workshop_goes_back_to_the_home_screen()
    {
        _game.StartMenu();
        _game.Click(Named("WorkshopButton"));
        Assert.True(Named("UpgradePanel").ActiveSelf);

        PressBack();

        Assert.False(Named("UpgradePanel").ActiveSelf);
        Assert.True(Named("Home").ActiveSelf);
        Assert.False(_game.Menu.ExitDialogue!.ActiveSelf);
    }
}
