namespace Gearbrawl.Engine;

/// <summary>
/// Reads the colour markup of UI texts: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa),
/// nested to any depth. Anything else that looks like a tag — an unknown tag, a colour that does
/// not parse, a closing tag with nothing open — is ordinary text and is drawn as written. A colour
/// left open runs to the end of the text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    [ThreadStatic] private static List<Color>? _open;

    /// <summary>
    /// Fills <paramref name="runs"/> with the text's runs in order, each in its colour (text outside
    /// any tag takes <paramref name="baseColor"/>). Empty runs are left out and neighbours of one
    /// colour are joined. Text without markup gives one run holding the very same string.
    /// </summary>
    public static void Parse(string source, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        var open = _open ??= [];
        open.Clear();
        var colour = baseColor;
        var segmentStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryReadOpening(source, i, out var tagColour, out var end))
                {
                    Add(runs, source, segmentStart, i, colour);
                    open.Add(colour);
                    colour = tagColour;
                    i = segmentStart = end;
                    continue;
                }
                if (open.Count > 0 && string.Compare(source, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Add(runs, source, segmentStart, i, colour);
                    colour = open[^1];
                    open.RemoveAt(open.Count - 1);
                    i = segmentStart = i + CloseTag.Length;
                    continue;
                }
            }
            i++;
        }
        Add(runs, source, segmentStart, source.Length, colour);
    }

    private static bool TryReadOpening(string source, int at, out Color colour, out int end)
    {
        colour = default;
        end = 0;
        if (string.Compare(source, at, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        var valueStart = at + OpenPrefix.Length;
        // "#rrggbbaa" is the longest value; a '>' further away belongs to something else.
        var close = source.IndexOf('>', valueStart, Math.Min(10, source.Length - valueStart));
        if (close < 0 || source[valueStart] != '#') return false;
        if (!Color.TryParseHex(source[valueStart..close], out colour)) return false;
        end = close + 1;
        return true;
    }

    private static void Add(List<TextRun> runs, string source, int start, int end, Color colour)
    {
        if (end <= start) return;
        var text = start == 0 && end == source.Length ? source : source[start..end];
        if (runs.Count > 0 && runs[^1].Color == colour)
            runs[^1] = new TextRun(runs[^1].Text + text, colour);
        else
            runs.Add(new TextRun(text, colour));
    }
}
