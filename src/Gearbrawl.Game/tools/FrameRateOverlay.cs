using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The one frame-rate overlay of the run, with the host's short notices under it: made with the
/// first scene and kept across scene loads, drawn over everything in the top-left corner. F3 shows and hides it; it starts shown when the
/// player's setting says so or the game was started with it asked for.
/// </summary>
public static class FrameRateOverlay
{
    /// <summary>Drawn over the game, its dialogues and its ads.</summary>
    public const int SortOrder = 99;

    public const Key ToggleKey = Key.F3;

    /// <summary>Shows the overlay from the start, whatever the setting (the host's --fps).</summary>
    public static bool AskedFor { get; set; }

    /// <summary>The overlay of this run; made when there is none yet.</summary>
    public static EasyFramerateCounter Ensure()
    {
        if (GameObject.FindObjectOfType<EasyFramerateCounter>() is { } alive) return alive;
        var canvas = MenuUi.Canvas("FrameRateOverlay", SortOrder);
        var plate = MenuUi.Pinned(canvas, "Plate", Vector2.Zero, 600f, 40f, 8f, 8f);
        MenuUi.Fill(plate, new Color(0.02f, 0.03f, 0.05f, 0.82f), 8f);
        var text = MenuUi.Write(MenuUi.Pinned(plate, "FramerateCounterText", Vector2.Zero, 580f, 200f, 10f, 8f), "", 16f, MenuUi.Ink, TextAlignment.Left);
        var backing = canvas.AddComponent<OverlayBacking>();
        backing.Text = text;
        backing.Plate = plate.GetComponent<UIRect>();
        var counter = canvas.AddComponent<EasyFramerateCounter>();
        counter.keyCode = ToggleKey;
        counter.FramerateCounterText = text;
        counter.visible = AskedFor || PlayerSettings.FrameRateOverlay.Value == 1;
        var box = MenuUi.Pinned(canvas, "Notice", new Vector2(0.5f, 1f), 640f, 52f, 0f, -28f);
        MenuUi.Fill(box, new Color(0.02f, 0.03f, 0.05f, 0.88f), 12f);
        var notice = canvas.AddComponent<ScreenNotice>();
        notice.Box = box;
        notice.Message = MenuUi.Label(box, "Message", 16f, 12f, 608f, 30f, "", 20f, MenuUi.Ink, TextAlignment.Center, bold: true);
        box.SetActive(false);
        GameObject.DontDestroyOnLoad(canvas);
        return counter;
    }
}
