/*
 * Paints a 640 by 360 RGBA picture pixel by pixel and wraps it in a sprite. The first read of
 * NightGradient does the work and keeps the result in a static field, so later reads share one
 * sprite.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Full-screen backdrops drawn in code.</summary>
public static class Backgrounds
{
    private const int Width = 640;
    private const int Height = 360;

    private static Sprite? _nightGradient;

    /// <summary>Deep blue fading to near black, with a faint blueprint grid and darker corners.</summary>
    public static Sprite NightGradient => _nightGradient ??= new Sprite("NightGradient", DrawNightGradient());

    private static Texture DrawNightGradient()
    {
        var top = Color.FromHex("#1c2a44");
        var bottom = Color.FromHex("#0a0e16");
        var grid = Color.FromHex("#2e4a72");
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 brings the last row to a fraction of exactly 1, the full
            // bottom colour.
            var row = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
            {
                var onLine = x % 32 == 0 || y % 32 == 0;
                var colour = onLine ? Color.Lerp(row, grid, 0.35f) : row;
                var dx = (x - Width / 2f) / (Width / 2f);
                var dy = (y - Height / 2f) / (Height / 2f);
                // The squared distance is 0 at the centre and 2 at the top left corner; halved, it
                // leaves full brightness in the middle and 0.55 there.
                var vignette = 1f - 0.45f * Math.Clamp((dx * dx + dy * dy) / 2f, 0f, 1f);
                var i = (y * Width + x) * 4;
                pixels[i] = ToByte(colour.R * vignette);
                pixels[i + 1] = ToByte(colour.G * vignette);
                pixels[i + 2] = ToByte(colour.B * vignette);
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels("NightGradient", Width, Height, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
