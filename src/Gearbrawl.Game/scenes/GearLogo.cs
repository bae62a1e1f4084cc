using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The game's logo, drawn in code: an orange gear with ten teeth around a dark hub and a glowing
/// robot eye. Edges are smoothed over about one pixel so the logo stays clean when scaled.
/// </summary>
public static class GearLogo
{
    private const int Teeth = 10;

    private static Sprite? _sprite;

    /// <summary>The logo as a square sprite, made once and shared.</summary>
    public static Sprite Sprite => _sprite ??= new Sprite("GearLogo", Draw(256));

    /// <summary>Draws the logo into a square texture of <paramref name="size"/> pixels.</summary>
    public static Texture Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        var scale = size / 256f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / scale;
                var dy = (y - centre) / scale;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                var colour = Shade(r, angle, dx, dy, scale);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(colour.R);
                pixels[i + 1] = ToByte(colour.G);
                pixels[i + 2] = ToByte(colour.B);
                pixels[i + 3] = ToByte(colour.A);
            }
        }
        return Texture.FromPixels("GearLogo", size, size, pixels);
    }

    private static Color Shade(float r, float angle, float dx, float dy, float scale)
    {
        var edge = 1f / scale;
        var gearEdge = Coverage(OuterRadius(angle) - r, edge);
        if (gearEdge <= 0f) return Color.Clear;

        // Light from the top left: the gear's face brightens toward it.
        var light = 0.5f - (dx + dy) / 500f;
        var body = Color.Lerp(new Color(0.78f, 0.36f, 0.05f), new Color(1f, 0.72f, 0.2f), light);
        var rim = Color.Lerp(new Color(0.55f, 0.22f, 0.02f), body, Coverage(OuterRadius(angle) - 7f - r, edge));
        var colour = rim;

        var hub = Coverage(62f - r, edge);
        colour = Color.Lerp(colour, new Color(0.11f, 0.13f, 0.18f), hub);
        var hubRing = Coverage(62f - r, edge) * Coverage(r - 54f, edge);
        colour = Color.Lerp(colour, new Color(0.3f, 0.33f, 0.4f), hubRing);

        var eyeGlow = Math.Clamp(1f - (r - 20f) / 26f, 0f, 1f) * hub;
        colour = Color.Lerp(colour, new Color(0.1f, 0.75f, 0.95f), eyeGlow * 0.55f);
        var eye = Coverage(22f - r, edge);
        colour = Color.Lerp(colour, new Color(0.55f, 0.95f, 1f), eye);
        var glint = Coverage(6f - MathF.Sqrt((dx + 8f) * (dx + 8f) + (dy + 8f) * (dy + 8f)), edge);
        colour = Color.Lerp(colour, Color.White, glint);

        return colour with { A = gearEdge };
    }

    /// <summary>The gear's outline: teeth with sloped flanks between the root and the tip radius.</summary>
    private static float OuterRadius(float angle)
    {
        const float root = 98f;
        const float tip = 124f;
        var phase = angle / (2f * MathF.PI) * Teeth;
        var t = phase - MathF.Floor(phase);
        var distanceFromToothCentre = MathF.Abs(t - 0.5f) * 2f;
        // Flat tip over the middle 40 % of a tooth, flat root over the outer 30 %, slopes between.
        var rise = Math.Clamp((0.7f - distanceFromToothCentre) / 0.3f, 0f, 1f);
        return root + (tip - root) * rise;
    }

    private static float Coverage(float distanceInside, float edge) => Math.Clamp(distanceInside / edge + 0.5f, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
