using System.Numerics;

namespace Gearbrawl.Engine;

// Where a body is drawn: between its poses before and after the last physics step, so that it moves
// smoothly however the frames fall against the steps. The object's own pose stays the stepped one.
public sealed partial class Rigidbody
{
    /// <summary>The object's local pose before the last physics step.</summary>
    [NotCopied] private Vector3 _positionBeforeStep;
    [NotCopied] private Quaternion _rotationBeforeStep;

    /// <summary>The local pose the object is drawn at while its transform draws it through this body.</summary>
    internal Vector3 DrawnLocalPosition { get; private set; }
    internal Quaternion DrawnLocalRotation { get; private set; }

    /// <summary>New, or placed by code, since the last step: drawn where it is rather than between two poses.</summary>
    [NotCopied] private bool _drawnWhereItIs;

    /// <summary>Keeps the object's pose as a step begins: the pose it is drawn from until the next one.</summary>
    internal void KeepPoseBeforeStep()
    {
        _positionBeforeStep = Transform.LocalPosition;
        _rotationBeforeStep = Transform.LocalRotation;
        _drawnWhereItIs = false;
    }

    private void DrawWhereItIs()
    {
        _drawnWhereItIs = true;
        Transform.DrawWhereItIs();
    }

    /// <summary>Draws the object <paramref name="share"/> of the way from its pose before the last step to its pose now.</summary>
    internal void PlaceDrawnPose(float share)
    {
        var t = Transform;
        if (_drawnWhereItIs || share >= 1f)
        {
            t.DrawWhereItIs();
            return;
        }
        // Quaternion.Lerp takes the short way round and normalises: close enough to a slerp for one step's turn.
        DrawnLocalPosition = Vector3.Lerp(_positionBeforeStep, t.LocalPosition, share);
        DrawnLocalRotation = Quaternion.Lerp(_rotationBeforeStep, t.LocalRotation, share);
        t.DrawAtPoseOf(this);
    }
}
