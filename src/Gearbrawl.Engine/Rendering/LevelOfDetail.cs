using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>One part of a distant look: a primitive shape at a pose in its object's frame, sized by <see cref="Size"/>.</summary>
public readonly record struct StandIn(PrimitiveShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, Material? Material);

/// <summary>
/// How an object with many parts is drawn by a drawing host: the whole object is skipped when its
/// bounding sphere is out of the camera's view; while the sphere spans at least <see cref="DetailShare"/>
/// of the view's height its <see cref="Detail"/> subtree is drawn as it is, when smaller a few
/// <see cref="StandIns"/> take the detail's place (only while the detail is active, so a hidden model
/// stays hidden). Other children (bars, effects) are
/// drawn either way. Headless, nothing is ever drawn: <see cref="SeenInDetail"/> stays false.
/// </summary>
public sealed class LevelOfDetail : Component
{
    /// <summary>The subtree drawn near the camera; the stand-ins replace it far away.</summary>
    public Transform? Detail { get; set; }

    /// <summary>The distant look, in this object's frame (unscaled).</summary>
    public StandIn[] StandIns { get; set; } = [];

    /// <summary>
    /// Share of the view's height that the bounding sphere's diameter must span for the detail to be
    /// drawn (about 36 pixels of 720 by default): smaller, the stand-ins are drawn.
    /// </summary>
    public float DetailShare { get; set; } = 0.05f;

    /// <summary>Centre of the bounding sphere, in this object's frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius of a sphere round everything the object draws (parts in motion, bars over it), world units.</summary>
    public float Radius { get; set; } = 1f;

    [NotCopied] private long _detailFrame = -2;

    /// <summary>
    /// Whether the last drawn frame showed the detail: what moves only the detail (part animation)
    /// can stand still while nobody could see it move.
    /// </summary>
    public bool SeenInDetail => _detailFrame >= Time.FrameCount - 1;

    /// <summary>Called by the drawing host for each frame in which it draws the detail.</summary>
    internal void MarkDrawnInDetail() => _detailFrame = Time.FrameCount;
}
