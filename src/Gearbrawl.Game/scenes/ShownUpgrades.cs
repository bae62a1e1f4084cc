using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Dresses the shown robots in the parts of their saved upgrade levels once the progress is loaded.
/// Start it after the scene's controller, which loads the progress.
/// </summary>
public sealed class ShownUpgrades : Component
{
    /// <summary>The shown robots, index = robot id.</summary>
    public List<GameObject> Robots = [];

    protected override void OnStart()
    {
        for (var id = 0; id < Robots.Count; id++)
            Robots[id].GetComponent<AIBehaviour>()?.InitializeWeapons(ShownRobot.SavedLevel(id));
    }
}
