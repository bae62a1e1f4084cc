using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Turns the menu's camera so that the turntable stays a fixed distance from the right edge of the
/// screen, in the UI's reference pixels, whatever the window's shape: the UI beside it is pinned
/// to that edge too.
/// </summary>
public sealed class StandFraming : Component
{
    public Transform? Stand;

    /// <summary>The UI whose scale turns reference pixels into screen pixels.</summary>
    public Canvas? Canvas;

    /// <summary>Reference pixels from the right edge of the screen to the stand's centre.</summary>
    public float FromRightEdge = 200f;

    protected override void OnLateFrame() => Frame(Screen.Width, Screen.Height);

    /// <summary>Aims the camera for a view of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Frame(int width, int height)
    {
        var camera = GetComponent<Camera>();
        if (!camera.IsAlive() || !Stand.IsAlive() || width <= 0 || height <= 0) return;
        var scale = Canvas.IsAlive() ? Canvas.ScaleFor(width, height) : 1f;
        var standX = width - FromRightEdge * scale;
        var fromCentre = standX / width * 2f - 1f;
        var halfWidth = MathF.Tan(camera.FieldOfView / 2f / Angles.RadToDeg) * width / height;
        var offset = MathF.Atan(fromCentre * halfWidth);
        var toStand = Stand.Position - Transform.Position;
        var bearing = MathF.Atan2(toStand.X, toStand.Z);
        var pitch = Transform.EulerAngles.X;
        Transform.EulerAngles = new System.Numerics.Vector3(pitch, (bearing - offset) * Angles.RadToDeg, 0f);
    }
}
