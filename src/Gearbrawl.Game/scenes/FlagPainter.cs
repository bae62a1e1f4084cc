/*
 * Turns a flag design into a 192 by 128 RGBA texture, computed point by point rather than drawn.
 * SpriteOf is the cached way in and calls Paint on a miss. Paint first has Prepare parse each
 * layer once, then asks ColourAt for four points per pixel and averages them. ColourAt runs
 * through the layers in order, taking a band colour from Stripe or testing the shape with Covers,
 * which hands stars to InPolygon and gears to InGear.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// Paints a flag's layers into a texture, two by two samples a pixel so that diagonals, stars
/// and gears come out smooth. Layers are opaque and painted in order; the flag is 3 : 2.
/// </summary>
public static class FlagPainter
{
    public const int Width = 192;
    public const int Height = 128;
    private const int Samples = 2;
    private const float Aspect = Width / (float)Height;
    /// <summary>
    /// Length of the flag's diagonal in flag heights, about 1.803; Covers divides by it to turn a
    /// horizontal offset from a diagonal into the perpendicular distance.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(1f + Aspect * Aspect);

    /// <summary>
    /// Keyed by object identity, so two designs with equal content are still painted separately.
    /// </summary>
    private static readonly Dictionary<FlagDesign, Sprite> Painted = new(ReferenceEqualityComparer.Instance);

    /// <summary>The flag as a sprite, painted the first time it is asked for and shared from then on.</summary>
    public static Sprite SpriteOf(FlagDesign flag)
    {
        if (!Painted.TryGetValue(flag, out var sprite)) Painted[flag] = sprite = new Sprite(flag.Name, Paint(flag));
        return sprite;
    }

    /// <summary>
    /// Paints anew on each call; SpriteOf is what avoids the repeated work.
    /// </summary>
    public static Texture Paint(FlagDesign flag)
    {
        var layers = flag.Layers.Select(Prepare).ToArray();
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                float r = 0f, g = 0f, b = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // With two samples the offsets are 0.25 and 0.75 of a pixel, so no point
                        // falls on the flag's edge.
                        var u = (x + (sx + 0.5f) / Samples) / Width;
                        var v = (y + (sy + 0.5f) / Samples) / Height;
                        var c = ColourAt(layers, u, v);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                    }
                }
                const float n = Samples * Samples;
                var i = (y * Width + x) * 4;
                pixels[i] = ToByte(r / n);
                pixels[i + 1] = ToByte(g / n);
                pixels[i + 2] = ToByte(b / n);
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels("Flag " + flag.Name, Width, Height, pixels);
    }

    /// <summary>
    /// The names must match the Shape text of the designs exactly, since Prepare parses them
    /// case-sensitively and throws on an unknown one.
    /// </summary>
    private enum Kind { Fill, Stripes, Cross, Saltire, Border, Triangle, Circle, Star, Gear }

    private readonly record struct Layer(FlagLayer Design, Kind Shape, Color Colour, Color[] Colours, (float X, float Y)[] Corners);

    private static Layer Prepare(FlagLayer design) => new(
        design,
        Enum.Parse<Kind>(design.Shape),
        design.Colour is { } c ? Color.FromHex(c) : Color.White,
        design.Colours?.Select(Color.FromHex).ToArray() ?? [],
        design.Shape == "Star" ? StarCorners(design.Size, design.Points) : []);

    private static Color ColourAt(Layer[] layers, float u, float v)
    {
        // Points no layer covers stay white; otherwise the last covering layer wins, and a Stripes
        // layer replaces everything before it.
        var colour = Color.White;
        foreach (var layer in layers)
        {
            if (layer.Shape == Kind.Stripes) colour = Stripe(layer, u, v);
            else if (Covers(layer, u, v)) colour = layer.Colour;
        }
        return colour;
    }

    private static Color Stripe(Layer layer, float u, float v)
    {
        // Position across the bands from 0 to 1; the diagonal case divides by 2.5, the largest
        // value of u * 1.5 + v.
        var along = layer.Design.Direction switch
        {
            "Vertical" => u,
            "Diagonal" => (u * Aspect + v) / (Aspect + 1f),
            _ => v,
        };
        // Needs at least one colour, as Math.Clamp throws when its maximum is below its minimum.
        // With three colours, 0.5 gives index 1.
        var n = layer.Colours.Length;
        return layer.Colours[Math.Clamp((int)(along * n), 0, n - 1)];
    }

    /// <summary>Whether the layer's shape covers the point (u across, v down, both 0 to 1).</summary>
    private static bool Covers(Layer layer, float u, float v)
    {
        var l = layer.Design;
        // Shapes are measured in flag heights, so circles and stars stay round.
        var px = u * Aspect;
        var dx = px - l.X * Aspect;
        var dy = v - l.Y;
        var half = l.Width / 2f;
        return layer.Shape switch
        {
            Kind.Fill => true,
            Kind.Cross => MathF.Abs(dx) <= half || MathF.Abs(dy) <= half,
            Kind.Saltire => MathF.Abs(px - v * Aspect) / Diagonal <= half || MathF.Abs(px - (1f - v) * Aspect) / Diagonal <= half,
            Kind.Border => px < l.Width || px > Aspect - l.Width || v < l.Width || v > 1f - l.Width,
            Kind.Triangle => px <= l.Width * Aspect * (1f - MathF.Abs(v - 0.5f) * 2f),
            Kind.Circle => dx * dx + dy * dy <= l.Size * l.Size,
            Kind.Star => dx * dx + dy * dy <= l.Size * l.Size && InPolygon(layer.Corners, dx, dy),
            Kind.Gear => dx * dx + dy * dy <= l.Size * l.Size && InGear(dx, dy, l.Size, l.Points),
            _ => false,
        };
    }

    private static bool InPolygon((float X, float Y)[] corners, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (xi, yi) = corners[i];
            var (xj, yj) = corners[j];
            // Even-odd test with a ray towards +x. The first condition skips horizontal edges, so
            // the division never meets a zero height.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    // The corners of a star pointing up (y grows downward on the flag), tips and notches in turn.
    private static (float X, float Y)[] StarCorners(float outer, int points)
    {
        // 0.382 is the notch ratio of a regular five-pointed star, whose edges run straight from
        // tip to tip.
        var inner = outer * (points == 5 ? 0.382f : 0.5f);
        var corners = new (float X, float Y)[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Starts at -90 degrees, which is up here; five points give ten corners 36 degrees
            // apart, tips at even indices.
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = (r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        return corners;
    }

    private static bool InGear(float x, float y, float radius, int teeth)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r < radius * 0.36f) return false;
        var phase = MathF.Atan2(y, x) / MathF.Tau * teeth;
        // Subtracting the floor keeps t in one tooth's 0 to 1 span for negative angles too.
        var t = phase - MathF.Floor(phase);
        var toothCentre = MathF.Abs(t - 0.5f) * 2f;
        // Full height up to 0.5 from the tooth's centre, then a slope down to nothing at 0.75; at
        // 0.625 the rise is 0.5 and the rim lies at 0.89 of the radius.
        var rise = Math.Clamp((0.75f - toothCentre) / 0.25f, 0f, 1f);
        return r <= radius * (0.78f + 0.22f * rise);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
