using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>Turns a drawn frame into an opaque PNG and saves it, written whole or not at all.</summary>
internal sealed class ScreenshotWriter(GraphicsDevice device)
{
    private XnaColor[] _pixels = [];

    /// <summary>Saves the frame at <paramref name="path"/>, whose folder must exist; a file that cannot be written throws an <see cref="IOException"/>.</summary>
    public void Save(RenderTarget2D frame, string path) => SafeFile.WriteAllBytes(path, Encode(frame));

    /// <summary>F12: saves the frame in the data folder's screenshots; a failure is logged and the game goes on.</summary>
    public string? SaveInDataFolder(RenderTarget2D frame) => ScreenshotFolder.Save(Encode(frame), DateTime.Now);

    private byte[] Encode(RenderTarget2D frame)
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
        return png.ToArray();
    }
}
