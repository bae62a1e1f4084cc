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

    /// <summary>Reads both fonts; throws <see cref="FontFileException"/> naming the file when one is missing or damaged.</summary>
    public static FontLibrary Load() => new(Read(RegularFile), Read(BoldFile));

    /// <summary>Null when both font files can be read and look usable, else the one-line reason.</summary>
    public static string? Problem()
    {
        try
        {
            ReadChecked(RegularFile);
            ReadChecked(BoldFile);
            return null;
        }
        catch (FontFileException e)
        {
            return e.Message;
        }
    }

    public SpriteFontBase Get(float pixelSize, bool bold)
        => (bold ? _bold : _regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 4f, 400f));

    private static FontSystem Read(string file)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(ReadChecked(file));
        return system;
    }

    /// <summary>The bytes of a font file of content/fonts, checked before the rasteriser sees them.</summary>
    private static byte[] ReadChecked(string file)
    {
        var path = Path.Combine(DataFolder.ResourcePath, "fonts", file);
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontFileException($"The font {path} cannot be read: {e.Message}");
        }
        if (TrueTypeCheck.Problem(bytes) is { } problem) throw new FontFileException($"The font {path} cannot be used: {problem}.");
        return bytes;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
