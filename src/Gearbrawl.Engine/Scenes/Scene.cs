namespace Gearbrawl.Engine;

/// <summary>A loaded scene: its name, its build index and its top-level objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> Roots => RootList;

    /// <summary>
    /// Whether game time runs in whole physics steps, each with its timed calls, so that what happens
    /// does not depend on how long the frames are (a battle that must play out again the same way).
    /// Off in a new scene; its builder turns it on.
    /// </summary>
    public bool GameTimeInSteps { get; set; }
}
