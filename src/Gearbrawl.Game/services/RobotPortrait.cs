using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Paints a robot of the catalogue into a picture for the house ads: its parts at upgrade level 0,
/// seen from the front right and a little above, lit from the upper left, on a clear background.
/// Each pixel casts a ray into the robot's parts (boxes, cylinders, cones, spheres, capsules,
/// wedges, planes, as the meshes build them), meeting the surfaces exactly, and takes the colour of
/// the nearest part it meets; a pixel on an edge casts a grid of rays and takes their average
/// colour, and the share that met a part as its opacity.
/// </summary>
public static class RobotPortrait
{
    public const int Width = 240;
    public const int Height = 200;
    /// <summary>Rays across a pixel in each direction.</summary>
    private const int Samples = 3;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.6f));
    private static readonly Dictionary<RobotDesign, Sprite> Painted = new(ReferenceEqualityComparer.Instance);

    /// <summary>The robot's picture, painted the first time it is asked for and shared from then on.</summary>
    public static Sprite SpriteOf(RobotDesign design, TeamColours colours)
    {
        if (!Painted.TryGetValue(design, out var sprite)) Painted[design] = sprite = new Sprite("Portrait " + design.Name, Paint(design, colours));
        return sprite;
    }

    public static Texture Paint(RobotDesign design, TeamColours colours)
    {
        var solids = Solids(design, colours);
        var toViewer = Vector3.Normalize(new Vector3(0.9f, 0.45f, 1f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toViewer));
        var up = Vector3.Cross(toViewer, right);

        var (centre, halfHeight, radius) = Framing(solids, right, up, toViewer);
        var halfWidth = halfHeight * Width / Height;
        // Every ray runs along -toViewer from a point centre + right·u + up·v + toViewer·radius of the
        // picture's plane, so each part's view of the rays is worked out once.
        var views = solids.Select(s => new PartView(s, centre + toViewer * radius, right, up, -toViewer)).ToArray();
        (float U, float V) Plane(float x, float y) => ((x / Width * 2f - 1f) * halfWidth, (1f - y / Height * 2f) * halfHeight);

        // One ray through each pixel's centre first. Only where that ray meets another part or face
        // than a neighbour's (the outline, where parts meet, a box's edges) is the pixel sampled by a
        // grid of rays, whose share that meets the robot becomes its coverage, so edges blend into
        // the background instead of stepping.
        var shades = new Vector3[Width * Height];
        var surfaces = new (int Part, Vector3 Normal)[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (u, v) = Plane(x + 0.5f, y + 0.5f);
                var k = y * Width + x;
                surfaces[k] = Hit(views, u, v, out shades[k]);
            }
        }
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var k = y * Width + x;
                var shade = shades[k];
                var hits = surfaces[k].Part < 0 ? 0 : Samples * Samples;
                if (!Uniform(surfaces, x, y))
                {
                    shade = Vector3.Zero;
                    hits = 0;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            var (u, v) = Plane(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                            if (Hit(views, u, v, out var lit).Part < 0) continue;
                            shade += lit;
                            hits++;
                        }
                    }
                    if (hits > 0) shade /= hits;
                }
                if (hits == 0) continue;
                var i = k * 4;
                pixels[i] = ToByte(shade.X);
                pixels[i + 1] = ToByte(shade.Y);
                pixels[i + 2] = ToByte(shade.Z);
                pixels[i + 3] = ToByte(hits / (float)(Samples * Samples));
            }
        }
        return Texture.FromPixels("Portrait " + design.Name, Width, Height, pixels);
    }

    /// <summary>
    /// The part the ray through (u, v) of the picture meets first (-1 for none) and its surface's
    /// normal there, with the lit colour it shows.
    /// </summary>
    private static (int Part, Vector3 Normal) Hit(PartView[] views, float u, float v, out Vector3 lit)
    {
        lit = Vector3.Zero;
        var nearest = float.MaxValue;
        var met = -1;
        var metAt = Vector3.Zero;
        for (var n = 0; n < views.Length; n++)
        {
            var view = views[n];
            // Only the parts whose bounding spheres the ray passes through are met exactly.
            var du = u - view.U;
            var dv = v - view.V;
            if (du * du + dv * dv > view.Reach2) continue;
            var local = view.Origin + view.Right * u + view.Up * v;
            if (!view.Solid.Enter(local, view.Heading, out var t) || t >= nearest) continue;
            nearest = t;
            met = n;
            metAt = local + view.Heading * t;
        }
        if (met < 0) return (-1, Vector3.Zero);
        var solid = views[met].Solid;
        var normal = Vector3.Normalize(Vector3.Transform(solid.Normal(metAt), solid.Rotation));
        lit = new Vector3(solid.Colour.R, solid.Colour.G, solid.Colour.B) * (0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, Light)));
        return (met, normal);
    }

    /// <summary>Whether the pixel's centre ray meets the same part and face as its four neighbours'.</summary>
    private static bool Uniform((int Part, Vector3 Normal)[] surfaces, int x, int y)
    {
        var own = surfaces[y * Width + x];
        return Same(own, x > 0 ? surfaces[y * Width + x - 1] : own)
            && Same(own, x < Width - 1 ? surfaces[y * Width + x + 1] : own)
            && Same(own, y > 0 ? surfaces[(y - 1) * Width + x] : own)
            && Same(own, y < Height - 1 ? surfaces[(y + 1) * Width + x] : own);
    }

    private static bool Same((int Part, Vector3 Normal) a, (int Part, Vector3 Normal) b)
        => a.Part == b.Part && (a.Part < 0 || Vector3.Dot(a.Normal, b.Normal) > 0.999f);

    /// <summary>One part as the picture's rays see it: their start and heading in the part's own frame, and its place on the picture.</summary>
    private sealed class PartView(Solid solid, Vector3 plane, Vector3 right, Vector3 up, Vector3 heading)
    {
        public Solid Solid { get; } = solid;
        public Vector3 Origin { get; } = Vector3.Transform(plane - solid.Centre, solid.Inverse);
        public Vector3 Right { get; } = Vector3.Transform(right, solid.Inverse);
        public Vector3 Up { get; } = Vector3.Transform(up, solid.Inverse);
        public Vector3 Heading { get; } = Vector3.Transform(heading, solid.Inverse);
        public float U { get; } = Vector3.Dot(solid.Centre - plane, right);
        public float V { get; } = Vector3.Dot(solid.Centre - plane, up);
        public float Reach2 { get; } = solid.Reach * solid.Reach;
    }

    /// <summary>
    /// Frames the parts' corners as the view sees them, with a small margin: the picture's centre,
    /// half its height in world units, and how far the rays start in front of the centre.
    /// </summary>
    private static (Vector3 Centre, float HalfHeight, float Depth) Framing(List<Solid> solids, Vector3 right, Vector3 up, Vector3 toViewer)
    {
        if (solids.Count == 0) return (Vector3.Zero, 1f, 1f);
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue, depth = 0f;
        foreach (var s in solids)
        {
            foreach (var corner in s.Corners())
            {
                var u = Vector3.Dot(corner, right);
                var v = Vector3.Dot(corner, up);
                minU = MathF.Min(minU, u);
                maxU = MathF.Max(maxU, u);
                minV = MathF.Min(minV, v);
                maxV = MathF.Max(maxV, v);
                depth = MathF.Max(depth, corner.Length());
            }
        }
        var centre = right * ((minU + maxU) / 2f) + up * ((minV + maxV) / 2f);
        var halfHeight = MathF.Max((maxV - minV) / 2f, (maxU - minU) / 2f * Height / Width) * 1.08f;
        return (centre, MathF.Max(0.05f, halfHeight), depth + 0.5f);
    }

    /// <summary>The robot's visible parts at level 0, placed through their pivots.</summary>
    private static List<Solid> Solids(RobotDesign design, TeamColours colours)
    {
        var hidden = new HashSet<string>(design.Upgrades.SelectMany(u => u.Show));
        if (design.Upgrades.Length > 0)
        {
            hidden.ExceptWith(design.Upgrades[0].Show);
            hidden.UnionWith(design.Upgrades[0].Hide);
        }
        var frames = new Dictionary<string, (Vector3 Position, Quaternion Rotation)>();
        foreach (var p in design.Pivots)
        {
            var (position, rotation) = p.Pivot is { } parent && frames.TryGetValue(parent, out var f) ? f : (Vector3.Zero, Quaternion.Identity);
            var turn = p.Turn is { } t ? Angles.FromEuler(t[0], t[1], t[2]) : Quaternion.Identity;
            frames[p.Name] = (position + Vector3.Transform(Vector(p.At), rotation), Quaternion.Concatenate(turn, rotation));
        }
        var solids = new List<Solid>();
        foreach (var p in design.Parts)
        {
            if (hidden.Contains(p.Name) || (p.Pivot is { } pv && hidden.Contains(pv))) continue;
            var (position, rotation) = p.Pivot is { } parent && frames.TryGetValue(parent, out var f) ? f : (Vector3.Zero, Quaternion.Identity);
            var turn = p.Turn is { } t ? Angles.FromEuler(t[0], t[1], t[2]) : Quaternion.Identity;
            var world = Quaternion.Concatenate(turn, rotation);
            var size = Vector(p.Size);
            if (p.Shape == "Plane") size.Y = 0.02f;
            solids.Add(new Solid(p.Shape, position + Vector3.Transform(Vector(p.At), rotation), world, size / 2f, Palette.Resolve(p.Colour, colours)));
        }
        return solids;
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);

    private static byte ToByte(float c) => (byte)Math.Clamp((int)(c * 255f + 0.5f), 0, 255);

    private sealed class Solid(string shape, Vector3 centre, Quaternion rotation, Vector3 half, Color colour)
    {
        public Vector3 Centre { get; } = centre;
        public Quaternion Rotation { get; } = rotation;
        public Quaternion Inverse { get; } = Quaternion.Inverse(rotation);
        public float Reach { get; } = half.Length();
        public Color Colour { get; } = colour;

        /// <summary>The eight corners of the part's box, placed.</summary>
        public IEnumerable<Vector3> Corners()
        {
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                yield return Centre + Vector3.Transform(local, Rotation);
            }
        }

        /// <summary>
        /// Where a ray from outside, in the part's own frame, first enters it: the shapes are met in
        /// the frame where the part's box is the unit cube, which keeps the ray's distances as they are.
        /// </summary>
        public bool Enter(Vector3 origin, Vector3 direction, out float t)
        {
            t = 0f;
            var o = origin / half;
            var d = direction / half;
            float near = 0f, far = float.MaxValue;
            if (!Slab(o.X, d.X, ref near, ref far) || !Slab(o.Y, d.Y, ref near, ref far) || !Slab(o.Z, d.Z, ref near, ref far)) return false;
            switch (shape)
            {
                case "Cylinder" or "Wheel":
                    return Quadric(d.X * d.X + d.Z * d.Z, 2f * (o.X * d.X + o.Z * d.Z), o.X * o.X + o.Z * o.Z - 1f, near, far, out t);
                case "Cone":
                    // Inside while the distance from the axis is within (1 - y) / 2.
                    var w0 = (1f - o.Y) / 2f;
                    var w1 = -d.Y / 2f;
                    return Quadric(d.X * d.X + d.Z * d.Z - w1 * w1, 2f * (o.X * d.X + o.Z * d.Z - w0 * w1), o.X * o.X + o.Z * o.Z - w0 * w0, near, far, out t);
                case "Sphere":
                    return Quadric(Vector3.Dot(d, d), 2f * Vector3.Dot(o, d), Vector3.Dot(o, o) - 1f, near, far, out t);
                case "Capsule":
                    return EnterCapsule(origin, direction, o, d, near, far, out t);
                case "Wedge":
                    return Quadric(0f, d.Y + d.Z, o.Y + o.Z, near, far, out t);
                default:
                    t = near;
                    return true;
            }
        }

        /// <summary>A capsule is a round rod with a half-ball at each end: the first of the three the ray enters.</summary>
        private bool EnterCapsule(Vector3 origin, Vector3 direction, Vector3 o, Vector3 d, float near, float far, out float t)
        {
            var radius = MathF.Min(half.X, half.Z);
            var reach = MathF.Max(0f, half.Y - radius);
            t = float.MaxValue;
            var rodNear = near;
            var rodFar = far;
            if (reach > 0f && Slab(origin.Y / reach, direction.Y / reach, ref rodNear, ref rodFar)
                && Quadric(d.X * d.X + d.Z * d.Z, 2f * (o.X * d.X + o.Z * d.Z), o.X * o.X + o.Z * o.Z - 1f, rodNear, rodFar, out var rod))
                t = rod;
            foreach (var end in (ReadOnlySpan<float>)[-reach, reach])
            {
                var e = new Vector3(o.X, (origin.Y - end) / radius, o.Z);
                var de = new Vector3(d.X, direction.Y / radius, d.Z);
                if (Quadric(Vector3.Dot(de, de), 2f * Vector3.Dot(e, de), Vector3.Dot(e, e) - 1f, near, far, out var ball) && ball < t) t = ball;
            }
            return t < float.MaxValue;
        }

        /// <summary>Narrows [near, far] to where the ray is within -1 to 1 on one axis; false when nothing is left.</summary>
        private static bool Slab(float o, float d, ref float near, ref float far)
        {
            if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) <= 1f;
            var a = (-1f - o) / d;
            var b = (1f - o) / d;
            if (a > b) (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
            return near <= far;
        }

        /// <summary>The first distance within [near, far] where a·t² + b·t + c is at most 0.</summary>
        private static bool Quadric(float a, float b, float c, float near, float far, out float t)
        {
            t = near;
            if (MathF.Abs(a) < 1e-12f)
            {
                if (MathF.Abs(b) < 1e-12f) return c <= 0f;
                var root = -c / b;
                if (b > 0f) return near <= root;
                t = MathF.Max(near, root);
                return t <= far;
            }
            var disc = b * b - 4f * a * c;
            if (disc < 0f) return a < 0f;
            var s = MathF.Sqrt(disc);
            var r1 = (-b - s) / (2f * a);
            var r2 = (-b + s) / (2f * a);
            if (r1 > r2) (r1, r2) = (r2, r1);
            if (a > 0f)
            {
                t = MathF.Max(near, r1);
                return t <= MathF.Min(far, r2);
            }
            if (near <= r1) return true;
            t = MathF.Max(near, r2);
            return t <= far;
        }

        public Vector3 Normal(Vector3 p)
        {
            var rx = p.X / half.X;
            var ry = p.Y / half.Y;
            var rz = p.Z / half.Z;
            switch (shape)
            {
                case "Sphere":
                    return new Vector3(rx, ry, rz);
                case "Cylinder" or "Wheel" or "Cone" or "Capsule":
                    return MathF.Abs(ry) > 0.92f ? new Vector3(0f, MathF.Sign(ry), 0f) : new Vector3(rx, shape == "Cone" ? 0.5f : ry * 0.3f, rz);
                case "Wedge" when ry + rz > -0.12f:
                    return new Vector3(0f, half.Z, half.Y);
                default:
                    var ax = MathF.Abs(rx);
                    var ay = MathF.Abs(ry);
                    var az = MathF.Abs(rz);
                    if (ax >= ay && ax >= az) return new Vector3(MathF.Sign(rx), 0f, 0f);
                    return ay >= az ? new Vector3(0f, MathF.Sign(ry), 0f) : new Vector3(0f, 0f, MathF.Sign(rz));
            }
        }
    }
}
