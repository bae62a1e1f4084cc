namespace Gearbrawl.Engine;

public enum PrimitiveShape { Box, Cylinder, Sphere, Plane, Capsule, Cone, Wedge, BevelBox, Wheel, Tread }

/// <summary>
/// Draws one primitive shape with a material, sized by the object's transform: a unit box, a cylinder
/// and a capsule of diameter 1 and height 1 (along Y), a sphere of diameter 1, a plane of 1 × 1 facing up;
/// for machines, a box with rounded-off edges, a treaded wheel standing along Y like the cylinder, and a
/// caterpillar track running along Z with round ends.
/// Switched off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Material? Material { get; set; }
}
