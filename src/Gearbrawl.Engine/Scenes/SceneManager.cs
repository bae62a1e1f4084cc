namespace Gearbrawl.Engine;

/// <summary>
/// Scenes registered by name and build index, each made by a builder that creates its objects.
/// A load replaces the active scene at the end of the frame; objects marked to survive loads move
/// along. Builders are kept across <see cref="World.Reset"/>.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (int Index, Action Build)> ByName = [];
    private static readonly Dictionary<int, string> ByIndex = [];

    public static void Register(string name, int buildIndex, Action build)
    {
        if (ByIndex.TryGetValue(buildIndex, out var old) && old != name) ByName.Remove(old);
        ByName[name] = (buildIndex, build);
        ByIndex[buildIndex] = name;
    }

    public static void ClearRegistrations()
    {
        ByName.Clear();
        ByIndex.Clear();
    }

    public static bool IsRegistered(string name) => ByName.ContainsKey(name);

    public static Scene ActiveScene => World.Current.ActiveScene;
    public static string ActiveSceneName => World.Current.ActiveScene.Name;
    public static int ActiveSceneIndex => World.Current.ActiveScene.BuildIndex;

    /// <summary>Loads the named scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!ByName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        World.Current.RequestSceneLoad(name, null);
    }

    public static void LoadScene(int buildIndex)
    {
        if (!ByIndex.TryGetValue(buildIndex, out var name))
        {
            Log.Error($"Cannot load scene: Invalid scene index {buildIndex}.");
            return;
        }
        LoadScene(name);
    }

    /// <summary>Loads the named scene in the background; null (and a log line) for an unknown name.</summary>
    public static SceneLoad? LoadSceneAsync(string name)
    {
        if (!ByName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }
        var load = new SceneLoad(name);
        World.Current.RequestSceneLoad(name, load);
        return load;
    }

    public static SceneLoad? LoadSceneAsync(int buildIndex)
        => ByIndex.TryGetValue(buildIndex, out var name) ? LoadSceneAsync(name) : null;

    /// <summary>Builds the named scene now, replacing the active one (used by hosts at start-up).</summary>
    public static void LoadSceneNow(string name)
    {
        if (!ByName.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        World.Current.ReplaceScene(name);
    }

    internal static (int Index, Action Build) Get(string name) => ByName[name];
}
