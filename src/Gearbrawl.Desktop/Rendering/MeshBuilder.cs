using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Collects the vertices and triangles of a mesh. Every triangle is wound the same way seen from
/// the side its normals face, whatever order the caller gives, so culling treats all shapes alike.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<VertexPositionNormalTexture> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(new VertexPositionNormalTexture(position, Vector3.Normalize(normal), uv));
        return _vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _vertices[a].Position;
        var face = Vector3.Cross(_vertices[b].Position - pa, _vertices[c].Position - pa);
        var outward = _vertices[a].Normal + _vertices[b].Normal + _vertices[c].Normal;
        // The front of a triangle is where the cross product of its edges points (clockwise seen from
        // there in the engine's left-handed frame); flip the ones given the other way round.
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat face with one normal, its corners given as the picture's bottom left, bottom right, top right and top left.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var i = Add(a, normal, new Vector2(0, 1));
        Add(b, normal, new Vector2(1, 1));
        Add(c, normal, new Vector2(1, 0));
        Add(d, normal, new Vector2(0, 0));
        Quad(i, i + 1, i + 2, i + 3);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var i = Add(a, normal, new Vector2(0, 1));
        Add(b, normal, new Vector2(1, 1));
        Add(c, normal, new Vector2(0.5f, 0));
        Triangle(i, i + 1, i + 2);
    }

    public MeshData Build() => new([.. _vertices], [.. _indices]);
}
