using System.ComponentModel;
using System.Diagnostics;

namespace Gearbrawl.Engine;

public static partial class AppServices
{
    /// <summary>
    /// Starts the system's address opener and hands back its process to watch, or null when there
    /// is nothing to watch. Tests put a recorder here; the default starts the process.
    /// </summary>
    public static Func<ProcessStartInfo, Process?> StartOpener { get; set; } = Process.Start;

    /// <summary>
    /// Opens an outside page (a store page, the maker's pages) in the system's browser. Only
    /// absolute http and https addresses are opened; anything else is refused with a log line. The
    /// address goes to the opener as one argument of its own, never through a shell, so no
    /// character in it can run a command. When no browser answers (the opener cannot start, or
    /// ends reporting a failure), the player is told on screen as well as in the log.
    /// </summary>
    /// <param name="page">The page as the player knows it ("the store page"), for the notice.</param>
    /// <returns>Whether the opener was started.</returns>
    public static bool OpenAddress(string? address, string page = "the page")
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened");
            PostNotice($"Could not open {page}: its address is not a web address");
            return false;
        }
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        Process? opener;
        try
        {
            opener = StartOpener(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open \"{uri.AbsoluteUri}\": {e.Message}");
            PostNotice(NoBrowser(page));
            return false;
        }
        Log.Info($"Opened \"{uri.AbsoluteUri}\"");
        if (opener is not null) Watch(opener, uri.AbsoluteUri, page);
        return true;
    }

    private static string NoBrowser(string page) => $"Could not open {page}: no web browser answered";

    /// <summary>
    /// The opener runs on its own; when it ends reporting a failure (xdg-open with no browser set up)
    /// the player is told. Explorer's exit code says nothing of success, so it is not read on Windows.
    /// </summary>
    private static void Watch(Process opener, string address, string page)
    {
        if (OperatingSystem.IsWindows())
        {
            opener.Dispose();
            return;
        }
        opener.EnableRaisingEvents = true;
        opener.Exited += (_, _) =>
        {
            var code = opener.ExitCode;
            opener.Dispose();
            if (code == 0) return;
            Log.Warning($"The opener of \"{address}\" ended with code {code}: no browser took the page");
            PostNotice(NoBrowser(page));
        };
    }

    /// <summary>The program that opens an address in the system's browser: Explorer on Windows, which has no xdg-open.</summary>
    private static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
