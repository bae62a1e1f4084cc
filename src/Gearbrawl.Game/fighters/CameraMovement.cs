using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Flies the battle camera with the input axes: "Vertical" and "Horizontal" move it along its own
/// forward and right axes, "Mouse X" turns it about the world's vertical axis (so the horizon stays
/// level) and "Mouse Y" tilts it about its own horizontal axis, pushing up to look up. Movement is
/// scaled by the frame's game time. The limits are kept for the content but not applied: the camera
/// flies anywhere.
/// </summary>
public sealed class CameraMovement : Component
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
        MoveX = Input.GetAxis("Vertical") * MoveSpeed;
        MoveY = Input.GetAxis("Horizontal") * MoveSpeed;
        LookX = Input.GetAxis("Mouse X") * RotateSpeed;
        LookY = Input.GetAxis("Mouse Y") * RotateSpeed;
        MoveCamera(MoveX, MoveY);
        RotateCamera(LookX, LookY);
    }

    /// <summary>Moves by this frame's stored rates; the arguments are not used.</summary>
    public void MoveCamera(float x, float y)
    {
        var self = Self ?? Transform;
        var dt = Time.DeltaTime;
        self.Translate(Vector3.UnitZ * dt * MoveX, Space.Self);
        self.Translate(Vector3.UnitX * dt * MoveY, Space.Self);
    }

    /// <summary>Turns by the yaw rate <paramref name="x"/> about the world's up axis and tilts by the pitch rate <paramref name="y"/>.</summary>
    public void RotateCamera(float x, float y)
    {
        var self = Self ?? Transform;
        var dt = Time.DeltaTime;
        self.Rotate(Vector3.UnitY, dt * x, Space.World);
        self.Rotate(Vector3.UnitX, -(dt * y), Space.Self);
    }
}
