using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Shows the on-screen camera sticks only to a player who touches the screen or who turned them on
/// in the settings; a mouse and keyboard player steers the camera without them, and nothing of
/// theirs lies over the panels.
/// </summary>
public sealed class CameraSticks : Component
{
    public GameObject[] Sticks = [];

    protected override void OnFrame()
    {
        var wanted = Input.TouchUsed || StoredKeys.CameraSticks.Value == 1;
        foreach (var stick in Sticks)
            if (stick.ActiveSelf != wanted) stick.SetActive(wanted);
    }
}
