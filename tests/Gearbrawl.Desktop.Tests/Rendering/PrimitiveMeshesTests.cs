using Gearbrawl.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Gearbrawl.Desktop.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<string> Shapes => ["Box", "Plane", "Wedge", "Cylinder", "Cone", "Sphere", "Capsule 1", "Capsule 2.5", "Coarse cylinder", "Coarse cone", "Coarse capsule 2.5"];

    private static MeshData Build(string shape) => shape switch
    {
        "Box" => PrimitiveMeshes.Box(),
        "Plane" => PrimitiveMeshes.Plane(),
        "Wedge" => PrimitiveMeshes.Wedge(),
        "Cylinder" => PrimitiveMeshes.Cylinder(),
        "Cone" => PrimitiveMeshes.Cone(),
        "Sphere" => PrimitiveMeshes.Sphere(),
        "Capsule 1" => PrimitiveMeshes.Capsule(1f),
        "Coarse cylinder" => PrimitiveMeshes.Cylinder(8),
        "Coarse cone" => PrimitiveMeshes.Cone(8),
        "Coarse capsule 2.5" => PrimitiveMeshes.Capsule(2.5f, 8, 4),
        _ => PrimitiveMeshes.Capsule(2.5f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point(string shape)
    {
        var mesh = Build(shape);
        Assert.Equal(0, mesh.Indices.Length % 3);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, a.Normal + b.Normal + c.Normal) > 0f, $"triangle {i / 3} of {shape} is wound backwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Unit_shapes_fill_the_unit_box_around_their_origin(string shape)
    {
        var mesh = Build(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
            Assert.Equal(1f, v.Normal.Length(), 3);
        }
        var expectedMinY = shape == "Plane" ? 0f : -0.5f;
        var expectedMaxY = shape == "Plane" ? 0f : 0.5f;
        Assert.Equal(new Vector3(-0.5f, expectedMinY, -0.5f), Round(min));
        Assert.Equal(new Vector3(0.5f, expectedMaxY, 0.5f), Round(max));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
