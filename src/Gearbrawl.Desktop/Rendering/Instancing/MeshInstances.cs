using Silk.NET.OpenGL;
using Vertex = Microsoft.Xna.Framework.Graphics.VertexPositionNormalTexture;

namespace Gearbrawl.Desktop.Rendering.Instancing;

/// <summary>
/// One unit mesh kept on the GPU (vertex and index buffers uploaded once, in the first pass that draws
/// it) and the instances of it that this frame draws. The instance array grows as needed and is kept
/// for the next frame.
/// </summary>
internal sealed class MeshInstances(GL gl, MeshData mesh)
{
    private InstanceData[] _instances = new InstanceData[64];

    public uint VertexBuffer { get; private set; }
    public uint IndexBuffer { get; private set; }
    public int VertexCount => mesh.Vertices.Length;
    public uint IndexCount => (uint)mesh.Indices.Length;

    public int Count { get; private set; }

    /// <summary>The frame this mesh last had instances, so meshes no longer drawn can be let go.</summary>
    public long LastUsedFrame { get; set; }

    public ReadOnlySpan<InstanceData> Instances => _instances.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>The next instance's slot, to be filled in place.</summary>
    public ref InstanceData Add()
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        return ref _instances[Count++];
    }

    /// <summary>Uploads the mesh the first time; the pass's vertex array must be bound, as it keeps the index buffer.</summary>
    public void Upload()
    {
        if (VertexBuffer != 0) return;
        VertexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, VertexBuffer);
        gl.BufferData<Vertex>(BufferTargetARB.ArrayBuffer, mesh.Vertices, BufferUsageARB.StaticDraw);
        IndexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, IndexBuffer);
        gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
    }

    /// <summary>Deletes the mesh's buffers, if it was ever uploaded.</summary>
    public void Release()
    {
        if (VertexBuffer == 0) return;
        gl.DeleteBuffer(VertexBuffer);
        gl.DeleteBuffer(IndexBuffer);
        VertexBuffer = IndexBuffer = 0;
    }
}
