using System.Numerics;
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Tests.Rendering;

public sealed class SceneSnapshotTests
{
    private const int DetailParts = 4;
    private readonly HeadlessHost _host = new();
    private readonly SceneSnapshot _snapshot = new();
    private readonly Material _team = new("team", new Color(0.9f, 0.2f, 0.2f));

    public SceneSnapshotTests()
    {
        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();
        _host.Frame();
    }

    [Theory]
    [InlineData(10f, DetailParts, true, false)]
    [InlineData(40f, DetailParts, true, true)]
    [InlineData(200f, 2, false, false)]
    [InlineData(-10f, 0, false, false)]
    public void A_group_is_drawn_in_detail_near_coarser_farther_as_its_stand_ins_far_and_not_at_all_behind_the_camera(float ahead, int meshes, bool seen, bool coarse)
    {
        var (lod, bar) = Group(new Vector3(0f, 0f, ahead));

        _snapshot.Take(World.Current, 16f / 9f);

        Assert.Equal(meshes, _snapshot.Meshes.Count);
        Assert.Equal(seen, lod.SeenInDetail);
        Assert.All(_snapshot.Meshes, m => Assert.Equal(coarse, m.Coarse));
        // The bar is no part of the detail: it is gathered near and far, and culled with the rest only by drawing.
        Assert.Contains(bar, _snapshot.WorldBars);
        if (meshes == 2) Assert.All(_snapshot.Meshes, m => Assert.Same(_team, m.Material));
    }

    [Fact]
    public void A_hidden_detail_draws_no_stand_ins_either()
    {
        var (lod, _) = Group(new Vector3(0f, 0f, 200f));
        lod.Detail!.GameObject.SetActive(false);

        _snapshot.Take(World.Current, 1f);

        Assert.Empty(_snapshot.Meshes);
    }

    [Fact]
    public void Seen_in_detail_lasts_until_a_frame_goes_by_undrawn()
    {
        var (lod, _) = Group(new Vector3(0f, 0f, 10f));
        _snapshot.Take(World.Current, 1f);
        // The first frame after Take still reports the group as seen; only the second, with no
        // Take in between, clears it.
        _host.Frame();
        Assert.True(lod.SeenInDetail);

        _host.Frame();

        Assert.False(lod.SeenInDetail);
    }

    /// <summary>
    /// The bar hangs from the root and not from the model, which keeps it outside Detail. The parts
    /// go under the model, so hiding that one object hides them together.
    /// </summary>
    private (LevelOfDetail Lod, Slider Bar) Group(Vector3 at)
    {
        var root = new GameObject("Robot");
        root.Transform.Position = at;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < DetailParts; i++)
        {
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(model.Transform, false);
            part.AddComponent<MeshRenderer>().Material = _team;
        }
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(root.Transform, false);
        var slider = bar.AddComponent<Slider>();
        var lod = root.AddComponent<LevelOfDetail>();
        lod.Detail = model.Transform;
        lod.Radius = 1.5f;
        lod.StandIns =
        [
            new StandIn(PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, Vector3.One, _team),
            new StandIn(PrimitiveShape.Box, new Vector3(0f, 1.2f, 0f), Quaternion.Identity, new Vector3(0.5f), _team),
        ];
        _host.Frame();
        return (lod, slider);
    }
}
