namespace Gearbrawl.Engine;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs from 0 to 0.9 over a few
/// frames while the scene is prepared, holds at 0.9 until <see cref="AllowSceneActivation"/> is
/// true, then the scene replaces the active one at the end of that frame and progress reads 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
}
