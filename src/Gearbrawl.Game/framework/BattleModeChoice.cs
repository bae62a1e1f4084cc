using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The main menu's mode choice, the first step of the road into a battle: records the battle mode
/// (a sandbox battle has no level) before any later scene starts, and sends the menu's play on to
/// that mode's next screen.
/// </summary>
public sealed class BattleModeChoice : Component
{
    public Kove_MainMenu? Menu;

    /// <summary>Where levels mode goes next.</summary>
    public Scenes LevelsScene = Scenes.LevelSelection;

    /// <summary>Where sandbox mode goes next.</summary>
    public Scenes SandboxScene = Scenes.PlayerSelection;

    /// <summary>Bound to the mode buttons with the mode's value: 0 sandbox, 1 levels.</summary>
    public void Choose(int mode)
    {
        var menu = SceneLookup.Required(Menu, "The main menu");
        var game = GameManager.Instance;
        game.CurrentMode = (GameManager.BattleMode)mode;
        if (game.CurrentMode == GameManager.BattleMode.SandBox) game.CurrentLevel = 0;
        menu.NextScene = game.CurrentMode == GameManager.BattleMode.Levels ? LevelsScene : SandboxScene;
        menu.PlayBtn();
    }
}
