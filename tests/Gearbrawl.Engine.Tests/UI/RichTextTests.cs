/*
 * Checks how RichText.Parse splits text with colour tags into runs of one colour. Each case parses
 * a source into a list and compares every run, written as text and colour name, with the expected
 * strings. Name does the writing, so its rounding and its rule for alpha are part of what the
 * table means.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.UI;

public class RichTextTests
{
    // Runs are written "text@colour", with "base" for the text's own colour.
    [Theory]
    [InlineData("FPS: <color=#37e801>60</color>", new[] { "FPS: @base", "60@#37e801" })]
    [InlineData("a<color=#ff0000>b<color=#00ff00>c</color>d</color>e", new[] { "a@base", "b@#ff0000", "c@#00ff00", "d@#ff0000", "e@base" })]
    [InlineData("<COLOR=#FF0000>loud</Color>", new[] { "loud@#ff0000" })]
    [InlineData("<color=#ff000080>faint</color>", new[] { "faint@#ff000080" })]
    [InlineData("<color=#0000ff>left open", new[] { "left open@#0000ff" })]
    [InlineData("<color=#0000ff></color>after an empty run", new[] { "after an empty run@base" })]
    [InlineData("<b>bold</b> stays", new[] { "<b>bold</b> stays@base" })]
    [InlineData("<color=#zz0000>x</color>", new[] { "<color=#zz0000>x</color>@base" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x</color>@base" })]
    [InlineData("x</color>y", new[] { "x</color>y@base" })]
    [InlineData("a <color=#ff0000", new[] { "a <color=#ff0000@base" })]
    [InlineData("1 < 2 <color=#ff0000>3 > 2</color>", new[] { "1 < 2 @base", "3 > 2@#ff0000" })]
    [InlineData("", new string[0])]
    public void Markup_becomes_runs_of_one_colour(string source, string[] expected)
    {
        // This grey matches none of the tag colours in the table, so "base" cannot be mistaken for
        // a tag's colour.
        var baseColour = new Color(0.5f, 0.5f, 0.5f);
        var runs = new List<TextRun>();

        // Colours nest: in the second row "d" returns to red after the green tag closes, and "e"
        // to the base colour. Tags that are malformed, unknown or closed without being opened stay
        // in the text as typed.
        RichText.Parse(source, baseColour, runs);

        Assert.Equal(expected, runs.Select(r => $"{r.Text}@{Name(r.Color, baseColour)}"));
    }

    [Fact]
    public void Text_without_markup_is_one_run_of_the_same_string()
    {
        var source = "Sandbox";
        // The list starts with an old run, which Parse must clear and not add to.
        var runs = new List<TextRun> { new("left over", Color.Red) };

        RichText.Parse(source, Color.White, runs);

        // Compares references, so plain text must be passed on without building a new string.
        Assert.Same(source, Assert.Single(runs).Text);
    }

    private static string Name(Color c, Color baseColour)
    {
        // Tested first, because the base grey would otherwise be written as #808080.
        if (c == baseColour) return "base";
        var hex = $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}";
        // Alpha is written only when below 1. For #ff000080 it is 128/255, which rounds back to
        // 128 and gives "80".
        return c.A < 1f ? hex + $"{Byte(c.A):x2}" : hex;
        static int Byte(float v) => (int)MathF.Round(v * 255f);
    }
}
