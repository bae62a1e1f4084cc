/*
 * Checks that a flag design turns into the expected pixels. Small designs are built with Layer,
 * painted by FlagPainter.Paint, and read back through Pixel at relative positions, so the checks
 * hold whatever the texture's size. The last test goes through SpriteOf instead, where the result
 * is cached.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.ContentFiles;

public sealed class FlagPainterTests
{
    /// <summary>
    /// Scales u and v from 0..1 to the last column and row, so 1 stays inside the image. Pixels are
    /// stored row by row with four bytes each, and the fourth is left out.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(Texture t, float u, float v)
    {
        var x = (int)(u * (t.Width - 1));
        var y = (int)(v * (t.Height - 1));
        var i = (y * t.Width + x) * 4;
        return (t.Pixels![i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    private static FlagLayer Layer(string shape, string? colour = null, float size = 0f, float width = 0f, int points = 0, string? direction = null, string[]? colours = null)
        => new() { Shape = shape, Colour = colour, Size = size, Width = width, Points = points, Direction = direction, Colours = colours };

    [Fact]
    public void Vertical_stripes_run_left_to_right_in_their_order()
    {
        var texture = FlagPainter.Paint(new FlagDesign { Name = "Tricolour", Layers = [Layer("Stripes", direction: "Vertical", colours: ["#ff0000", "#00ff00", "#0000ff"])] });
        Assert.Equal((FlagPainter.Width, FlagPainter.Height), (texture.Width, texture.Height));
        // The samples at 0.1, 0.5 and 0.9 fall in the first, middle and last third, well away from
        // the stripe edges.
        Assert.Equal(((byte)255, (byte)0, (byte)0), Pixel(texture, 0.1f, 0.5f));
        Assert.Equal(((byte)0, (byte)255, (byte)0), Pixel(texture, 0.5f, 0.5f));
        Assert.Equal(((byte)0, (byte)0, (byte)255), Pixel(texture, 0.9f, 0.5f));
    }

    [Fact]
    public void Layers_paint_over_the_ones_before_them_only_where_their_shape_reaches()
    {
        var texture = FlagPainter.Paint(new FlagDesign
        {
            Name = "Star",
            Layers = [Layer("Fill", "#000080"), Layer("Star", "#ffffff", size: 0.3f, points: 5), Layer("Border", "#ff0000", width: 0.05f)],
        });
        Assert.Equal(((byte)255, (byte)255, (byte)255), Pixel(texture, 0.5f, 0.5f));
        Assert.Equal(((byte)0, (byte)0, (byte)128), Pixel(texture, 0.2f, 0.5f));
        // Between two tips of the star, inside its circle, the field shows through.
        Assert.Equal(((byte)0, (byte)0, (byte)128), Pixel(texture, 0.5f + 0.2f / 1.5f * 0.95f, 0.5f + 0.2f * 0.3f));
        // The corner shows the border, the last layer, over the fill.
        Assert.Equal(((byte)255, (byte)0, (byte)0), Pixel(texture, 0f, 0f));
    }

    [Fact]
    public void A_flag_is_painted_once_and_shared()
    {
        var design = new FlagDesign { Name = "Once", Layers = [Layer("Fill", "#123456")] };
        // Same compares references, so an equal but repainted sprite would fail.
        Assert.Same(FlagPainter.SpriteOf(design), FlagPainter.SpriteOf(design));
    }
}
