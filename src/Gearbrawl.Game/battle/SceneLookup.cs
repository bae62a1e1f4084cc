using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Look-ups of scene objects the battle cannot go on without. A miss throws, which ends the engine
/// step that asked and leaves a clear line in the log.
/// </summary>
internal static class SceneLookup
{
    public static GameObject WithTag(string tag)
        => GameObject.FindWithTag(tag) ?? throw new InvalidOperationException($"No active scene object is tagged \"{tag}\".");

    public static T Required<T>(T? found, string what) where T : class
        => found ?? throw new InvalidOperationException($"{what} was not found.");
}
