using System.Collections;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The selection screens' way into the next scene: the optional loading sequence (the loading
/// screen's ad hook, then a 3-second hold), then the scene loaded in the background, with the
/// loading bar following its progress.
/// </summary>
internal static class SceneLoading
{
    public const float SequenceSeconds = 3f;

    /// <summary>What the ad hook is told the loading screen is called.</summary>
    public const string LoadingScreenName = "Loading Screen";

    /// <summary>A background load reports 0.9 once the scene is ready and only waits to be switched in.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>
    /// A timed sequence: with <paramref name="loadingSequence"/>, <paramref name="adHook"/> and the hold;
    /// then the background load of <paramref name="next"/>, handed to <paramref name="started"/>, until it is done.
    /// </summary>
    public static IEnumerator LoadAfterSequence(bool loadingSequence, Action adHook, Scenes next, Action<SceneLoad?> started)
    {
        if (loadingSequence)
        {
            adHook();
            yield return Wait.Seconds(SequenceSeconds);
        }
        var load = SceneManager.LoadSceneAsync(next.ToString());
        started(load);
        if (load is not null) yield return load;
    }

    /// <summary>The loading bar's fill for a load's progress: full once the scene is ready.</summary>
    public static float BarFill(SceneLoad load) => load.Progress >= ReadyProgress ? 1f : load.Progress;
}
