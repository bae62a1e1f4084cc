using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// Paints a flag's layers into a texture, three by three samples a pixel so that diagonals, stars
/// and gears come out smooth. Layers are opaque and painted in order; the flag is 3 : 2.
/// </summary>
public static class FlagPainter
{
    public const int Width = 192;
    public const int Height = 128;
    private const int Samples = 3;
    private const float Aspect = Width / (float)Height;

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

    private readonly record struct Layer(FlagLayer Design, Color Colour, Color[] Colours);

    private static Layer Prepare(FlagLayer design) => new(
        design,
        design.Colour is { } c ? Color.FromHex(c) : Color.White,
        design.Colours?.Select(Color.FromHex).ToArray() ?? []);

    private static Color ColourAt(Layer[] layers, float u, float v)
    {
        var colour = Color.White;
        foreach (var layer in layers)
        {
            if (layer.Design.Shape == "Stripes") colour = Stripe(layer, u, v);
            else if (Covers(layer.Design, u, v)) colour = layer.Colour;
        }
        return colour;
    }

    private static Color Stripe(Layer layer, float u, float v)
    {
        var along = layer.Design.Direction switch
        {
            "Vertical" => u,
            "Diagonal" => (u * Aspect + v) / (Aspect + 1f),
            _ => v,
        };
        var n = layer.Colours.Length;
        return layer.Colours[Math.Clamp((int)(along * n), 0, n - 1)];
    }

    /// <summary>Whether the layer's shape covers the point (u across, v down, both 0 to 1).</summary>
    private static bool Covers(FlagLayer l, float u, float v)
    {
        // Shapes are measured in flag heights, so circles and stars stay round.
        var px = u * Aspect;
        var dx = px - l.X * Aspect;
        var dy = v - l.Y;
        var half = l.Width / 2f;
        return l.Shape switch
        {
            "Fill" => true,
            "Cross" => MathF.Abs(dx) <= half || MathF.Abs(dy) <= half,
            "Saltire" => MathF.Abs(px - v * Aspect) / MathF.Sqrt(1f + Aspect * Aspect) <= half
                         || MathF.Abs(px - (1f - v) * Aspect) / MathF.Sqrt(1f + Aspect * Aspect) <= half,
            "Border" => px < l.Width || px > Aspect - l.Width || v < l.Width || v > 1f - l.Width,
            "Triangle" => px <= l.Width * Aspect * (1f - MathF.Abs(v - 0.5f) * 2f),
            "Circle" => dx * dx + dy * dy <= l.Size * l.Size,
            "Star" => InStar(dx, dy, l.Size, l.Points),
            "Gear" => InGear(dx, dy, l.Size, l.Points),
            _ => false,
        };
    }

    private static bool InStar(float x, float y, float radius, int points)
    {
        var inner = radius * (points == 5 ? 0.382f : 0.5f);
        var corners = points * 2;
        var inside = false;
        for (int i = 0, j = corners - 1; i < corners; j = i++)
        {
            var (xi, yi) = StarCorner(i, points, radius, inner);
            var (xj, yj) = StarCorner(j, points, radius, inner);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    // Corner i of a star pointing up (y grows downward on the flag).
    private static (float X, float Y) StarCorner(int i, int points, float outer, float inner)
    {
        var angle = -MathF.PI / 2f + i * MathF.PI / points;
        var r = i % 2 == 0 ? outer : inner;
        return (r * MathF.Cos(angle), r * MathF.Sin(angle));
    }

    private static bool InGear(float x, float y, float radius, int teeth)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r < radius * 0.36f) return false;
        var phase = MathF.Atan2(y, x) / MathF.Tau * teeth;
        var t = phase - MathF.Floor(phase);
        var toothCentre = MathF.Abs(t - 0.5f) * 2f;
        var rise = Math.Clamp((0.75f - toothCentre) / 0.25f, 0f, 1f);
        return r <= radius * (0.78f + 0.22f * rise);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
