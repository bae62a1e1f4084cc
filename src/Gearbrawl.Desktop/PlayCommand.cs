using Gearbrawl.Desktop.CommandLine;
using Gearbrawl.Simulation;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Desktop;

/// <summary>
/// Starts the game in its window (or draws screenshot frames offscreen) from the command-line
/// options, in one of the scenes registered before.
/// </summary>
internal static class PlayCommand
{
    /// <summary>Exit status for a wrong or malformed option.</summary>
    public const int BadOptions = 2;

    /// <summary>Exit status when no graphics device could be opened at all.</summary>
    public const int NoGraphics = 3;

    /// <summary>The scene a player starts in.</summary>
    public const string FirstGameScene = nameof(Scenes.SplashScreen);

    public static int Run(string[] args)
    {
        if (!LaunchOptionsParser.TryParse(args, out var options, out var error)) return Refuse(error);
        if (options.ShowHelp)
        {
            LaunchOptionsParser.WriteHelp(Console.Out);
            return 0;
        }

        if (options.BattleFile is { } battleFile) return WatchBattle(options, battleFile);

        var scene = options.Scene ?? FirstGameScene;
        if (!SceneManager.IsRegistered(scene)) return Refuse($"There is no scene called '{scene}'.");

        if (options.DataDirectory is { } dir) DataFolder.PersistentPath = dir;
        Log.OpenFile(DataFolder.PersistentPath);
        try
        {
            return RunGame(options, scene);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Sets up a battle file's battle in the battle scene, placed through the cells as a player
    /// would, and opens the window on it with the battle started. It keeps its progress in a
    /// temporary folder unless --data-dir names one, so a watched battle never touches the player's save.
    /// </summary>
    private static int WatchBattle(LaunchOptions options, string battleFile)
    {
        BattleFile battle;
        try
        {
            battle = BattleFile.Load(battleFile);
        }
        catch (BattleFileException e)
        {
            return Refuse(e.Message);
        }
        using var folder = SimulationFolder.Open(options.DataDirectory);
        BattleSimulation prepared;
        try
        {
            // The screen opens on the file's mode and level, as if the player had chosen them.
            GameManager.Instance.CurrentMode = battle.Mode;
            if (battle.Level is { } level) GameManager.Instance.CurrentLevel = level;
            prepared = BattleSimulation.Prepare(battle, folder.Path);
        }
        catch (BattleFileException e)
        {
            return Refuse(e.Message);
        }
        return RunGame(options, BattleSimulation.SceneName, () =>
        {
            // The window's frames carry the battle on; real physics threads suit a watched battle.
            prepared.Start();
            Log.Info($"Watching the battle of {battleFile}: {prepared.PlacedA} robots against {prepared.PlacedB}");
        });
    }

    private static int RunGame(LaunchOptions options, string scene, Action? openStart = null)
    {
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(options, scene, openStart);
            game.Run();
            return 0;
        }
        catch (Exception e) when (game is not { GraphicsReady: true })
        {
            var cause = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            Log.Error($"Cannot open a graphics device ({cause}). Gearbrawl draws with OpenGL; without a GPU, Mesa's software renderer provides it.");
            return NoGraphics;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"Gearbrawl: {reason}");
        return BadOptions;
    }
}
