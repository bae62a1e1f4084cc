using System.Diagnostics.CodeAnalysis;

namespace Gearbrawl.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. A destroyed
/// object stays in memory while something refers to it, but reads as absent from the end of the
/// frame in which it was destroyed: test it with <see cref="Presence.IsAlive"/>, never with null.
/// </summary>
public abstract class EngineObject
{
    internal bool Destroyed;
    internal bool DestroyRequested;

    public bool IsDestroyed => Destroyed;

    /// <summary>Destroys the object (or component) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        World.Current.RequestDestroy(target);
    }

    /// <summary>Destroys the object after a delay of game time.</summary>
    public static void Destroy(EngineObject? target, float delay)
    {
        if (!target.IsAlive()) return;
        World.Current.Timers.ScheduleDestroy(target, delay);
    }

    /// <summary>Copies a template: its object tree, its components and the records they hold.</summary>
    public static GameObject Instantiate(GameObject template) => TemplateCopier.Copy(template, null, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => TemplateCopier.Copy(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, Transform parent)
        => TemplateCopier.Copy(template, null, null, parent);

    public static T Instantiate<T>(T template) where T : Component
    {
        var copy = TemplateCopier.Copy(template.GameObject, null, null, null);
        return copy.GetComponent<T>()!;
    }
}

/// <summary>The one presence test the game uses: not null and not destroyed.</summary>
public static class Presence
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.Destroyed;
}
