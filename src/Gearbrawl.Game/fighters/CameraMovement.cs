using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Flies the battle camera with the input axes: "Vertical" and "Horizontal" move it along its own
/// forward and right axes, "Mouse X" turns it about the world's vertical axis (so the horizon stays
/// level) and "Mouse Y" tilts it about its own horizontal axis, pushing up to look up. Movement is
/// scaled by the frame's real time, so the camera flies at one pace at any battle speed and while
/// the battle is held still. With the right button held the same turn orbits the point
/// looked at; the wheel zooms toward the pointer; a double-click or F on a robot follows it until it
/// dies; Home frames the whole fight, as the start of a battle does (the other file of this class).
/// In a battle the camera keeps above the floor and inside a margin round the arena, and the limits
/// follow the arena's size; a camera with no arena keeps the limits it was given, unapplied.
/// </summary>
public sealed partial class CameraMovement : Component
{
    /// <summary>World units per second at full deflection.</summary>
    public float MoveSpeed = 1f;

    /// <summary>Degrees per second at full deflection.</summary>
    public float RotateSpeed = 1f;

    private float MoveX;
    private float MoveY;
    private float LookX;
    private float LookY;

    public float xMinLimit;
    public float xMaxLimit;
    public float yMinLimit;
    public float yMaxLimit;
    public float zMinLimit;
    public float zMaxLimit;

    private Transform? Self;

    protected override void OnStart() => Self = Transform;

    protected override void OnFrame()
    {
        var arena = Arena.Current;
        if (arena is not null) FollowArena(arena);
        BeginOrbit();
        MoveX = Input.GetAxis("Vertical") * MoveSpeed;
        MoveY = Input.GetAxis("Horizontal") * MoveSpeed;
        LookX = Input.GetAxis("Mouse X") * RotateSpeed;
        LookY = Input.GetAxis("Mouse Y") * RotateSpeed;
        MoveCamera(MoveX, MoveY);
        RotateCamera(LookX, LookY);
        MouseMoves();
        if (arena is not null) KeepInLimits();
    }

    /// <summary>Moves by this frame's stored rates; the arguments are not used.</summary>
    public void MoveCamera(float x, float y)
    {
        var self = Self ?? Transform;
        var dt = Time.UnscaledDeltaTime;
        self.Translate(Vector3.UnitZ * dt * MoveX, Space.Self);
        self.Translate(Vector3.UnitX * dt * MoveY, Space.Self);
    }

    /// <summary>
    /// Turns by the yaw rate <paramref name="x"/> about the world's up axis and tilts by the pitch
    /// rate <paramref name="y"/>; while orbiting, the camera swings round the orbit's point by the same turn.
    /// </summary>
    public void RotateCamera(float x, float y)
    {
        var self = Self ?? Transform;
        var dt = Time.UnscaledDeltaTime;
        var before = self.Rotation;
        self.Rotate(Vector3.UnitY, dt * x, Space.World);
        self.Rotate(Vector3.UnitX, -(dt * y), Space.Self);
        if (_orbitPoint is { } point) SwingAbout(self, point, before);
    }

    /// <summary>The limits of a battle camera: the arena and a margin round it, from just above the floor to well above the whole arena.</summary>
    private void FollowArena(Arena arena)
    {
        var reach = MathF.Max(arena.HalfWidth, arena.HalfDepth);
        var margin = MathF.Max(12f, 0.6f * reach);
        xMinLimit = -arena.HalfWidth - margin;
        xMaxLimit = arena.HalfWidth + margin;
        zMinLimit = -arena.HalfDepth - margin;
        zMaxLimit = arena.HalfDepth + margin;
        yMinLimit = FloorClearance;
        yMaxLimit = 20f + 4f * reach;
    }

    private void KeepInLimits()
    {
        var p = Transform.Position;
        var kept = new Vector3(Math.Clamp(p.X, xMinLimit, xMaxLimit), Math.Clamp(p.Y, yMinLimit, yMaxLimit), Math.Clamp(p.Z, zMinLimit, zMaxLimit));
        if (kept != p) Transform.Position = kept;
    }
}
