using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A dark plate behind the frame-rate overlay's text, as tall as its lines, and gone while the text is empty.</summary>
public sealed class OverlayBacking : Component
{
    public Text? Text;
    public UIRect? Plate;
    public float LineHeight = 20f;
    public float Padding = 10f;

    protected override void OnLateFrame()
    {
        var text = SceneLookup.Required(Text, nameof(Text)).Value;
        var plate = SceneLookup.Required(Plate, nameof(Plate));
        var shown = text.Length > 0;
        if (plate.GameObject.ActiveSelf != shown) plate.GameObject.SetActive(shown);
        if (!shown) return;
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        plate.Size = new Vector2(plate.Size.X, lines * LineHeight + 2f * Padding);
    }
}
