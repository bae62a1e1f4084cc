using Gearbrawl.Engine;

namespace Gearbrawl.Game;

// The class keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981
/// <summary>Loads the scene at build index <see cref="sceneIndex"/> <see cref="loadingTime"/> seconds after its object is switched on.</summary>
public sealed class preloading : Component
#pragma warning restore CS8981
{
    public GameObject? loadingPanel;
    public GameObject? privacypanel;

    /// <summary>Seconds of game time from being switched on to the load.</summary>
    public float loadingTime = 8f;

    public int sceneIndex = 1;

    protected override void OnEnabled()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(loadScene), loadingTime);
    }

    internal void loadScene() => SceneManager.LoadScene(sceneIndex);
}
