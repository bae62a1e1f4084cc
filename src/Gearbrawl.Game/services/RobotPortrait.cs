using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Paints a robot of the catalogue into a picture for the house ads: its parts at upgrade level 0,
/// seen from the front right and a little above, lit from the upper left, on a clear background.
/// Each pixel casts a ray into the robot's parts (boxes, cylinders, cones, spheres, capsules,
/// wedges, planes, as the meshes build them) and takes the colour of the nearest part it meets.
/// </summary>
public static class RobotPortrait
{
    public const int Width = 240;
    public const int Height = 200;
    private const int DepthSteps = 96;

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
        var pixels = new byte[Width * Height * 4];
        var step = 2f * radius / DepthSteps;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var u = ((x + 0.5f) / Width * 2f - 1f) * halfWidth;
                var v = (1f - (y + 0.5f) / Height * 2f) * halfHeight;
                var origin = centre + right * u + up * v + toViewer * radius;
                if (!Hit(solids, origin, -toViewer, step, out var colour, out var normal)) continue;
                var lit = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, Light));
                var i = (y * Width + x) * 4;
                pixels[i] = ToByte(colour.R * lit);
                pixels[i + 1] = ToByte(colour.G * lit);
                pixels[i + 2] = ToByte(colour.B * lit);
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels("Portrait " + design.Name, Width, Height, pixels);
    }

    private static bool Hit(List<Solid> solids, Vector3 origin, Vector3 direction, float step, out Color colour, out Vector3 normal)
    {
        colour = Color.White;
        normal = Vector3.UnitY;
        // Only the parts whose bounding spheres the ray passes through are tested, and only along that stretch.
        Span<int> near = stackalloc int[Math.Min(solids.Count, 64)];
        var count = 0;
        var from = float.MaxValue;
        var to = float.MinValue;
        for (var i = 0; i < solids.Count && count < near.Length; i++)
        {
            var s = solids[i];
            var along = Vector3.Dot(s.Centre - origin, direction);
            var miss = Vector3.DistanceSquared(origin + direction * along, s.Centre);
            if (miss > s.Reach * s.Reach) continue;
            var half = MathF.Sqrt(s.Reach * s.Reach - miss);
            from = MathF.Min(from, along - half);
            to = MathF.Max(to, along + half);
            near[count++] = i;
        }
        if (count == 0) return false;
        for (var t = MathF.Max(0f, from); t <= to; t += step)
        {
            var point = origin + direction * t;
            for (var n = 0; n < count; n++)
            {
                var solid = solids[near[n]];
                var local = Vector3.Transform(point - solid.Centre, solid.Inverse);
                if (!solid.Contains(local)) continue;
                colour = solid.Colour;
                normal = Vector3.Normalize(Vector3.Transform(solid.Normal(local), solid.Rotation));
                return true;
            }
        }
        return false;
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

        public bool Contains(Vector3 p)
        {
            if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y || MathF.Abs(p.Z) > half.Z) return false;
            var rx = p.X / half.X;
            var ry = p.Y / half.Y;
            var rz = p.Z / half.Z;
            switch (shape)
            {
                case "Cylinder" or "Wheel":
                    return rx * rx + rz * rz <= 1f;
                case "Cone":
                    var r = (1f - ry) / 2f;
                    return rx * rx + rz * rz <= r * r;
                case "Sphere":
                    return rx * rx + ry * ry + rz * rz <= 1f;
                case "Capsule":
                    var radius = MathF.Min(half.X, half.Z);
                    var reach = MathF.Max(0f, half.Y - radius);
                    var dy = MathF.Max(0f, MathF.Abs(p.Y) - reach) / radius;
                    return rx * rx + rz * rz + dy * dy <= 1f;
                case "Wedge":
                    return ry <= -rz;
                default:
                    return true;
            }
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
                case "Cylinder" or "Cone" or "Capsule":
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
