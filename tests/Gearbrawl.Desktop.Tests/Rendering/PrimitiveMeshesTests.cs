/*
 * Checks the geometry of the built-in meshes by running the same three tests over a table of shape
 * names. Build turns a name into a mesh, and the tests then look at its winding, its extent and
 * normals, and whether its surface is closed around a sensible volume. The tests share no state;
 * positions are compared after Round has cut them to three decimals, since curved shapes do not
 * land on exact values.
 */
using Gearbrawl.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Gearbrawl.Desktop.Tests.Rendering;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Names rather than meshes are passed to the tests, so a failing case shows which shape it
    /// was.
    /// </summary>
    public static TheoryData<string> Shapes => ["Box", "Plane", "Wedge", "Cylinder", "Cone", "Sphere", "Capsule 1", "Capsule 2.5", "Coarse cylinder", "Coarse cone", "Coarse capsule 2.5",
        "Bevelled box", "Wheel", "Coarse wheel", "Tread 1", "Tread 4.3", "Coarse tread 4.3"];

    /// <summary>
    /// A name without an arm of its own, as "Capsule 2.5" is, gets the last arm's capsule, so a new
    /// shape needs an arm here as well as a name in Shapes.
    /// </summary>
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
        "Bevelled box" => PrimitiveMeshes.BevelBox(),
        "Wheel" => PrimitiveMeshes.Wheel(),
        "Coarse wheel" => PrimitiveMeshes.Wheel(8),
        "Tread 1" => PrimitiveMeshes.Tread(1f),
        "Tread 4.3" => PrimitiveMeshes.Tread(4.3f),
        "Coarse tread 4.3" => PrimitiveMeshes.Tread(4.3f, 8),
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
            // The cross product points to the side from which the corners run anticlockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). The summed corner normals must lean to that
            // same side.
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            // A triangle with almost no area has no dependable direction, so it is passed over.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, a.Normal + b.Normal + c.Normal) > 0f, $"triangle {i / 3} of {shape} is wound backwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Unit_shapes_fill_the_unit_box_around_their_origin(string shape)
    {
        var mesh = Build(shape);
        // The limits start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
            Assert.Equal(1f, v.Normal.Length(), 3);
        }
        // The plane is flat and lies at height 0; the other shapes reach half a unit up and down.
        var expectedMinY = shape == "Plane" ? 0f : -0.5f;
        var expectedMaxY = shape == "Plane" ? 0f : 0.5f;
        Assert.Equal(new Vector3(-0.5f, expectedMinY, -0.5f), Round(min));
        Assert.Equal(new Vector3(0.5f, expectedMaxY, 0.5f), Round(max));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_shapes_are_closed_and_enclose_a_volume_inside_the_unit_box(string shape)
    {
        // A plane is an open sheet with no inside, so neither check applies.
        if (shape == "Plane") return;
        var mesh = Build(shape);
        // Every edge of a closed surface is crossed once each way; vertices split for shading meet by position.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The corners become dictionary keys, which must match exactly; rounding makes
            // vertices that differ only by float error the same point.
            var corners = new[] { Round(mesh.Vertices[mesh.Indices[i]].Position), Round(mesh.Vertices[mesh.Indices[i + 1]].Position), Round(mesh.Vertices[mesh.Indices[i + 2]].Position) };
            if (Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).LengthSquared() < 1e-9f) continue;
            // A sixth of the triple product is the signed volume between the origin and the
            // triangle. In a unit box each of the twelve triangles adds 1/12, which makes 1, the
            // upper limit below.
            volume += Vector3.Dot(corners[0], Vector3.Cross(corners[1], corners[2])) / 6f;
            for (var k = 0; k < 3; k++)
            {
                // The remainder closes the loop: the edges are 0 to 1, 1 to 2 and 2 to 0.
                // Direction is part of the key, so a neighbour wound the same way stores the
                // shared edge reversed.
                var key = (corners[k], corners[(k + 1) % 3]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // A missing opposite edge counts as 0 and fails, because a stored edge has a count of at
        // least 1.
        Assert.All(edges, e => Assert.True(edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == e.Value, $"{shape} has an open edge {e.Key}"));
        // Fronts facing out give a positive signed volume; one face turned inside out would take it away.
        Assert.InRange(volume, 0.2f, 1f);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
