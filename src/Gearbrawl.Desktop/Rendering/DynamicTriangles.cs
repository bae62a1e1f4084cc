using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// The GPU side of a batch rebuilt every frame: a dynamic vertex and index buffer pair that grows
/// with the batch's arrays (never shrinks, so a steady frame allocates nothing) and draws the
/// first <c>vertexCount</c>/<c>indexCount</c> entries as one triangle list.
/// </summary>
internal sealed class DynamicTriangles<TVertex> : IDisposable where TVertex : struct, IVertexType
{
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;

    /// <summary>Uploads the used part of the arrays and draws it with each pass of the effect.</summary>
    public void Draw(GraphicsDevice device, Effect effect, TVertex[] vertices, int vertexCount, int[] indices, int indexCount)
    {
        if (_vertexBuffer is null || _vertexBuffer.VertexCount < vertexCount)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(device, typeof(TVertex), vertices.Length, BufferUsage.WriteOnly);
        }
        if (_indexBuffer is null || _indexBuffer.IndexCount < indexCount)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(vertices, 0, vertexCount, SetDataOptions.Discard);
        _indexBuffer.SetData(indices, 0, indexCount, SetDataOptions.Discard);
        device.SetVertexBuffer(_vertexBuffer);
        device.Indices = _indexBuffer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indexCount / 3);
        }
    }

    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
    }
}
