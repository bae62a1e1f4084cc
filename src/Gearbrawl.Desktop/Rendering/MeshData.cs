using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>A unit mesh in its own frame: vertices with normals and texture coordinates, and triangle indices.</summary>
internal sealed class MeshData(VertexPositionNormalTexture[] vertices, int[] indices)
{
    public VertexPositionNormalTexture[] Vertices { get; } = vertices;
    public int[] Indices { get; } = indices;
}
