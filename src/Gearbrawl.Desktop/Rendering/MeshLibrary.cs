using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The unit meshes of the primitive shapes, built once with <c>segments</c> around and <c>rings</c>
/// from pole to pole (fewer for shapes drawn small); capsules once per aspect step.
/// </summary>
internal sealed class MeshLibrary(int segments = PrimitiveMeshes.Segments, int rings = PrimitiveMeshes.Rings)
{
    /// <summary>Capsule aspects are rounded to this step, so a handful of meshes serve every capsule.</summary>
    private const float AspectStep = 0.1f;

    private readonly MeshData _box = PrimitiveMeshes.Box();
    private readonly MeshData _plane = PrimitiveMeshes.Plane();
    private readonly MeshData _wedge = PrimitiveMeshes.Wedge();
    private readonly MeshData _cylinder = PrimitiveMeshes.Cylinder(segments);
    private readonly MeshData _cone = PrimitiveMeshes.Cone(segments);
    private readonly MeshData _sphere = PrimitiveMeshes.Sphere(segments, rings);
    private readonly Dictionary<int, MeshData> _capsules = [];
    private readonly Dictionary<int, long> _capsuleUse = [];
    private long _frame;

    /// <summary>Begins a drawn frame: the capsule meshes it does not ask for count as unused.</summary>
    public void StartFrame() => _frame++;

    /// <summary>Forgets the capsule meshes the last frame did not draw (the fixed shapes stay). Returns how many.</summary>
    public int ReleaseUnused()
    {
        var unused = _capsuleUse.Where(u => u.Value < _frame).Select(u => u.Key).ToList();
        foreach (var step in unused)
        {
            _capsules.Remove(step);
            _capsuleUse.Remove(step);
        }
        return unused.Count;
    }

    public MeshData Box => _box;

    /// <summary>The mesh for a shape drawn at a world scale (the scale matters for capsules only).</summary>
    public MeshData For(PrimitiveShape shape, System.Numerics.Vector3 scale) => shape switch
    {
        PrimitiveShape.Box => _box,
        PrimitiveShape.Plane => _plane,
        PrimitiveShape.Wedge => _wedge,
        PrimitiveShape.Cylinder => _cylinder,
        PrimitiveShape.Cone => _cone,
        PrimitiveShape.Sphere => _sphere,
        PrimitiveShape.Capsule => Capsule(scale),
        _ => _box,
    };

    private MeshData Capsule(System.Numerics.Vector3 scale)
    {
        var diameter = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));
        var aspect = diameter < 1e-6f ? 1f : Math.Abs(scale.Y) / diameter;
        var step = (int)MathF.Round(Math.Clamp(aspect, 1f, 20f) / AspectStep);
        if (!_capsules.TryGetValue(step, out var mesh))
        {
            mesh = PrimitiveMeshes.Capsule(step * AspectStep, segments, rings);
            _capsules[step] = mesh;
        }
        _capsuleUse[step] = _frame;
        return mesh;
    }
}
