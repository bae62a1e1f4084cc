using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>A soft round shadow to draw this frame: its centre on the ground, radius and darkness.</summary>
internal readonly record struct ShadowItem(System.Numerics.Vector3 Centre, float Radius, float Strength);

/// <summary>
/// Every shadow of the frame as a flat square on the ground with a round soft-edged texture, in
/// one draw call, blended over the floor and under the robots.
/// </summary>
internal sealed class ShadowBatch : IDisposable
{
    private const int TextureSize = 64;

    /// <summary>Lift above the ground, so the shadow wins over the floor's markings in the depth test.</summary>
    private const float Lift = 0.03f;

    private readonly Texture2D _disc;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 256];
    private int[] _indices = new int[6 * 256];
    private int _count;
    private readonly DynamicTriangles<VertexPositionColorTexture> _gpu = new();

    public ShadowBatch(GraphicsDevice device)
    {
        _disc = new Texture2D(device, TextureSize, TextureSize);
        var pixels = new XnaColor[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Dark in the middle, fading smoothly to nothing at the rim.
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                pixels[y * TextureSize + x] = new XnaColor(a, a, a, a);
            }
        _disc.SetData(pixels);
    }

    public Texture2D Disc => _disc;

    public bool IsEmpty => _count == 0;

    public void Clear() => _count = 0;

    public void Add(in ShadowItem shadow)
    {
        if (_vertices.Length < (_count + 1) * 4)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
            Array.Resize(ref _indices, _indices.Length * 2);
        }
        var c = shadow.Centre;
        var r = shadow.Radius;
        var y = c.Y + Lift;
        // Premultiplied black: the colour is zero, the alpha is the darkness.
        var tint = new XnaColor(0f, 0f, 0f, shadow.Strength);
        var v = _count * 4;
        _vertices[v] = new VertexPositionColorTexture(new XnaVector3(c.X - r, y, c.Z - r), tint, new XnaVector2(0f, 0f));
        _vertices[v + 1] = new VertexPositionColorTexture(new XnaVector3(c.X + r, y, c.Z - r), tint, new XnaVector2(1f, 0f));
        _vertices[v + 2] = new VertexPositionColorTexture(new XnaVector3(c.X + r, y, c.Z + r), tint, new XnaVector2(1f, 1f));
        _vertices[v + 3] = new VertexPositionColorTexture(new XnaVector3(c.X - r, y, c.Z + r), tint, new XnaVector2(0f, 1f));
        var i = _count * 6;
        _indices[i] = v;
        _indices[i + 1] = v + 1;
        _indices[i + 2] = v + 2;
        _indices[i + 3] = v;
        _indices[i + 4] = v + 2;
        _indices[i + 5] = v + 3;
        _count++;
    }

    /// <summary>Draws the shadows with a textured vertex-colour effect whose matrices and texture are set.</summary>
    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_count == 0) return;
        _gpu.Draw(device, effect, _vertices, _count * 4, _indices, _count * 6);
    }

    public void Dispose()
    {
        _disc.Dispose();
        _gpu.Dispose();
    }
}
