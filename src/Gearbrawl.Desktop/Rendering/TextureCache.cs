using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Gearbrawl.Engine.Texture;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: a PNG file is read once, pixels made in code are
/// uploaded again when their version changes. A file that cannot be read is logged once and drawn
/// as plain white.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private Texture2D? _white;
    private byte[] _upload = [];
    private long _frame;

    /// <summary>Begins a drawn frame: what it does not ask for counts as unused.</summary>
    public void StartFrame() => _frame++;

    /// <summary>Frees the textures the last frame did not draw; they are made again when asked for. Returns how many.</summary>
    public int ReleaseUnused()
    {
        var unused = _entries.Where(e => e.Value.LastUsed < _frame).Select(e => e.Key).ToList();
        foreach (var texture in unused)
        {
            if (_entries[texture].Gpu != _white) _entries[texture].Gpu.Dispose();
            _entries.Remove(texture);
        }
        return unused.Count;
    }

    public Texture2D White => _white ??= MakeWhite();

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            if (entry.LastUsed != _frame) _entries[texture] = entry with { LastUsed = _frame };
            return entry.Gpu;
        }
        var gpu = entry.Gpu;
        if (texture.Pixels is { } pixels)
        {
            if (gpu is null || gpu == _white || gpu.Width != texture.Width || gpu.Height != texture.Height)
            {
                gpu?.Dispose();
                gpu = new Texture2D(device, texture.Width, texture.Height);
            }
            gpu.SetData(Premultiplied(pixels), 0, pixels.Length);
        }
        else if (gpu is null)
        {
            gpu = Load(texture);
        }
        _entries[texture] = new Entry(gpu, texture.Version, _frame);
        return gpu;
    }

    private Texture2D Load(EngineTexture texture)
    {
        var path = texture.FilePath ?? "";
        if (!Path.IsPathRooted(path)) path = Path.Combine(DataFolder.ResourcePath, path);
        try
        {
            return Texture2D.FromFile(device, path, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Cannot read the texture '{texture.Name}' from {path}: {e.Message}");
            return White;
        }
    }

    /// <summary>SpriteBatch and the 3D pass blend premultiplied colours.</summary>
    private byte[] Premultiplied(byte[] rgba)
    {
        if (_upload.Length < rgba.Length) _upload = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            _upload[i] = (byte)(rgba[i] * a / 255);
            _upload[i + 1] = (byte)(rgba[i + 1] * a / 255);
            _upload[i + 2] = (byte)(rgba[i + 2] * a / 255);
            _upload[i + 3] = a;
        }
        return _upload;
    }

    private Texture2D MakeWhite()
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData([Microsoft.Xna.Framework.Color.White]);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Gpu != _white) e.Gpu.Dispose();
        _entries.Clear();
        _white?.Dispose();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, long LastUsed);
}
