using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The connection gate on the offline notice: until the machine has been seen online once, its
/// object stays up through every scene load and looks at the connection every frame; the first
/// frame online it stores "onceInternet" = 1 and switches its object off, and from then on, in this
/// run and every later one, the object is switched off as soon as it is made. The notice never
/// stops play. Being offline is logged when the waiting begins and each time the connection is
/// lost again, not every frame, so a machine that stays offline does not fill the log.
/// </summary>
public sealed class GdprWithInternet : Component
{
    public const string OfflineLine = "Error. Check internet connection!";

    /// <summary>The previous answer of <see cref="isInternet"/>; null before the first.</summary>
    private bool? _wasOnline;

    protected override void OnCreated()
    {
        var seen = StoredKeys.OnceInternet.Value;
        if (seen == 1)
        {
            GameObject.SetActive(false);
            return;
        }
        // Only 1 means the connection was seen; any other stored value is waited out like 0.
        if (seen != 0) Log.Warning($"The stored \"{StoredKeys.OnceInternet.Key}\" holds {seen}, which is neither 0 nor 1; waiting for a connection as if it were 0");
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnFrame()
    {
        if (StoredKeys.OnceInternet.Value == 1)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!isInternet()) return;
        StoredKeys.OnceInternet.Value = 1;
        Log.Info("An internet connection was seen; the offline notice is off for good");
        GameObject.SetActive(false);
    }

    /// <summary>Whether the machine reports the internet as reachable.</summary>
    public bool isInternet()
    {
        var online = AppServices.InternetReachable;
        if (!online && _wasOnline != false) Log.Warning(OfflineLine);
        _wasOnline = online;
        return online;
    }
}
