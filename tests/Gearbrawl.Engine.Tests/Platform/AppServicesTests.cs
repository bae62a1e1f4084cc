/*
 * Checks the platform services: opening web addresses, quitting, reachability, low memory and the
 * device texts. The state lives in static members of AppServices, World, Log and Screen, so the
 * constructor resets the world and puts a recorder in place of the system opener, and Dispose puts
 * the real opener back. A test that sets another override or subscribes to an event undoes that
 * itself in a finally block. No test here starts a browser, though one starts a real shell process
 * to get a failing exit code.
 */
using System.ComponentModel;
using System.Diagnostics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Platform;

public sealed class AppServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list holds the starts of one case
    /// only.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the opener from before the
    /// recorder replaces it.
    /// </summary>
    private readonly Func<ProcessStartInfo, Process?> _realOpener = AppServices.StartOpener;

    public AppServicesTests()
    {
        World.Reset();
        Log.ToStandardError = false;
        // The recorder returns null because no process exists. OpenAddress is still expected to
        // report success then, as the shell-character test shows.
        AppServices.StartOpener = info => { _started.Add(info); return null; };
    }

    public void Dispose() => AppServices.StartOpener = _realOpener;

    /// <summary>
    /// The row "https:relative" names an allowed scheme and is still refused, so the scheme alone
    /// is not enough. Null and the empty string must be refused with a warning too, not with an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/game")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https:relative")]
    [InlineData("not an address")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_http_and_https_addresses_are_opened(string? address)
    {
        using var log = Log.Capture();

        Assert.False(AppServices.OpenAddress(address));

        Assert.Empty(_started);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open"));
    }

    /// <summary>
    /// In the second row the space, the pipe and the backticks come out as %20, %7C and %60, while
    /// the semicolon, ampersand, dollar sign and brackets pass unchanged. They stay harmless only
    /// because no shell reads the argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=gearbrawl", "https://example.com/store?id=gearbrawl")]
    [InlineData("http://example.com/a;touch /tmp/x|cat&$(id)`id`", "http://example.com/a;touch%20/tmp/x%7Ccat&$(id)%60id%60")]
    public void An_address_goes_to_the_system_opener_as_one_argument_without_a_shell(string address, string argument)
    {
        Assert.True(AppServices.OpenAddress(address));

        var info = Assert.Single(_started);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Process.Start accepts either Arguments or ArgumentList, not both, so the address must be
        // in the list alone.
        Assert.Equal("", info.Arguments);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported()
    {
        // Process.Start throws this exception type when the program cannot be found, so the test
        // needs no machine without a browser.
        AppServices.StartOpener = _ => throw new Win32Exception(2, "No such file or directory");
        using var log = Log.Capture();

        // The notice is static and its number carries over between tests, so the check is made
        // relative to the number read here.
        var notices = AppServices.Notice.Number;

        Assert.False(AppServices.OpenAddress("https://example.com", "the store page"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No such file or directory"));
        Assert.Equal(("Could not open the store page: no web browser answered", notices + 1), AppServices.Notice);
    }

    [Fact]
    public void An_opener_that_ends_reporting_a_failure_is_logged_and_told_on_screen()
    {
        if (OperatingSystem.IsWindows()) return;
        AppServices.StartOpener = _ => Process.Start(new ProcessStartInfo("sh", ["-c", "exit 3"]) { UseShellExecute = false });
        using var log = Log.Capture();
        // Read before the address is opened, because the notice can arrive from another thread as
        // soon as the process ends.
        var notices = AppServices.Notice.Number;

        // True means only that the opener was started. Its exit code 3 becomes known later and
        // reaches the player through the notice.
        Assert.True(AppServices.OpenAddress("https://example.com/games", "the developer page"));

        // The opener ends on its own; its end is reported from another thread.
        var told = SpinWait.SpinUntil(() => AppServices.Notice.Number > notices, TimeSpan.FromSeconds(30));
        Assert.True(told);
        Assert.Equal("Could not open the developer page: no web browser answered", AppServices.Notice.Text);
        // The wait above watches only the notice number, so this check relies on the warning being
        // logged before that number rises.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ended with code 3"));
    }

    [Fact]
    public void Quitting_is_announced_and_recorded_for_the_running_world_only()
    {
        var announced = 0;
        // A named local function lets the finally block remove the same handler. The event is
        // static and would otherwise keep calling it in later tests.
        void Count() => announced++;
        AppServices.QuitRequested += Count;
        try
        {
            Assert.False(AppServices.QuitWasRequested);
            AppServices.Quit();
            Assert.True(AppServices.QuitWasRequested);
            Assert.Equal(1, announced);

            World.Reset();
            Assert.False(AppServices.QuitWasRequested);
        }
        finally
        {
            AppServices.QuitRequested -= Count;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reachability_can_be_forced(bool reachable)
    {
        // The override is static, so the finally block must set it back to null or later tests
        // would see the forced answer.
        AppServices.InternetReachableOverride = reachable;
        try
        {
            Assert.Equal(reachable, AppServices.InternetReachable);
        }
        finally
        {
            AppServices.InternetReachableOverride = null;
        }
    }

    [Fact]
    public void Reachability_asks_the_system_from_the_first_ask_on()
    {
        AppServices.InternetReachableOverride = null;

        // With no override the answer depends on the machine running the test, so it is compared
        // with the route check and not with a fixed value.
        Assert.Equal(AppServices.HasRouteOut(), AppServices.InternetReachable);
    }

    [Fact]
    public void A_failing_low_memory_listener_does_not_keep_the_others_from_hearing()
    {
        var heard = 0;
        Action failing = () => throw new InvalidOperationException("listener broke");
        Action counting = () => heard++;
        // The failing listener is added first on purpose. A plain invocation of the event would
        // stop at its exception and never reach the counting one.
        AppServices.LowMemory += failing;
        AppServices.LowMemory += counting;
        using var log = Log.Capture();
        try
        {
            AppServices.NotifyLowMemory();
        }
        finally
        {
            AppServices.LowMemory -= failing;
            AppServices.LowMemory -= counting;
        }
        Assert.Equal(1, heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("listener broke"));
    }

    [Fact]
    public void Device_and_quality_texts_are_filled_in()
    {
        Assert.False(string.IsNullOrWhiteSpace(AppServices.Version));
        // In a semantic version a plus sign starts the build metadata, which must not be part of
        // this text.
        Assert.DoesNotContain('+', AppServices.Version);
        Assert.False(string.IsNullOrWhiteSpace(AppServices.ProcessorType));
        Assert.True(AppServices.ProcessorCount > 0);
        Assert.True(AppServices.SystemMemoryMegabytes > 0);
        Screen.Width = 1280;
        Screen.Height = 720;
        // This expects the refresh rate to be unknown at the start, which is why 0 is put back
        // after 60 has been tried.
        Assert.Equal("1280 x 720 @ unknown Hz", AppServices.ResolutionText);
        AppServices.RefreshRate = 60;
        Assert.Equal("1280 x 720 @ 60Hz", AppServices.ResolutionText);
        AppServices.RefreshRate = 0;
        Assert.Equal("unknown", AppServices.GraphicsMemoryText);

        // A level outside the list still yields a name: 99 gives "Ultra" and -1 gives the first
        // entry, with no exception.
        AppServices.QualityLevel = 99;
        Assert.Equal("Ultra", AppServices.QualityLevelName);
        AppServices.QualityLevel = -1;
        Assert.Equal(AppServices.QualityLevelNames[0], AppServices.QualityLevelName);
        // Leaves the static level at a valid index, the last one, and not at -1.
        AppServices.QualityLevel = AppServices.QualityLevelNames.Count - 1;
    }
}
