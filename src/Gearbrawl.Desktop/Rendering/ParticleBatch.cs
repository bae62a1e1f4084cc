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
    private const int VerticesEach = 24;
    private const int IndicesEach = 36;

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
    private VertexPositionColor[] _vertices = new VertexPositionColor[VerticesEach * 256];
    private int[] _indices = new int[IndicesEach * 256];
    private int _count;
    private readonly DynamicTriangles<VertexPositionColor> _gpu = new();

    public bool IsEmpty => _count == 0;

    /// <summary>Takes this frame's particles.</summary>
    public void Fill(ReadOnlySpan<Particle> particles)
    {
        _count = 0;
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
        EnsureRoom(_count + 1);
        var turned = p.Rotation != NQuaternion.Identity;
        for (var k = 0; k < 8; k++)
        {
            var corner = Corners[k] * half;
            _corners[k] = p.Position + (turned ? NVector3.Transform(corner, p.Rotation) : corner);
        }
        var c = p.ColourNow;
        var v = _count * VerticesEach;
        var n = _count * IndicesEach;
        for (var f = 0; f < Faces.Length; f++)
        {
            var (normal, a, b, d, e) = Faces[f];
            var shade = p.Solid ? 0.45f + 0.55f * MathF.Max(0f, NVector3.Dot(turned ? NVector3.Transform(normal, p.Rotation) : normal, Light)) : 1f;
            var colour = new XnaColor(c.R * shade, c.G * shade, c.B * shade, 1f);
            var first = v + f * 4;
            _vertices[first] = new VertexPositionColor(Xna(_corners[a]), colour);
            _vertices[first + 1] = new VertexPositionColor(Xna(_corners[b]), colour);
            _vertices[first + 2] = new VertexPositionColor(Xna(_corners[d]), colour);
            _vertices[first + 3] = new VertexPositionColor(Xna(_corners[e]), colour);
            var at = n + f * 6;
            _indices[at] = first;
            _indices[at + 1] = first + 1;
            _indices[at + 2] = first + 2;
            _indices[at + 3] = first;
            _indices[at + 4] = first + 2;
            _indices[at + 5] = first + 3;
        }
        _count++;
    }

    public void Draw(GraphicsDevice device, BasicEffect effect)
    {
        if (_count == 0) return;
        _gpu.Draw(device, effect, _vertices, _count * VerticesEach, _indices, _count * IndicesEach);
    }

    private static XnaVector3 Xna(NVector3 v) => new(v.X, v.Y, v.Z);

    private void EnsureRoom(int particles)
    {
        if (_vertices.Length >= particles * VerticesEach) return;
        Array.Resize(ref _vertices, _vertices.Length * 2);
        Array.Resize(ref _indices, _indices.Length * 2);
    }

    public void Dispose()
    {
        _gpu.Dispose();
    }
}
