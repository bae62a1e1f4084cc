using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>Saves a drawn frame as an opaque PNG file, written whole or not at all.</summary>
internal sealed class ScreenshotWriter(GraphicsDevice device)
{
    private XnaColor[] _pixels = [];

    public void Save(RenderTarget2D frame, string path)
    {
        var count = frame.Width * frame.Height;
        if (_pixels.Length != count) _pixels = new XnaColor[count];
        frame.GetData(_pixels);
        // Blending leaves partial alpha where the UI is translucent; a screenshot shows what the window shows.
        for (var i = 0; i < count; i++) _pixels[i].A = 255;
        using var opaque = new Texture2D(device, frame.Width, frame.Height);
        opaque.SetData(_pixels);
        using var png = new MemoryStream();
        opaque.SaveAsPng(png, frame.Width, frame.Height);
        SafeFile.WriteAllBytes(path, png.ToArray());
    }
}
