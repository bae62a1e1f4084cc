using System.Reflection;

namespace Gearbrawl.Simulation;

/// <summary>
/// Jitter numbers bodies and shapes from one counter for the whole process, and the order it solves
/// contacts in follows those numbers. A battle played after others in the same process would then
/// play out differently from the same battle in a fresh process. Each simulated battle's world is
/// built with the counter back at its start, so every battle plays out as in a fresh process.
/// </summary>
internal static class PhysicsIds
{
    private static readonly FieldInfo Counter = typeof(Jitter2.World).GetField("_idCounter", BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("This Jitter version has no id counter to restart; battles would depend on what the process played before.");

    /// <summary>Restarts the counter; only while no other world is in use, before a battle's world is built.</summary>
    public static void Restart() => Counter.SetValue(null, 0UL);
}
