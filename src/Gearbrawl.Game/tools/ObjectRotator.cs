using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Spins its object about one of its local axes at <see cref="RotarSpeed"/> degrees a second,
/// keeping the other two angles it started with. The angle wraps at 360 and keeps its sign, so a
/// negative speed counts down through negative angles.
/// </summary>
public sealed class ObjectRotator : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis = Axis.X;
    public float RotarSpeed;

    private float rotateDegree;
    private System.Numerics.Vector3 OriginalRotate;

    /// <summary>The current angle about the chosen axis, in degrees.</summary>
    public float RotateDegree => rotateDegree;

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.Y:
                angles.Y = rotateDegree;
                break;
            case Axis.Z:
                angles.Z = rotateDegree;
                break;
            default:
                angles.X = rotateDegree;
                break;
        }
        Transform.LocalEulerAngles = angles;
    }
}
