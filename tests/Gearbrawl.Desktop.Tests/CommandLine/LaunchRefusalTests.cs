/*
 * Runs the play command inside the test process under conditions it must refuse: a file where the
 * data folder belongs, no display, or unusable fonts. Launch swaps the console's error stream for
 * a buffer and returns the status with the printed line; LaunchOptionsParserTests uses it too.
 * xUnit creates a new instance for each test case, so each has its own temporary folder. The
 * DataFolder paths are static, so they are remembered on construction and put back in Dispose.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Desktop.Tests.CommandLine;

/// <summary>The game refuses to start, with one line and its exit status, where it could not play or be seen.</summary>
public sealed class LaunchRefusalTests : IDisposable
{
    /// <summary>
    /// One robot a side is enough: the battle file has to be readable so that the data folder is
    /// what gets refused.
    /// </summary>
    private const string TinyBattle = """
        {"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}
        """;

    /// <summary>
    /// SDL_VIDEODRIVER is cleared along with the two display addresses because SDL lets it force a
    /// video driver.
    /// </summary>
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER"];
    private static readonly string[] FontFiles = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gb-launch-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so these hold the paths
    /// from before any change made here.
    /// </summary>
    private readonly string _resources = DataFolder.ResourcePath;
    private readonly string _persistent = DataFolder.PersistentPath;

    public LaunchRefusalTests()
    {
        Directory.CreateDirectory(_folder);
        // Launch accepts only one line on standard error, so log lines must not be mixed in.
        Log.ToStandardError = false;
        // Scene registration outlives the instance, so it is done only if an earlier test has not
        // done it.
        if (!SceneManager.IsRegistered(PlayCommand.FirstGameScene)) GameScenes.RegisterAll();
    }

    /// <summary>
    /// The tests never create this folder, so the game is given a path that does not exist yet.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");
    private string Shot => Path.Combine(_folder, "shot.png");

    [Fact]
    public void A_file_in_the_data_folders_place_is_refused_before_the_game_starts_with_exit_2()
    {
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "x");

        var (status, line) = Launch("--data-dir", file, "--screenshot", Shot);

        Assert.Equal(PlayCommand.BadOptions, status);
        Assert.Contains($"cannot use the data folder {file}: it is a file, not a folder", line);
        // No picture on disk shows that the refusal came before any drawing was saved.
        Assert.False(File.Exists(Shot));
    }

    [Fact]
    public void A_watched_battle_with_a_file_for_its_data_folder_is_refused_with_exit_2()
    {
        var battle = Path.Combine(_folder, "battle.json");
        File.WriteAllText(battle, TinyBattle);
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "x");

        var (status, line) = Launch("--battle", battle, "--data-dir", file, "--screenshot", Shot);

        Assert.Equal(PlayCommand.BadOptions, status);
        Assert.Contains("it is a file, not a folder", line);
    }

    [Fact]
    public void With_no_display_and_no_screenshot_the_game_exits_3_instead_of_running_unseen()
    {
        // A variable that was not set is saved as null, and setting null removes it, so the
        // restore below brings back unset variables as unset.
        var saved = DisplayVariables.Select(n => (n, Environment.GetEnvironmentVariable(n))).ToArray();
        foreach (var (name, _) in saved) Environment.SetEnvironmentVariable(name, null);
        try
        {
            var (status, line) = Launch("--data-dir", Data);

            Assert.Equal(PlayCommand.NoGraphics, status);
            Assert.Contains("no display", line);
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Theory]
    [InlineData("junk", "cannot be used: it is not a TrueType font")]
    [InlineData("missing", "cannot be read")]
    public void Missing_or_damaged_fonts_end_the_game_with_exit_3_before_anything_is_drawn(string damage, string reason)
    {
        var fonts = Path.Combine(_folder, "content", "fonts");
        Directory.CreateDirectory(fonts);
        // For "missing" the folder simply stays empty. The junk starts 0, 37, 74, 111, which is no
        // TrueType signature, and is 4096 bytes long, so it is refused for its content and not for
        // being short.
        if (damage == "junk")
            foreach (var name in FontFiles)
                File.WriteAllBytes(Path.Combine(fonts, name), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        DataFolder.ResourcePath = Path.Combine(_folder, "content");

        var (status, line) = Launch("--data-dir", Data, "--screenshot", Shot);

        Assert.Equal(PlayCommand.NoGraphics, status);
        Assert.Contains(reason, line);
        Assert.False(File.Exists(Shot));
    }

    /// <summary>Runs the game's command in this process and returns its status and the one line it printed.</summary>
    internal static (int Status, string Line) Launch(params string[] args)
    {
        var stderr = new StringWriter();
        var original = Console.Error;
        // Console.Error belongs to the whole process, so the finally block restores it even when
        // the command throws.
        Console.SetError(stderr);
        int status;
        try
        {
            status = PlayCommand.Run(args);
        }
        finally
        {
            Console.SetError(original);
        }
        // Split returns at least one element even for empty text, so silence passes Assert.Single
        // as an empty line; it is the callers' check of the wording that catches it.
        return (status, Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n')));
    }

    public void Dispose()
    {
        DataFolder.ResourcePath = _resources;
        DataFolder.PersistentPath = _persistent;
        Directory.Delete(_folder, true);
    }
}
