namespace Gearbrawl.Engine;

public enum PrimitiveShape { Box, Cylinder, Sphere, Plane, Capsule, Cone, Wedge }

/// <summary>
/// Draws one primitive shape with a material, sized by the object's transform: a unit box, a cylinder
/// and a capsule of diameter 1 and height 1 (along Y), a sphere of diameter 1, a plane of 1 × 1 facing up.
/// Switched off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Material? Material { get; set; }
}
