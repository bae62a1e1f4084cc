using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A test button's target: jumps to the scene at build index 1 (the main menu).</summary>
public sealed class Testing : Component
{
    public void NextScene() => SceneManager.LoadScene(1);
}
