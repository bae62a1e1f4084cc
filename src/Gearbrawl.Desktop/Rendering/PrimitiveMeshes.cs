using Microsoft.Xna.Framework;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The unit shapes mesh renderers draw, sized afterwards by their object's scale: a box of side 1,
/// a cylinder and a cone of diameter 1 and height 1 along Y, a sphere of diameter 1, a plane of 1 × 1
/// facing up, a wedge (a box cut from its top back edge to its bottom front edge) and a capsule of
/// diameter 1 and height 1 whose end caps stay round for the aspect it is built for. Round shapes
/// are built of <c>segments</c> around and <c>rings</c> from pole to pole: fewer for shapes drawn small.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int Segments = 24;
    public const int Rings = 12;

    /// <summary>
    /// A box whose every face shows its texture the right way round from outside: upright on the
    /// sides, and on the top and bottom with +Z at the picture's top.
    /// </summary>
    public static MeshData Box()
    {
        var b = new MeshBuilder();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var up = (axis == 1 ? Vector3.UnitZ : Vector3.UnitY) * 0.5f;
                // Seen from outside, looking along −n, the picture's right (left-handed frame).
                var right = Vector3.Cross(up, -n);
                var c = n * 0.5f;
                b.FlatQuad(c - right - up, c + right - up, c + right + up, c - right + up, n);
            }
        }
        return b.Build();
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.FlatQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    public static MeshData Wedge()
    {
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x, y, z);
        const float h = 0.5f;
        // Bottom, back and the slope; the two sides are triangles.
        b.FlatQuad(P(-h, -h, -h), P(h, -h, -h), P(h, -h, h), P(-h, -h, h), -Vector3.UnitY);
        b.FlatQuad(P(-h, -h, -h), P(h, -h, -h), P(h, h, -h), P(-h, h, -h), -Vector3.UnitZ);
        b.FlatQuad(P(-h, h, -h), P(h, h, -h), P(h, -h, h), P(-h, -h, h), Vector3.Normalize(new Vector3(0, 1, 1)));
        b.FlatTriangle(P(-h, -h, -h), P(-h, h, -h), P(-h, -h, h), -Vector3.UnitX);
        b.FlatTriangle(P(h, -h, -h), P(h, h, -h), P(h, -h, h), Vector3.UnitX);
        return b.Build();
    }

    public static MeshData Cylinder(int segments = Segments)
    {
        var b = new MeshBuilder();
        Side(b, 0.5f, 0.5f, -0.5f, 0.5f, segments);
        Cap(b, 0.5f, 0.5f, Vector3.UnitY, segments);
        Cap(b, -0.5f, 0.5f, -Vector3.UnitY, segments);
        return b.Build();
    }

    public static MeshData Cone(int segments = Segments)
    {
        var b = new MeshBuilder();
        Side(b, 0.5f, 0f, -0.5f, 0.5f, segments);
        Cap(b, -0.5f, 0.5f, -Vector3.UnitY, segments);
        return b.Build();
    }

    public static MeshData Sphere(int segments = Segments, int rings = Rings) => Capsule(1f, segments, rings);

    /// <summary>
    /// A capsule of diameter 1 and height 1 meant to be stretched to <paramref name="aspect"/> (height
    /// over diameter, at least 1): its caps are squashed by the aspect here, so that they come out
    /// round once the object's scale stretches it. Aspect 1 gives the sphere.
    /// </summary>
    public static MeshData Capsule(float aspect, int segments = Segments, int rings = Rings)
    {
        aspect = Math.Max(1f, aspect);
        var capHeight = 0.5f / aspect;
        var halfBody = 0.5f - capHeight;
        var b = new MeshBuilder();
        var rows = new List<int>();
        // Rings from the bottom pole to the top pole; the two hemispheres meet the straight body.
        for (var ring = 0; ring <= rings; ring++)
        {
            var latitude = MathF.PI * ring / rings - MathF.PI / 2f;
            var radius = 0.5f * MathF.Cos(latitude);
            if (ring == rings / 2)
            {
                // The equator, once at each end of the straight body (the same ring for a sphere).
                AddRing(b, rows, ring, radius, -halfBody, latitude, aspect, segments, rings);
                if (halfBody > 0f) AddRing(b, rows, ring, radius, halfBody, latitude, aspect, segments, rings);
                continue;
            }
            var y = MathF.Sin(latitude) * capHeight + (ring < rings / 2 ? -halfBody : halfBody);
            AddRing(b, rows, ring, radius, y, latitude, aspect, segments, rings);
        }
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            var low = rows[r];
            var high = rows[r + 1];
            for (var s = 0; s < segments; s++) b.Quad(low + s, low + s + 1, high + s + 1, high + s);
        }
        return b.Build();
    }

    private static void AddRing(MeshBuilder b, List<int> rows, int ring, float radius, float y, float latitude, float aspect, int segments, int rings)
    {
        rows.Add(b.VertexCount);
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // Normals of the squashed cap, so that they are right again after the stretch.
            var normal = dir * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude) * aspect;
            if (normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY * MathF.Sign(latitude);
            b.Add(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2(s / (float)segments, 1f - ring / (float)rings));
        }
    }

    /// <summary>The round side from radius <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    private static void Side(MeshBuilder b, float bottom, float top, float y0, float y1, int segments)
    {
        var slope = (bottom - top) / (y1 - y0);
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var normal = dir + Vector3.UnitY * slope;
            var u = s / (float)segments;
            b.Add(new Vector3(dir.X * bottom, y0, dir.Z * bottom), normal, new Vector2(u, 1));
            b.Add(new Vector3(dir.X * top, y1, dir.Z * top), normal, new Vector2(u, 0));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = first + s * 2;
            if (top > 0f) b.Quad(i, i + 2, i + 3, i + 1);
            else b.Triangle(i, i + 2, i + 1);
        }
    }

    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var x = MathF.Sin(angle);
            var z = MathF.Cos(angle);
            b.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (var s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
