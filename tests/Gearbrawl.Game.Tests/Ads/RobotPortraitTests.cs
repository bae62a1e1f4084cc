/*
 * Checks the pictures RobotPortrait paints for the house ads by painting designs that hold a
 * single part and examining the raw pixels. One test follows the outline of each shape row by row,
 * looking for gaps, specks and soft edges; the other counts the colours on a turned box. Both go
 * through PaintOne and read four bytes per pixel, with alpha last.
 */
using Gearbrawl.Game.Content;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

/// <summary>The house ads' robot pictures: clean, blended edges and flat faces, shape by shape.</summary>
public sealed class RobotPortraitTests
{
    /// <summary>
    /// The probe design has one part at the origin, so whatever is painted comes from that shape.
    /// The stats are borrowed from the built-in robot only to fill the design.
    /// </summary>
    private static byte[] PaintOne(string shape, float[] size, float[]? turn = null)
    {
        var plain = RobotCatalogue.BuiltInRobot();
        var design = new RobotDesign
        {
            id = 0,
            Name = "Probe " + shape,
            Worth = plain.Worth,
            Health = plain.Health,
            Damage = plain.Damage,
            Speed = plain.Speed,
            Mass = plain.Mass,
            Drag = plain.Drag,
            Collider = plain.Collider,
            Upgrades = [],
            Parts = [new PartDesign { Name = "Body", Shape = shape, Size = size, At = [0f, 0f, 0f], Turn = turn, Colour = "team" }],
        };
        return RobotPortrait.Paint(design, TeamColours.TeamA).Pixels!;
    }

    /// <summary>
    /// Pixels lie row after row, four bytes each, and + 3 picks the alpha byte. Pixel (2, 1) is
    /// therefore at (Width + 2) * 4 + 3.
    /// </summary>
    private static byte Alpha(byte[] pixels, int x, int y) => pixels[(y * RobotPortrait.Width + x) * 4 + 3];

    [Theory]
    [InlineData("Box", new[] { 1f, 0.6f, 0.8f })]
    [InlineData("Cylinder", new[] { 0.8f, 1f, 0.8f })]
    [InlineData("Wheel", new[] { 0.9f, 0.4f, 0.9f }, 90f)]
    [InlineData("Cone", new[] { 0.8f, 1f, 0.8f })]
    [InlineData("Sphere", new[] { 1f, 0.7f, 0.9f })]
    [InlineData("Capsule", new[] { 0.5f, 1.2f, 0.5f })]
    [InlineData("Wedge", new[] { 1f, 0.6f, 0.9f })]
    [InlineData("Plane", new[] { 1.2f, 0f, 0.8f })]
    public void A_single_part_shows_as_one_unbroken_shape_whose_edges_blend_into_the_background(string shape, float[] size, float roll = 0f)
    {
        var pixels = PaintOne(shape, size, turn: [0f, 0f, roll]);

        var opaque = 0;
        var blended = 0;
        for (var y = 0; y < RobotPortrait.Height; y++)
        {
            // Every part is convex, so each row of the picture meets it in one run of pixels, with no gaps or specks.
            var runs = 0;
            for (var x = 0; x < RobotPortrait.Width; x++)
            {
                var a = Alpha(pixels, x, y);
                if (a == 255) opaque++;
                else if (a > 0) blended++;
                // A run is counted where it starts: at a visible pixel in column 0 or to the right
                // of a fully transparent one. Alphas 0, 80, 255, 0, 255 make two runs, which means
                // a gap.
                if (a > 0 && (x == 0 || Alpha(pixels, x - 1, y) == 0)) runs++;
            }
            Assert.True(runs <= 1, $"row {y} meets the {shape} in {runs} runs");
        }
        // An empty picture would pass the run check with zero runs in each row, so a minimum of
        // solid pixels is required as well.
        Assert.True(opaque > 1000, $"{opaque} opaque pixels");
        Assert.True(blended > 40, $"{blended} pixels blend at the edge");
    }

    [Fact]
    public void A_box_shows_three_flat_faces_each_of_one_colour()
    {
        var pixels = PaintOne("Box", [1f, 0.6f, 0.8f], turn: [0f, 20f, 0f]);

        var colours = new Dictionary<int, int>();
        var opaque = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Pixels that are not fully opaque lie on the blended outline and would add mixed
            // colours that belong to no face.
            if (pixels[i + 3] != 255) continue;
            opaque++;
            // The three channels are packed into one number to serve as a dictionary key: 1, 2, 3
            // becomes 65536 + 512 + 3 = 66051.
            var key = pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
            colours[key] = colours.GetValueOrDefault(key) + 1;
        }
        // Only the pixels where two faces meet mix their colours.
        var faces = colours.Values.OrderDescending().Take(3).Sum();
        // Of 10000 opaque pixels, the three commonest colours must cover more than 9700. A shaded
        // or speckled face would spread over many colours and fall short.
        Assert.True(faces > opaque * 0.97, $"the three faces cover {faces} of {opaque} pixels, in {colours.Count} colours");
    }
}
