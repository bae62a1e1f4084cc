namespace Gearbrawl.Game;

/// <summary>What the help screens say about watching a battle: one text for the main menu's help and the pause panel's.</summary>
internal static class ControlsHelp
{
    public static readonly string[] Camera =
    [
        "In the 3D view: wheel to zoom to the pointer, right-drag to orbit, WASD or arrows to fly.",
        "Double-click a robot, or press F over it, to follow it; Home frames the whole fight.",
        "Space pauses the fight; 1 to 5, or − and +, run it at 0.25× to 4×.",
    ];
}
