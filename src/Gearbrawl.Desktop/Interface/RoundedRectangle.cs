using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Desktop.Interface;

/// <summary>
/// Draws filled rectangles, with or without rounded corners, through SpriteBatch: the corners come
/// from the quarters of a smooth disc made once in code, the rest from the disc's solid middle, so
/// that panels and bars share one texture and SpriteBatch need not break its batch between them.
/// </summary>
internal sealed class RoundedRectangle : IDisposable
{
    private const int DiscSize = 128;
    private static readonly Rectangle Solid = new(DiscSize / 2 - 1, DiscSize / 2 - 1, 2, 2);
    private readonly Texture2D _disc;

    public RoundedRectangle(GraphicsDevice device)
    {
        _disc = new Texture2D(device, DiscSize, DiscSize);
        var pixels = new Color[DiscSize * DiscSize];
        var r = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // One pixel of soft edge, premultiplied white.
                pixels[y * DiscSize + x] = Color.White * Math.Clamp(r - d + 0.5f, 0f, 1f);
            }
        }
        _disc.SetData(pixels);
    }

    public void Fill(SpriteBatch batch, Vector2 position, Vector2 size, Color colour)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        batch.Draw(_disc, position, Solid, colour, 0f, Vector2.Zero, size / Solid.Width, SpriteEffects.None, 0f);
    }

    /// <summary>A rectangle whose corners are rounded by <paramref name="radius"/> pixels (capped at half the shorter side).</summary>
    public void Fill(SpriteBatch batch, Vector2 position, Vector2 size, float radius, Color colour)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        if (radius < 0.75f)
        {
            Fill(batch, position, size, colour);
            return;
        }
        var half = DiscSize / 2;
        var corner = new Vector2(radius / half);
        var right = position.X + size.X - radius;
        var bottom = position.Y + size.Y - radius;
        if (2f * radius >= size.Y)
        {
            // A pill (every health bar): each end is the half of the disc, three sprites instead of five.
            batch.Draw(_disc, position, new Rectangle(0, 0, half, DiscSize), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
            batch.Draw(_disc, new Vector2(right, position.Y), new Rectangle(half, 0, half, DiscSize), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
            Fill(batch, new Vector2(position.X + radius, position.Y), new Vector2(size.X - 2f * radius, size.Y), colour);
            return;
        }
        batch.Draw(_disc, position, new Rectangle(0, 0, half, half), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(_disc, new Vector2(right, position.Y), new Rectangle(half, 0, half, half), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(_disc, new Vector2(position.X, bottom), new Rectangle(0, half, half, half), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        batch.Draw(_disc, new Vector2(right, bottom), new Rectangle(half, half, half, half), colour, 0f, Vector2.Zero, corner, SpriteEffects.None, 0f);
        Fill(batch, new Vector2(position.X + radius, position.Y), new Vector2(size.X - 2f * radius, size.Y), colour);
        Fill(batch, new Vector2(position.X, position.Y + radius), new Vector2(radius, size.Y - 2f * radius), colour);
        Fill(batch, new Vector2(right, position.Y + radius), new Vector2(radius, size.Y - 2f * radius), colour);
    }

    public void Dispose()
    {
        _disc.Dispose();
    }
}
