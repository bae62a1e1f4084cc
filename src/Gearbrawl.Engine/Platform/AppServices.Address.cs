using System.ComponentModel;
using System.Diagnostics;

namespace Gearbrawl.Engine;

public static partial class AppServices
{
    /// <summary>
    /// Starts the system's address opener. Tests put a recorder here; the default starts the
    /// process and lets it run on its own.
    /// </summary>
    public static Action<ProcessStartInfo> StartOpener { get; set; } = StartProcess;

    /// <summary>
    /// Opens an outside page (a store page, the maker's pages) in the system's browser. Only
    /// absolute http and https addresses are opened; anything else is refused with a log line. The
    /// address goes to the opener as one argument of its own, never through a shell, so no
    /// character in it can run a command.
    /// </summary>
    /// <returns>Whether the opener was started.</returns>
    public static bool OpenAddress(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            StartOpener(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open \"{uri.AbsoluteUri}\": {e.Message}");
            return false;
        }
        Log.Info($"Opened \"{uri.AbsoluteUri}\"");
        return true;
    }

    /// <summary>The program that opens an address in the system's browser: Explorer on Windows, which has no xdg-open.</summary>
    private static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static void StartProcess(ProcessStartInfo info)
    {
        using var opener = Process.Start(info);
    }
}
