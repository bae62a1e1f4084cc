namespace Gearbrawl.Engine;

// The poses the bodies are drawn at between two steps (see Time.DrawnTime).
public sealed partial class PhysicsWorld
{
    /// <summary>Whether some body may be drawn away from its pose.</summary>
    private bool _drawnBetweenSteps;

    private void KeepPosesBeforeStep()
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].KeepPoseBeforeStep();
    }

    /// <summary>
    /// Draws every body <paramref name="share"/> of the way (0 to 1) from its pose before the last
    /// step to its pose now; one new or placed by code since that step is drawn where it is.
    /// </summary>
    internal void PlaceDrawnPoses(float share)
    {
        if (share >= 1f && !_drawnBetweenSteps) return;
        _drawnBetweenSteps = share < 1f;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].PlaceDrawnPose(share);
    }
}
