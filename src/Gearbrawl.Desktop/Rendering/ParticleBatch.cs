using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The particles of every effect as small unlit cubes in one draw call. A particle shrinks as it
/// ages, so sparks fade out without needing sorted transparency.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    private static readonly XnaVector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    // Two triangles a face; the order does not matter, the pass draws without culling.
    private static readonly int[] CubeIndices =
    [
        0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 4, 5, 0, 5, 1,
        3, 2, 6, 3, 6, 7, 0, 3, 7, 0, 7, 4, 1, 5, 6, 1, 6, 2,
    ];

    private VertexPositionColor[] _vertices = new VertexPositionColor[8 * 256];
    private int[] _indices = new int[36 * 256];
    private int _count;
    private readonly DynamicTriangles<VertexPositionColor> _gpu = new();

    public bool IsEmpty => _count == 0;

    public void Clear() => _count = 0;

    public void Add(ParticleEffect effect)
    {
        var c = effect.Color;
        var colour = new XnaColor(c.R, c.G, c.B, 1f);
        var particles = effect.Particles;
        // Lower quality levels draw an even share of the particles; the effect itself is the same at every level.
        var share = AppServices.ParticleShare;
        for (var i = 0; i < particles.Count; i++)
        {
            if (share < 1f && (int)((i + 1) * share) == (int)(i * share)) continue;
            var p = particles[i];
            var life = effect.Lifetime <= 0f ? 1f : 1f - p.Age / effect.Lifetime;
            var half = effect.Size * 0.5f * Math.Clamp(life, 0.15f, 1f);
            EnsureRoom(_count + 1);
            var centre = new XnaVector3(p.Position.X, p.Position.Y, p.Position.Z);
            var v = _count * 8;
            for (var k = 0; k < 8; k++) _vertices[v + k] = new VertexPositionColor(centre + Corners[k] * half, colour);
            var n = _count * 36;
            for (var k = 0; k < 36; k++) _indices[n + k] = v + CubeIndices[k];
            _count++;
        }
    }

    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_count == 0) return;
        _gpu.Draw(device, effect, _vertices, _count * 8, _indices, _count * 36);
    }

    private void EnsureRoom(int particles)
    {
        if (_vertices.Length >= particles * 8) return;
        Array.Resize(ref _vertices, _vertices.Length * 2);
        Array.Resize(ref _indices, _indices.Length * 2);
    }

    public void Dispose()
    {
        _gpu.Dispose();
    }
}
