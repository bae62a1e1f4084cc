/*
 * Covers screenshots that cannot be saved, in two settings. With --screenshot the whole game runs
 * as a process of its own and must end with status 2 and one plain line; for the F12 key
 * ScreenshotFolder.Save is called directly and must log the failure and return null. Each test
 * works in its own temporary folder, and the F12 tests point the static DataFolder.PersistentPath
 * into it before saving.
 */
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Tests.Rendering;

public sealed class ScreenshotFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gb-shots-").FullName;

    /// <summary>
    /// Silences the log of the test process only; a game started through GameProcess has its own
    /// setting and still prints.
    /// </summary>
    public ScreenshotFailureTests() => Log.ToStandardError = false;

    public void Dispose() => Directory.Delete(_folder, true);

    [OffscreenTheory]
    [InlineData("missing/deep/shot.png", "the folder", "does not exist")]
    [InlineData("/proc/gearbrawl-shot.png", "Cannot write /proc/gearbrawl-shot.png", "")]
    [InlineData("link to a device", "Cannot write /dev/null", "it is a device, not a regular file")]
    public void A_screenshot_file_that_cannot_be_written_ends_the_game_with_one_line_and_status_2(string target, string told, string why)
    {
        // Rooted targets are used as they stand, the others are placed in the temporary folder.
        // The link case uses its description as the file name.
        var path = target.StartsWith('/') ? target : Path.Combine(_folder, target);
        if (target == "link to a device") File.CreateSymbolicLink(path, "/dev/null");

        var (exitCode, output) = GameProcess.Run("--scene", "MainMenu", "--data-dir", Path.Combine(_folder, "data"), "--screenshot", path, "--frames", "2");

        Assert.True(exitCode == 2, $"the game exited with {exitCode}:\n{output}");
        // Standard output and error arrive joined, and info lines may mention the screenshot too,
        // so those are dropped before exactly one line is required.
        var line = Assert.Single(output.Split('\n'), l => l.Contains("screenshot") && !l.StartsWith("[info]"));
        Assert.StartsWith("Gearbrawl: cannot save the screenshot: ", line);
        Assert.Contains(told, line);
        Assert.Contains(why, line);
        // Lines of a .NET stack trace begin this way, so this proves the failure was reported
        // without one.
        Assert.DoesNotContain("   at ", output);
        Assert.False(Directory.Exists(Path.Combine(_folder, "missing")));
        // The link must still be there, not replaced by a picture file of the same name.
        if (target == "link to a device") Assert.Equal("/dev/null", new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void An_F12_screenshot_makes_the_screenshots_folder_in_the_data_folder_when_first_needed()
    {
        DataFolder.PersistentPath = Path.Combine(_folder, "data");

        var path = ScreenshotFolder.Save([1, 2, 3], new DateTime(2026, 12, 24, 13, 5, 6, 7));

        // The name comes from the time passed in, with each part padded: 7 milliseconds become
        // 007.
        Assert.Equal(Path.Combine(_folder, "data", "screenshots", "gearbrawl-20261224-130506-007.png"), path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path!));
    }

    [Fact]
    public void An_F12_screenshot_that_cannot_be_saved_is_logged_and_the_game_goes_on()
    {
        DataFolder.PersistentPath = _folder;
        // A plain file under the folder's name makes creating the folder fail, whatever rights the
        // user running the tests has.
        File.WriteAllText(Path.Combine(_folder, "screenshots"), "a file where the folder should be");
        using var log = Log.Capture();

        Assert.Null(ScreenshotFolder.Save([1, 2, 3], DateTime.Now));

        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"Cannot save the screenshot {Path.Combine(_folder, "screenshots")}", line.Message);
        Assert.Contains("the game goes on", line.Message);
        Assert.Equal("a file where the folder should be", File.ReadAllText(Path.Combine(_folder, "screenshots")));
    }
}
