using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A slim strip at the foot of the window, over every scene, saying the machine is offline; its
/// <see cref="GdprWithInternet"/> gate keeps it up until a connection has been seen once. It takes
/// no clicks, so everything under it plays as usual.
/// </summary>
public static class OfflineNotice
{
    public const string Text = "Offline: some features wait for a connection";

    /// <summary>Drawn over the scenes' own canvases, under the ads' and dialogues' screens.</summary>
    public const int SortOrder = 40;

    public static GdprWithInternet Build()
    {
        var canvas = MenuUi.Canvas("OfflineNotice", SortOrder);
        var strip = MenuUi.Pinned(canvas, "Strip", new Vector2(0.5f, 1f), 480f, 26f, 0f, -6f);
        MenuUi.Fill(strip, MenuUi.Panel, 13f);
        MenuUi.Box(strip, "Dot", 14f, 8f, 10f, 10f, MenuUi.Accent, 5f);
        MenuUi.Label(strip, "Text", 32f, 0f, 440f, 26f, Text, 16f, MenuUi.Muted);
        return canvas.AddComponent<GdprWithInternet>();
    }
}
