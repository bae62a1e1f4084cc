using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The unit meshes of the primitive shapes, built once with <c>segments</c> around and <c>rings</c>
/// from pole to pole (fewer for shapes drawn small); capsules and tracks, whose round ends depend on
/// how far they are stretched, once per aspect step.
/// </summary>
internal sealed class MeshLibrary(int segments = PrimitiveMeshes.Segments, int rings = PrimitiveMeshes.Rings)
{
    /// <summary>Aspects are rounded to this step, so a handful of meshes serve every capsule and track.</summary>
    private const float AspectStep = 0.1f;

    private readonly MeshData _box = PrimitiveMeshes.Box();
    private readonly MeshData _bevelBox = PrimitiveMeshes.BevelBox();
    private readonly MeshData _plane = PrimitiveMeshes.Plane();
    private readonly MeshData _wedge = PrimitiveMeshes.Wedge();
    private readonly MeshData _cylinder = PrimitiveMeshes.Cylinder(segments);
    private readonly MeshData _wheel = PrimitiveMeshes.Wheel(segments);
    private readonly MeshData _cone = PrimitiveMeshes.Cone(segments);
    private readonly MeshData _sphere = PrimitiveMeshes.Sphere(segments, rings);
    private readonly Dictionary<(PrimitiveShape Shape, int Step), MeshData> _stretched = [];
    private readonly Dictionary<(PrimitiveShape Shape, int Step), long> _stretchedUse = [];
    private long _frame;

    /// <summary>Begins a drawn frame: the stretched meshes it does not ask for count as unused.</summary>
    public void StartFrame() => _frame++;

    /// <summary>Forgets the stretched meshes the last frame did not draw (the fixed shapes stay). Returns how many.</summary>
    public int ReleaseUnused()
    {
        var unused = _stretchedUse.Where(u => u.Value < _frame).Select(u => u.Key).ToList();
        foreach (var key in unused)
        {
            _stretched.Remove(key);
            _stretchedUse.Remove(key);
        }
        return unused.Count;
    }

    public MeshData Box => _box;

    /// <summary>The mesh for a shape drawn at a world scale (the scale matters for capsules and tracks only).</summary>
    public MeshData For(PrimitiveShape shape, System.Numerics.Vector3 scale) => shape switch
    {
        PrimitiveShape.Box => _box,
        PrimitiveShape.BevelBox => _bevelBox,
        PrimitiveShape.Plane => _plane,
        PrimitiveShape.Wedge => _wedge,
        PrimitiveShape.Cylinder => _cylinder,
        PrimitiveShape.Wheel => _wheel,
        PrimitiveShape.Cone => _cone,
        PrimitiveShape.Sphere => _sphere,
        PrimitiveShape.Capsule => Stretched(shape, Math.Abs(scale.Y), Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z))),
        PrimitiveShape.Tread => Stretched(shape, Math.Abs(scale.Z), Math.Abs(scale.Y)),
        _ => _box,
    };

    /// <summary>A capsule or a track stretched to <paramref name="length"/> over <paramref name="thickness"/>.</summary>
    private MeshData Stretched(PrimitiveShape shape, float length, float thickness)
    {
        var aspect = thickness < 1e-6f ? 1f : length / thickness;
        var step = (int)MathF.Round(Math.Clamp(aspect, 1f, 20f) / AspectStep);
        var key = (shape, step);
        if (!_stretched.TryGetValue(key, out var mesh))
        {
            mesh = shape == PrimitiveShape.Tread
                ? PrimitiveMeshes.Tread(step * AspectStep, segments)
                : PrimitiveMeshes.Capsule(step * AspectStep, segments, rings);
            _stretched[key] = mesh;
        }
        _stretchedUse[key] = _frame;
        return mesh;
    }
}
