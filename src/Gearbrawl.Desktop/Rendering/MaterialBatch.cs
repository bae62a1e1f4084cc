using Microsoft.Xna.Framework.Graphics;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Every mesh of one material in this frame, moved into world space on the CPU and drawn with one
/// draw call from a dynamic vertex buffer, so the number of draw calls does not grow with the number
/// of objects. The arrays and buffers grow as needed and are kept for the next frame.
/// </summary>
internal sealed class MaterialBatch : IDisposable
{
    private VertexPositionNormalTexture[] _vertices = new VertexPositionNormalTexture[1024];
    private int[] _indices = new int[2048];
    private readonly DynamicTriangles<VertexPositionNormalTexture> _gpu = new();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>The frame this batch last had something to draw, so unused batches can be let go.</summary>
    public long LastUsedFrame { get; set; }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public void Add(MeshData mesh, in Matrix4x4 world)
    {
        var source = mesh.Vertices;
        var sourceIndices = mesh.Indices;
        Grow(ref _vertices, VertexCount + source.Length);
        Grow(ref _indices, IndexCount + sourceIndices.Length);

        // Normals go through the inverse transpose, so that they stay square to faces under uneven scale.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var baseVertex = VertexCount;
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            var p = NVector3.Transform(new NVector3(v.Position.X, v.Position.Y, v.Position.Z), world);
            var n = NVector3.TransformNormal(new NVector3(v.Normal.X, v.Normal.Y, v.Normal.Z), normalMatrix);
            var length = n.Length();
            if (length > 1e-8f) n /= length;
            ref var target = ref _vertices[baseVertex + i];
            target.Position = new XnaVector3(p.X, p.Y, p.Z);
            target.Normal = new XnaVector3(n.X, n.Y, n.Z);
            target.TextureCoordinate = v.TextureCoordinate;
        }
        VertexCount += source.Length;
        for (var i = 0; i < sourceIndices.Length; i++) _indices[IndexCount + i] = sourceIndices[i] + baseVertex;
        IndexCount += sourceIndices.Length;
    }

    /// <summary>Uploads this frame's geometry and draws it with each pass of the effect.</summary>
    public void Draw(GraphicsDevice device, Effect effect)
    {
        if (IndexCount == 0) return;
        _gpu.Draw(device, effect, _vertices, VertexCount, _indices, IndexCount);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        var size = array.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    public void Dispose()
    {
        _gpu.Dispose();
    }
}
