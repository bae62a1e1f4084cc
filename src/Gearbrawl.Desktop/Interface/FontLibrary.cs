using FontStashSharp;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Interface;

/// <summary>
/// The game's two typefaces, read from the TTF files it ships in content/fonts, at any pixel size.
/// Sizes are rounded to whole pixels so that a scaling window does not fill the glyph atlas with
/// near-identical sizes.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;

    private FontLibrary(FontSystem regular, FontSystem bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>Reads both fonts; throws with the missing file's path when one cannot be read.</summary>
    public static FontLibrary Load()
    {
        var folder = Path.Combine(DataFolder.ResourcePath, "fonts");
        return new FontLibrary(Read(Path.Combine(folder, RegularFile)), Read(Path.Combine(folder, BoldFile)));
    }

    public SpriteFontBase Get(float pixelSize, bool bold)
        => (bold ? _bold : _regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 4f, 400f));

    private static FontSystem Read(string path)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
