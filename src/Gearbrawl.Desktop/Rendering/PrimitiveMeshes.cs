using Microsoft.Xna.Framework;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The unit shapes mesh renderers draw, sized afterwards by their object's scale: a box of side 1,
/// a cylinder and a cone of diameter 1 and height 1 along Y, a sphere of diameter 1, a plane of 1 × 1
/// facing up, a wedge (a box cut from its top back edge to its bottom front edge) and a capsule of
/// diameter 1 and height 1 whose end caps stay round for the aspect it is built for. For machines: a
/// box with rounded-off edges, a treaded wheel standing along Y with a domed hub, and a caterpillar
/// track along Z with grooved shoes on top and bottom and round ends kept round for its aspect. Round shapes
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

    /// <summary>The share of each side that the rounded edges of a bevelled box take, at either end.</summary>
    public const float Bevel = 0.1f;

    /// <summary>
    /// A box whose edges and corners are cut off, with the faces' normals kept at every corner: the
    /// faces stay flat and the cuts shade from one face to the next, so the edges read as rounded
    /// with the 24 vertices of a plain box.
    /// </summary>
    public static MeshData BevelBox()
    {
        var b = new MeshBuilder();
        const float inner = 0.5f - Bevel;
        // corners[face, u, v]: the face (axis × 2 + side) corner on the side u of the next axis and v of the one after.
        var corners = new int[6, 2, 2];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = 0; side < 2; side++)
            {
                var n = Axis(axis) * (side * 2 - 1);
                var face = axis * 2 + side;
                for (var u = 0; u < 2; u++)
                    for (var v = 0; v < 2; v++)
                        corners[face, u, v] = b.Add(n * 0.5f + Axis((axis + 1) % 3) * ((u * 2 - 1) * inner) + Axis((axis + 2) % 3) * ((v * 2 - 1) * inner), n, new Vector2(u, 1 - v));
                b.Quad(corners[face, 0, 0], corners[face, 1, 0], corners[face, 1, 1], corners[face, 0, 1]);
            }
        }
        // The corner of the face on the given axis nearest the box corner with these sides (0 or 1 on x, y, z).
        int Corner(int axis, int x, int y, int z)
        {
            Span<int> sides = [x, y, z];
            return corners[axis * 2 + sides[axis], sides[(axis + 1) % 3], sides[(axis + 2) % 3]];
        }
        for (var a = 0; a < 3; a++)
        {
            var next = (a + 1) % 3;
            for (var sa = 0; sa < 2; sa++)
            {
                for (var sn = 0; sn < 2; sn++)
                {
                    // The edge where face a (side sa) meets face next (side sn), running along the third axis.
                    int Along(int axis, int third)
                    {
                        Span<int> sides = stackalloc int[3];
                        sides[a] = sa;
                        sides[next] = sn;
                        sides[(a + 2) % 3] = third;
                        return Corner(axis, sides[0], sides[1], sides[2]);
                    }
                    b.Quad(Along(a, 0), Along(a, 1), Along(next, 1), Along(next, 0));
                }
            }
        }
        for (var x = 0; x < 2; x++)
            for (var y = 0; y < 2; y++)
                for (var z = 0; z < 2; z++)
                    b.Triangle(Corner(0, x, y, z), Corner(1, x, y, z), Corner(2, x, y, z));
        return b.Build();
    }

    /// <summary>
    /// A wheel of diameter 1 and width 1 along Y: a tread, rounded shoulders and flat sidewalls; with
    /// segments enough to show them (a wheel drawn large), a knobbly tread, so a turning wheel is seen
    /// to turn, and a low domed hub on either side.
    /// </summary>
    public static MeshData Wheel(int segments = Segments)
    {
        var b = new MeshBuilder();
        var detailed = segments >= 12;
        float TreadRadius(int s) => detailed && s % 2 == 1 ? 0.47f : 0.5f;
        var treadTop = Ring(b, segments, TreadRadius, 0.3f, dir => dir);
        var treadBottom = Ring(b, segments, TreadRadius, -0.3f, dir => dir);
        Band(b, treadBottom, treadTop, segments);
        for (var side = -1; side <= 1; side += 2)
        {
            var axial = Vector3.UnitY * side;
            var tread = side > 0 ? treadTop : treadBottom;
            var shoulder = Ring(b, segments, _ => 0.41f, (detailed ? 0.44f : 0.5f) * side, dir => dir * 0.6f + axial);
            Band(b, tread, shoulder, segments);
            var rim = shoulder;
            if (detailed)
            {
                rim = Ring(b, segments, _ => 0.2f, 0.44f * side, dir => dir * 0.5f + axial);
                Band(b, shoulder, rim, segments);
            }
            var centre = b.Add(new Vector3(0, 0.5f * side, 0), axial, new Vector2(0.5f, 0.5f));
            for (var s = 0; s < segments; s++) b.Triangle(centre, rim + s, rim + s + 1);
        }
        return b.Build();
    }

    /// <summary>
    /// A caterpillar track of 1 × 1 × 1 running along Z, meant to be stretched to <paramref name="aspect"/>
    /// (length over height, at least 1): its round ends are squashed by the aspect here so that they
    /// come out round once stretched, and its top and bottom are shoes parted by grooves, more on a longer track.
    /// The band is flat-shaded, so each groove catches the light; the sides are flat.
    /// </summary>
    public static MeshData Tread(float aspect, int segments = Segments)
    {
        aspect = Math.Max(1f, aspect);
        var reach = 0.5f / aspect;
        var straight = 0.5f - reach;
        var arc = Math.Max(2, segments / 4);
        var shoes = segments >= 12 ? Math.Clamp((int)MathF.Round(aspect), 2, 5) : 0;
        const float grooveDepth = 0.07f;
        // The outline seen from the side, as (z, y), going over the top to the front, under to the back.
        var outline = new List<Vector2>();
        // A run of track: flat shoes, each ending in a narrow groove. The groove's bottom lies on the
        // line from the middle of the side, so the sides can be fanned from there without overlaps.
        void Run(float from, float to, float y)
        {
            outline.Add(new Vector2(from, y));
            var shoe = (to - from) / Math.Max(1, shoes);
            for (var i = 0; i < shoes; i++)
            {
                var end = from + shoe * (i + 1);
                var groove = new Vector2(end - shoe * 0.15f, y);
                outline.Add(new Vector2(end - shoe * 0.3f, y));
                outline.Add(groove * (1f - grooveDepth / groove.Length()));
                outline.Add(new Vector2(end, y));
            }
            if (shoes == 0) outline.Add(new Vector2(to, y));
        }
        void End(float z, float start)
        {
            for (var i = 1; i < arc; i++)
            {
                var angle = start - MathF.PI * i / arc;
                outline.Add(new Vector2(z + MathF.Cos(angle) * reach, MathF.Sin(angle) * 0.5f));
            }
        }
        Run(-straight, straight, 0.5f);
        End(straight, MathF.PI / 2f);
        Run(straight, -straight, -0.5f);
        End(-straight, -MathF.PI / 2f);

        var b = new MeshBuilder();
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            if (Vector2.DistanceSquared(p, q) < 1e-10f) continue;
            var edge = q - p;
            // Going round clockwise seen from +X, the outward side is to the left of the way taken.
            var normal = new Vector3(0, edge.X, -edge.Y);
            var u0 = i / (float)outline.Count;
            var u1 = (i + 1) / (float)outline.Count;
            var a = b.Add(new Vector3(-0.5f, p.Y, p.X), normal, new Vector2(u0, 1));
            b.Add(new Vector3(0.5f, p.Y, p.X), normal, new Vector2(u0, 0));
            b.Add(new Vector3(0.5f, q.Y, q.X), normal, new Vector2(u1, 0));
            b.Add(new Vector3(-0.5f, q.Y, q.X), normal, new Vector2(u1, 1));
            b.Quad(a, a + 1, a + 2, a + 3);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var n = Vector3.UnitX * side;
            var centre = b.Add(new Vector3(0.5f * side, 0, 0), n, new Vector2(0.5f, 0.5f));
            foreach (var p in outline) b.Add(new Vector3(0.5f * side, p.Y, p.X), n, new Vector2(0.5f + p.X, 0.5f - p.Y));
            for (var i = 0; i < outline.Count; i++) b.Triangle(centre, centre + 1 + i, centre + 1 + (i + 1) % outline.Count);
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

    /// <summary>A ring of <paramref name="segments"/> + 1 vertices at height y (the last closes the seam); returns the first.</summary>
    private static int Ring(MeshBuilder b, int segments, Func<int, float> radius, float y, Func<Vector3, Vector3> normal)
    {
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var r = radius(s % segments);
            b.Add(new Vector3(dir.X * r, y, dir.Z * r), normal(dir), new Vector2(s / (float)segments, y + 0.5f));
        }
        return first;
    }

    /// <summary>The quads between two rings made by <see cref="Ring"/>.</summary>
    private static void Band(MeshBuilder b, int low, int high, int segments)
    {
        for (var s = 0; s < segments; s++) b.Quad(low + s, low + s + 1, high + s + 1, high + s);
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
