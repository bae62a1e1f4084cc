using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Look-ups of scene objects the battle cannot go on without. A miss throws, which ends the engine
/// step that asked and leaves a clear line in the log. The message is only built on a miss, so the
/// checks cost nothing in the steps that run every physics step.
/// </summary>
internal static class SceneLookup
{
    public static GameObject WithTag(string tag)
        => GameObject.FindWithTag(tag) ?? throw new InvalidOperationException($"No active scene object is tagged \"{tag}\".");

    public static T Required<T>(T? found, string what) where T : class
        => found ?? throw new InvalidOperationException($"{what} was not found.");

    /// <summary>A part of <paramref name="owner"/> (a component or an object, named by its object).</summary>
    public static T Required<T>(T? found, string what, EngineObject owner) where T : class
        => found ?? throw new InvalidOperationException($"{what} of '{NameOf(owner)}' was not found.");

    private static string NameOf(EngineObject owner) => owner switch
    {
        GameObject go => go.Name,
        Component c => c.Name,
        _ => owner.ToString() ?? "",
    };
}
