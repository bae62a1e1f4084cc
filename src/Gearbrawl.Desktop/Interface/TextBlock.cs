using FontStashSharp;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Interface;

/// <summary>
/// A text broken into lines that fit a width: its colour runs are cut into words, and a word that
/// would cross the right edge starts a new line (a word longer than the width keeps a line to
/// itself). "\n" breaks a line. Each piece keeps its colour and its offset in the line. The lines are
/// kept for the next build, so a text that changes every second (the battle's clock) is laid out
/// again without allocating.
/// </summary>
internal sealed class TextBlock
{
    private static readonly List<TextRun> Runs = [];

    public readonly List<Line> Lines = [];
    private readonly List<Line> _spare = [];
    public float LineHeight { get; private set; }

    public void Build(string source, Color baseColor, SpriteFontBase font, float maxWidth)
    {
        foreach (var old in Lines)
        {
            old.Clear();
            _spare.Add(old);
        }
        Lines.Clear();
        LineHeight = font.LineHeight;
        RichText.Parse(source, baseColor, Runs);
        var line = NextLine();
        foreach (var run in Runs)
        {
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    line = NextLine();
                    i++;
                    continue;
                }
                // A word with the spaces that follow it.
                var start = i;
                while (i < text.Length && text[i] != ' ' && text[i] != '\n') i++;
                var wordEnd = i;
                while (i < text.Length && text[i] == ' ') i++;
                var word = text[start..wordEnd];
                var wordWidth = word.Length == 0 ? 0f : font.MeasureString(word).X;
                if (line.Pieces.Count > 0 && line.Width + wordWidth > maxWidth) line = NextLine();
                var piece = text[start..i];
                line.Pieces.Add(new Piece(piece, run.Color, line.Advance));
                line.Width = line.Advance + wordWidth;
                line.Advance += i > wordEnd ? font.MeasureString(piece).X : wordWidth;
            }
        }
        Runs.Clear();
    }

    private Line NextLine()
    {
        Line line;
        if (_spare.Count > 0)
        {
            line = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            line = new Line();
        }
        Lines.Add(line);
        return line;
    }

    /// <summary>One line: its pieces, its width without trailing spaces (for alignment), and where the next piece starts.</summary>
    internal sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width;
        public float Advance;

        public void Clear()
        {
            Pieces.Clear();
            Width = 0f;
            Advance = 0f;
        }
    }

    internal readonly record struct Piece(string Text, Color Color, float X);
}
