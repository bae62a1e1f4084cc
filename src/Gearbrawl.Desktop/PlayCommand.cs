using Gearbrawl.Desktop.CommandLine;
using Gearbrawl.Desktop.Interface;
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
        if (UsableFolder.Problem(DataFolder.PersistentPath) is { } unusable)
            return Refuse($"cannot use the data folder {DataFolder.PersistentPath}: {unusable}");
        if (CannotDraw(options) is { } status) return status;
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
        SimulationFolder folder;
        try
        {
            folder = SimulationFolder.Open(options.DataDirectory);
        }
        catch (BattleFileException e)
        {
            return Refuse(e.Message);
        }
        using var opened = folder;
        if (CannotDraw(options) is { } status) return status;
        BattleSimulation prepared;
        try
        {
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
            return game.ScreenshotFailure is { } failure ? Refuse(failure) : 0;
        }
        catch (Exception e) when (game is not { GraphicsReady: true } && AppServices.MultiSampleCount > 1)
        {
            Log.Warning($"The graphics device cannot draw with {AppServices.MultiSampleCount} samples a pixel ({e.Message}); starting again without anti-aliasing.");
            game?.Dispose();
            game = null;
            AppServices.MultiSamplingRefused = true;
            return RunGame(options, scene, openStart);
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

    /// <summary>
    /// The exit status when the game could show nothing: no display to open a window on (unless the
    /// frames go to a --screenshot file), or fonts that are missing or damaged. Null when it can draw.
    /// </summary>
    private static int? CannotDraw(LaunchOptions options)
    {
        if (options.ScreenshotFile is null && !DisplayAvailable())
            return Fail(NoGraphics, "There is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); use --screenshot FILE to draw offscreen.");
        if (FontLibrary.Problem() is { } fonts) return Fail(NoGraphics, fonts);
        return null;
    }

    /// <summary>
    /// On Linux a window needs an X11 or Wayland display; without one SDL falls back to drawing
    /// offscreen, and the game would run where nobody sees it. An explicit SDL_VIDEODRIVER is the
    /// user's own choice.
    /// </summary>
    private static bool DisplayAvailable()
        => !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    private static int Fail(int status, string reason)
    {
        Console.Error.WriteLine($"Gearbrawl: {reason}");
        return status;
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"Gearbrawl: {reason}");
        return BadOptions;
    }
}
