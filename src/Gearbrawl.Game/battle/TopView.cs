using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Keeps the whole arena in the top view's picture at any arena size and window shape: the
/// orthographic camera, tilted by <see cref="Pitch"/>, is sized so that the arena's depth fits the
/// height and its width fits the part of the screen that the side panels leave free while they show.
/// </summary>
public sealed class TopView : Component
{
    /// <summary>Downward tilt, degrees; 90 would look straight down.</summary>
    public float Pitch = 68f;

    /// <summary>One of the editing side panels: while it shows, the arena keeps to the screen's middle.</summary>
    public GameObject? SidePanel;

    /// <summary>Share of the screen's width between the editing panels.</summary>
    private const float BetweenPanels = 0.54f;

    /// <summary>Room kept round the arena, world units.</summary>
    private const float Border = 1.5f;

    protected override void OnLateFrame()
    {
        var camera = GetComponent<Camera>();
        var arena = Arena.Current;
        if (!camera.IsAlive() || arena is null) return;
        var free = SidePanel.IsAlive() && SidePanel!.ActiveInHierarchy ? BetweenPanels : 0.96f;
                camera.OrthographicSize = MathF.Max(arena.HalfDepth + 0.6f, (arena.HalfWidth + Border) / (Screen.Aspect * free));
        var reach = MathF.Max(arena.HalfWidth, arena.HalfDepth);
        var distance = 80f + 2f * reach;
        var pitch = Pitch * Angles.DegToRad;
        Transform.Position = new Vector3(0f, distance * MathF.Sin(pitch), 0.4f - distance * MathF.Cos(pitch));
        Transform.Rotation = Angles.FromEuler(Pitch, 0f, 0f);
        camera.FarClip = distance + 3f * reach + 40f;
    }
}
