using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Builds the menus' UI pieces: boxes, labels, buttons and modal dialogues in one look. Positions
/// are reference pixels from the parent's top-left corner unless a method says it centres.
/// </summary>
internal static class MenuUi
{
    public static readonly Color Backdrop = Color.FromHex("#121822");
    public static readonly Color Panel = Color.FromHex("#1d2533").WithAlpha(0.96f);
    public static readonly Color PanelLight = Color.FromHex("#2a3446");
    public static readonly Color Accent = Color.FromHex("#f5a623");
    public static readonly Color AccentText = Color.FromHex("#1a1208");
    public static readonly Color Cyan = Color.FromHex("#3cc8f0");
    public static readonly Color Ink = Color.FromHex("#f2f4f8");
    public static readonly Color Muted = Color.FromHex("#9aa6ba");
    public static readonly Color Danger = Color.FromHex("#e0483e");
    public static readonly Color Quiet = Color.FromHex("#3a4559");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.72f);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<FitCanvas>();
        return go;
    }

    /// <summary>An empty element at <paramref name="x"/>, <paramref name="y"/> from the parent's top-left corner.</summary>
    public static GameObject Element(GameObject parent, string name, float x, float y, float width, float height)
    {
        var go = Child(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Offset = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
        return go;
    }

    /// <summary>An empty element centred in its parent, moved by the offset.</summary>
    public static GameObject Centred(GameObject parent, string name, float width, float height, float offsetX = 0f, float offsetY = 0f)
    {
        var go = Child(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.Offset = new Vector2(offsetX, offsetY);
        rect.Size = new Vector2(width, height);
        return go;
    }

    /// <summary>An element pinned to a corner or edge of its parent: the anchor and pivot are the same fraction.</summary>
    public static GameObject Pinned(GameObject parent, string name, Vector2 anchor, float width, float height, float offsetX = 0f, float offsetY = 0f)
    {
        var go = Child(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.Offset = new Vector2(offsetX, offsetY);
        rect.Size = new Vector2(width, height);
        return go;
    }

    /// <summary>An element stretched over the whole of its parent.</summary>
    public static GameObject Stretched(GameObject parent, string name)
    {
        var go = Child(parent, name);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        return go;
    }

    public static Image Fill(GameObject go, Color color, float cornerRadius = 0f, bool pointerTarget = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.PointerTarget = pointerTarget;
        return image;
    }

    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height, Color color, float cornerRadius = 12f)
    {
        var go = Element(parent, name, x, y, width, height);
        Fill(go, color, cornerRadius);
        return go;
    }

    public static Text Write(GameObject go, string value, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    public static Text Label(GameObject parent, string name, float x, float y, float width, float height, string value, float size, Color color,
        TextAlignment alignment = TextAlignment.Left, bool bold = false)
        => Write(Element(parent, name, x, y, width, height), value, size, color, alignment, bold);

    /// <summary>A rounded button with a centred caption; the caption is the button object's only child.</summary>
    public static Button Button(GameObject parent, string name, float x, float y, float width, float height, string caption, Color color, Action onPress,
        float fontSize = 24f)
        => Dress(Element(parent, name, x, y, width, height), caption, color, onPress, fontSize);

    public static Button Dress(GameObject go, string caption, Color color, Action onPress, float fontSize = 24f)
    {
        Fill(go, color, 10f, pointerTarget: true);
        var button = go.AddComponent<Button>();
        button.AddListener(onPress);
        var captionColour = color == Accent ? AccentText : Ink;
        Write(Stretched(go, "Caption"), caption, fontSize, captionColour, TextAlignment.Center, bold: true);
        return button;
    }

    /// <summary>
    /// A dialogue over the whole screen: a dimmed backdrop that takes the pointer, a centred box with
    /// a title, and the box returned for the content. The backdrop is what gets shown and hidden; the
    /// back key hides it while it is the topmost panel, unless <see cref="OnBack"/> gives it another action.
    /// </summary>
    public static (GameObject Backdrop, GameObject Box) Modal(GameObject canvas, string name, float width, float height, string title)
    {
        var backdrop = Stretched(canvas, name);
        Fill(backdrop, Dim, pointerTarget: true);
        backdrop.AddComponent<BackPanel>();
        var box = Centred(backdrop, "Box", width, height);
        Fill(box, Panel, 18f, pointerTarget: true);
        Box(box, "TitleBar", 24f, 0f, width - 48f, 5f, Accent, 2.5f);
        Label(box, "Title", 32f, 26f, width - 64f, 44f, title, 34f, Ink, TextAlignment.Center, bold: true);
        return (backdrop, box);
    }

    /// <summary>Gives a screen or dialogue what the back key does while it is the topmost panel.</summary>
    public static void OnBack(GameObject panel, Action back) => (panel.GetComponent<BackPanel>() ?? panel.AddComponent<BackPanel>()).OnBack = back;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
