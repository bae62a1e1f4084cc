using System.Net;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Gearbrawl.Engine;

/// <summary>
/// What the game asks of the application around it: pacing, screen sleep, its version, quitting,
/// outside pages, reachability, memory warnings and device facts. The host reads the settings and
/// carries out the requests; headless, requests are only recorded.
/// </summary>
public static partial class AppServices
{
    private static string? _version;
    private static World? _quitWorld;
    private static long? _reachabilityCheckedAt;
    private static bool _networkUp;

    /// <summary>How long a reachability answer is reused, in milliseconds: the game asks every frame.</summary>
    private const long ReachabilityReuseMilliseconds = 2000;

    /// <summary>
    /// Frames per second a scene component asks for; 0 or less asks for none. It is a request: the
    /// host paces the game by the player's <see cref="DisplaySettings.FrameRateCap"/>.
    /// </summary>
    public static int TargetFrameRate { get; private set; } = -1;

    /// <summary>A scene component asks for a frame rate; the request is recorded and logged, and the player's cap holds.</summary>
    public static void RequestFrameRate(int rate, string by)
    {
        TargetFrameRate = rate;
        var cap = DisplaySettings.FrameRateCap;
        Log.Info($"{by} asks for {rate} frames a second; the player's cap holds ({(cap > 0 ? cap + " a second" : "none")})");
    }

    /// <summary>Whether the game's window has the focus (always, headless); set by the host each frame.</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>Whether the screen is kept from dimming and the screen saver from starting.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>The game's version text, from the informational version of the program's assembly.</summary>
    public static string Version => _version ??= ReadVersion();

    /// <summary>Raised when the game asks to quit; the desktop host closes its window.</summary>
    public static event Action? QuitRequested;

    /// <summary>Whether the game asked to quit in the running world.</summary>
    public static bool QuitWasRequested => _quitWorld is not null && ReferenceEquals(_quitWorld, World.Current);

    /// <summary>Asks the application to quit at the host's next opportunity.</summary>
    public static void Quit()
    {
        _quitWorld = World.Current;
        Log.Info("Quit requested");
        QuitRequested?.Invoke();
    }

    /// <summary>When set, the answer <see cref="InternetReachable"/> gives instead of asking the system (for tests); null asks again.</summary>
    public static bool? InternetReachableOverride { get; set; }

    /// <summary>
    /// Whether the machine has a way out: a network interface other than the loopback that is up and
    /// has a gateway (a route beyond its own link). Like a phone's reachability flag it promises no
    /// working connection, and it never sends anything; the answer is reused for two seconds.
    /// </summary>
    public static bool InternetReachable
    {
        get
        {
            if (InternetReachableOverride is { } forced) return forced;
            var now = Environment.TickCount64;
            // The first ask always looks; "now - long.MinValue" would overflow and never look at all.
            if (_reachabilityCheckedAt is not { } checkedAt || now - checkedAt >= ReachabilityReuseMilliseconds)
            {
                _reachabilityCheckedAt = now;
                _networkUp = HasRouteOut();
            }
            return _networkUp;
        }
    }

    internal static bool HasRouteOut()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                // Some links that carry traffic (point-to-point, some VPNs) report no state: only one that is down is left out.
                if (network.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
                if (network.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var gateway in network.GetIPProperties().GatewayAddresses)
                    if (!IPAddress.IsLoopback(gateway.Address) && !gateway.Address.Equals(IPAddress.Any) && !gateway.Address.Equals(IPAddress.IPv6Any))
                        return true;
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // A system that cannot tell counts as offline.
        }
        return false;
    }

    private static readonly object NoticeGate = new();
    private static (string Text, int Number) _notice = ("", 0);

    /// <summary>The last short message the host has for the player ("Screenshot saved: …"), and its number; 0 before the first.</summary>
    public static (string Text, int Number) Notice
    {
        get
        {
            lock (NoticeGate) return _notice;
        }
    }

    /// <summary>
    /// The host tells the player something for a moment; the game shows it over every scene. Any
    /// thread may post (an outside page's opener reports when it ends).
    /// </summary>
    public static void PostNotice(string text)
    {
        lock (NoticeGate) _notice = (text, _notice.Number + 1);
    }

    /// <summary>Raised when the game asks to release loaded resources that nothing uses any more; the host frees its caches.</summary>
    public static event Action? UnloadRequested;

    /// <summary>Asks the host to unload the loaded resources (textures, meshes, sounds) that no live object uses.</summary>
    public static void UnloadUnusedResources()
    {
        Log.Info("Unloading unused resources");
        UnloadRequested?.Invoke();
    }

    /// <summary>Raised when the system runs short of memory; the host reports it through <see cref="NotifyLowMemory"/>.</summary>
    public static event Action? LowMemory;

    /// <summary>Tells the game that memory is running low. A failing listener is logged; the others still hear it.</summary>
    public static void NotifyLowMemory()
    {
        Log.Warning("Memory is running low");
        if (LowMemory is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action>())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in a low-memory listener: {e.Message}");
            }
        }
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppServices).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        // The build appends "+<commit>" to the informational version; players see the number only.
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
