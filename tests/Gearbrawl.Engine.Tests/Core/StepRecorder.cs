/*
 * Notes each lifecycle step as a word in Journal, so that tests can check which steps ran and in
 * what order. The words are compared literally by tests.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

/// <summary>A component that writes every step it takes into a shared journal.</summary>
internal sealed class StepRecorder : Component
{
    public List<string> Journal = [];
    public string Label = "";

    /// <summary>
    /// With Label "first" a start is noted as "first.start"; with an empty label it is just
    /// "start".
    /// </summary>
    private void Note(string step) => Journal.Add(Label.Length == 0 ? step : $"{Label}.{step}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroyed");

    /// <summary>
    /// Scheduled by its name as a string, so renaming it breaks those calls.
    /// </summary>
    public void Ping() => Note("ping");
}
