namespace Gearbrawl.Engine;

/// <summary>
/// A soft round shadow on the ground under its object, drawn by a drawing host: a disc of
/// <see cref="Radius"/> world units at <see cref="GroundHeight"/>, darkest in the middle.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0 (none) to 1 (black).</summary>
    public float Strength { get; set; } = 0.55f;

    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }
}
