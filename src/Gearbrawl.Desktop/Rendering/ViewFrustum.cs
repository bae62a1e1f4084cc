using System.Numerics;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view × projection (row vectors, depth
/// 0 to 1), each facing inward and scaled to unit normals, for testing bounding spheres.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Unit(w + x);
        _right = Unit(w - x);
        _bottom = Unit(w + y);
        _top = Unit(w - y);
        _near = Unit(z);
        _far = Unit(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MaySee(Vector3 centre, float radius)
        => Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
            && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(in Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Unit(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
