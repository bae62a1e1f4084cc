using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using NQuaternion = System.Numerics.Quaternion;
using NVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The particles in the air as small unlit cubes in one draw call, each turned, sized and coloured
/// as it is now. A particle shrinks away at the end of its life, so sparks and smoke fade out without
/// sorted transparency. Solid pieces (debris) get a darker shade on the faces turned from the light,
/// so that they read as tumbling blocks rather than flat blots. The arrays grow to the busiest frame
/// and are kept, so drawing allocates nothing after that.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    private static readonly NVector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    // Each face: its outward normal and its four corners in turn. The pass draws without culling.
    private static readonly (NVector3 Normal, int A, int B, int C, int D)[] Faces =
    [
        (-NVector3.UnitZ, 0, 1, 2, 3), (NVector3.UnitZ, 4, 5, 6, 7), (-NVector3.UnitY, 0, 1, 5, 4),
        (NVector3.UnitY, 3, 2, 6, 7), (-NVector3.UnitX, 0, 3, 7, 4), (NVector3.UnitX, 1, 2, 6, 5),
    ];

    private static readonly NVector3 Light = NVector3.Normalize(new NVector3(0.35f, 1f, 0.25f));

    private readonly NVector3[] _corners = new NVector3[8];
    private VertexPositionColor[] _vertices = new VertexPositionColor[24 * 256];
    private int[] _indices = new int[36 * 256];
    private int _vertexCount;
    private int _indexCount;
    private readonly DynamicTriangles<VertexPositionColor> _gpu = new();

    public bool IsEmpty => _indexCount == 0;

    /// <summary>Takes this frame's particles.</summary>
    public void Fill(ReadOnlySpan<Particle> particles)
    {
        _vertexCount = _indexCount = 0;
        // Lower quality levels draw an even share of the particles; the effects themselves are the same at every level.
        var share = AppServices.ParticleShare;
        for (var i = 0; i < particles.Length; i++)
        {
            if (share < 1f && (int)((i + 1) * share) == (int)(i * share)) continue;
            Add(particles[i]);
        }
    }

    private void Add(in Particle p)
    {
        var half = p.SizeNow * 0.5f;
        if (half <= 0f) return;
        // A glowing cube shares its eight corners between its faces; a shaded one needs four of its own a face.
        EnsureRoom(_vertexCount + (p.Solid ? 24 : 8), _indexCount + 36);
        var turned = p.Rotation != NQuaternion.Identity;
        for (var k = 0; k < 8; k++)
        {
            var corner = Corners[k] * half;
            _corners[k] = p.Position + (turned ? NVector3.Transform(corner, p.Rotation) : corner);
        }
        var c = p.ColourNow;
        if (!p.Solid)
        {
            var glow = new XnaColor(c.R, c.G, c.B, 1f);
            for (var k = 0; k < 8; k++) _vertices[_vertexCount + k] = new VertexPositionColor(Xna(_corners[k]), glow);
        }
        for (var f = 0; f < Faces.Length; f++)
        {
            var (normal, a, b, d, e) = Faces[f];
            var v = _vertexCount;
            if (p.Solid)
            {
                var shade = 0.45f + 0.55f * MathF.Max(0f, NVector3.Dot(turned ? NVector3.Transform(normal, p.Rotation) : normal, Light));
                var colour = new XnaColor(c.R * shade, c.G * shade, c.B * shade, 1f);
                v += f * 4;
                _vertices[v] = new VertexPositionColor(Xna(_corners[a]), colour);
                _vertices[v + 1] = new VertexPositionColor(Xna(_corners[b]), colour);
                _vertices[v + 2] = new VertexPositionColor(Xna(_corners[d]), colour);
                _vertices[v + 3] = new VertexPositionColor(Xna(_corners[e]), colour);
                (a, b, d, e) = (0, 1, 2, 3);
            }
            _indices[_indexCount++] = v + a;
            _indices[_indexCount++] = v + b;
            _indices[_indexCount++] = v + d;
            _indices[_indexCount++] = v + a;
            _indices[_indexCount++] = v + d;
            _indices[_indexCount++] = v + e;
        }
        _vertexCount += p.Solid ? 24 : 8;
    }

    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_indexCount == 0) return;
        _gpu.Draw(device, effect, _vertices, _vertexCount, _indices, _indexCount);
    }

    private static XnaVector3 Xna(NVector3 v) => new(v.X, v.Y, v.Z);

    private void EnsureRoom(int vertices, int indices)
    {
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, _vertices.Length * 2);
        if (_indices.Length < indices) Array.Resize(ref _indices, _indices.Length * 2);
    }

    public void Dispose()
    {
        _gpu.Dispose();
    }
}
