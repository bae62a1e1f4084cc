/*
 * Grows the arena of a running battle scene and checks that the objects along its edge move out
 * with it. Grow takes half sizes, measured from the centre, and the tests read the results from
 * the scene's named objects and the arena's children.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class ArenaGrowthTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public ArenaGrowthTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private static IEnumerable<Transform> Parts(string name) => Arena.Current!.Transform.Children.Where(c => c.GameObject.Name == name);

    [Fact]
    public void A_grown_arena_takes_its_walls_corner_posts_and_flag_poles_out_with_it()
    {
        const float w = 60f, d = 45f, t = ArenaLayout.WallThickness;
        Arena.Current!.Grow(w, d);

        // A wall's centre lies half a thickness beyond the edge, which leaves its inner face
        // exactly at 45.
        Assert.Equal(d + t / 2f, GamePlayHost.Named("WallNorth").Transform.Position.Z, 3);
        Assert.Equal(-w - t / 2f, GamePlayHost.Named("WallWest").Transform.Position.X, 3);
        // Rounding and sorting by X, then Z, makes the comparison independent of child order and
        // float noise.
        var corners = Parts("Post").Select(p => (MathF.Round(p.Position.X, 2), MathF.Round(p.Position.Z, 2))).OrderBy(c => c).ToArray();
        Assert.Equal([(-w - t / 2f, -d - t / 2f), (-w - t / 2f, d + t / 2f), (w + t / 2f, -d - t / 2f), (w + t / 2f, d + t / 2f)], corners);
        var player = GamePlayHost.Named("PlayerFlag").Transform.Position;
        var opponent = GamePlayHost.Named("OpponentFlag").Transform.Position;
        Assert.True(player.X < -w - t && player.Z < 0f && player.Z > -d, $"team A's flag stands at {player}");
        Assert.True(opponent.X > w + t && opponent.Z > 0f && opponent.Z < d, $"team B's flag stands at {opponent}");
        Assert.All(Parts("Mark"), m => Assert.Equal(2f * w, m.LocalScale.X, 3));
    }

    [Fact]
    public void An_arena_never_shrinks()
    {
        Arena.Current!.Grow(40f, 30f);
        // Each axis keeps its larger value on its own: 40 by 30 followed by 10 by 50 gives 40 by
        // 50.
        Arena.Current.Grow(10f, 50f);
        Assert.Equal((40f, 50f), (Arena.Current.HalfWidth, Arena.Current.HalfDepth));
        Assert.Equal(50f + ArenaLayout.WallThickness / 2f, GamePlayHost.Named("WallNorth").Transform.Position.Z, 3);
    }
}
