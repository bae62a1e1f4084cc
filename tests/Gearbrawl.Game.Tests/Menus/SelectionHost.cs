using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

/// <summary>
/// A headless world for the selection screens, over a fresh data folder, where the scenes they lead
/// to are stand-ins that only say they were reached.
/// </summary>
internal sealed class SelectionHost : IDisposable
{
    private readonly SaveFolder _folder = new();

    public SelectionHost()
    {
        Host = new HeadlessHost();
        Input.ReleaseAll();
        // As after the splash: the progress is loaded, and the tests set it in memory.
        GameManager.Instance.Initialized = true;
        foreach (var scene in Enum.GetValues<Scenes>())
            SceneManager.Register(scene.ToString(), (int)scene, () => _ = new GameObject("Reached " + scene));
    }

    public HeadlessHost Host { get; }
    public LogCapture Log => _folder.Log;

    /// <summary>Builds a scene with <paramref name="build"/> and runs its first frame.</summary>
    public void Open(Action build)
    {
        World.Current.BuildDormant(build);
        Host.Frame();
    }

    public void Click(GameObject element) => PlayerPointer.Click(Host, element);

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
    }

    public static bool Reached(Scenes scene) => GameObject.Find("Reached " + scene) is not null;

    public void Dispose()
    {
        Input.ReleaseAll();
        Time.TimeScale = 1f;
        // The stand-ins give way to the game's own scenes for the tests that follow.
        GameScenes.RegisterAll();
        _folder.Dispose();
    }
}
