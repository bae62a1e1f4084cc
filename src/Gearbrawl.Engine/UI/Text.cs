namespace Gearbrawl.Engine;

/// <summary>A line or block of text in its rectangle. Runs in &lt;color=#rrggbb&gt;…&lt;/color&gt; take that colour.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    /// <summary>A dark outline that keeps the text readable over the arena.</summary>
    public bool Outline { get; set; }
}
