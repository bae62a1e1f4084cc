namespace Gearbrawl.Engine;

/// <summary>
/// An image: either a PNG file (read by the host that draws it) or pixels made in code (RGBA bytes,
/// rows top to bottom). Shared by every material and sprite that shows it.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? file, int width, int height, byte[]? pixels)
    {
        Name = name;
        FilePath = file;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public string? FilePath { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Pixels { get; }

    /// <summary>Bumped when <see cref="Pixels"/> change, so a host can upload them again.</summary>
    public int Version { get; private set; }

    public static Texture FromFile(string name, string path) => new(name, path, 0, 0, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        return new Texture(name, null, width, height, rgba);
    }

    public void MarkChanged() => Version++;
}

/// <summary>A picture for UI images and flags.</summary>
public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public override string ToString() => Name;
}
