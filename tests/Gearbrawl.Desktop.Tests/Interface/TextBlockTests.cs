/*
 * Checks how TextBlock breaks text into lines and coloured pieces, using a font the game ships.
 * Widths are taken from the font's own measurements, not fixed numbers, so the expected breaks
 * follow the font. The Lines helper reduces a built block to plain strings for comparison.
 */
using FontStashSharp;
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Tests.Interface;

public class TextBlockTests
{
    /// <summary>
    /// Static, so the font file is read once for the whole class.
    /// </summary>
    private static readonly SpriteFontBase Font = LoadFont();

    private static DynamicSpriteFont LoadFont()
    {
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(DataFolder.ResourcePath, "fonts", FontLibrary.RegularFile)));
        return fonts.GetFont(20);
    }

    /// <summary>
    /// Trailing blanks are trimmed, so a space kept at a line break does not matter to the
    /// comparison.
    /// </summary>
    private static string[] Lines(TextBlock block) => block.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text)).TrimEnd()).ToArray();

    [Fact]
    public void Words_that_would_cross_the_right_edge_start_a_new_line()
    {
        var block = new TextBlock();
        // The 2 extra units keep rounding from pushing "fight" down a line, yet leave no room for
        // "until".
        var width = Font.MeasureString("Robots fight").X + 2f;
        block.Build("Robots fight until one team is left", Color.White, Font, width);

        Assert.Equal(["Robots fight", "until one", "team is left"], Lines(block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= width, $"a line is {l.Width} wide"));
    }

    [Fact]
    public void A_word_longer_than_the_width_keeps_a_line_to_itself_and_newlines_break_lines()
    {
        var block = new TextBlock();
        // Only "Unstop" fits, so "Unstoppable" has to overflow its line without being split, and
        // "robot" must not join it.
        block.Build("Go\nUnstoppable robot", Color.White, Font, Font.MeasureString("Unstop").X);

        Assert.Equal(["Go", "Unstoppable", "robot"], Lines(block));
    }

    [Fact]
    public void A_block_built_again_holds_only_the_new_text_laid_out_afresh()
    {
        var block = new TextBlock();
        var width = Font.MeasureString("Robots fight").X + 2f;
        block.Build("Robots fight until one team is left", Color.White, Font, width);
        // The first build leaves three lines, so any left over would show up here.
        block.Build("0:05", Color.White, Font, width);

        var line = Assert.Single(block.Lines);
        Assert.Equal("0:05", Assert.Single(line.Pieces).Text);
        Assert.Equal(0f, line.Pieces[0].X);
        // The 3 is the number of decimal places compared.
        Assert.Equal(Font.MeasureString("0:05").X, line.Width, 3);

        // Growing again after the short text shows that the block can be reused in both
        // directions.
        block.Build("Robots fight until one team is left", Color.White, Font, width);
        Assert.Equal(["Robots fight", "until one", "team is left"], Lines(block));
    }

    [Fact]
    public void Colour_runs_keep_their_colours_and_follow_on_in_the_same_line()
    {
        var gold = Color.FromHex("#ffd34d");
        var block = new TextBlock();
        // The width of 1000 rules out wrapping, so a second line could only come from the colour
        // change.
        block.Build("Fuel: <color=#ffd34d>120</color> left", Color.White, Font, 1000f);

        var pieces = Assert.Single(block.Lines).Pieces;
        Assert.Equal("Fuel: 120 left", string.Concat(pieces.Select(p => p.Text)));
        Assert.Equal(gold, Assert.Single(pieces, p => p.Text == "120").Color);
        Assert.All(pieces.Where(p => p.Text != "120"), p => Assert.Equal(Color.White, p.Color));
        // A piece that started again at the left edge, or on top of the one before, would fail
        // here.
        for (var i = 1; i < pieces.Count; i++) Assert.True(pieces[i].X > pieces[i - 1].X, "pieces overlap");
    }
}
