/*
 * Checks the battle cameras by feeding in keys, pointer and wheel and projecting world points back
 * to pixels. PlaceAndStart sets up a battle for the tests of the movable camera, while the top
 * view test only grows the arena. Screen and Input are static, so the constructor sets the window
 * size before the scene starts, and a test releases each key it holds.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class BattleCameraTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public BattleCameraTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        _scene.Start();
    }

    public void Dispose() => _scene.Dispose();

    private static CameraMovement Movement => GamePlayHost.Named("PerspectiveCamera").GetComponent<CameraMovement>()!;
    private static Camera View => GamePlayHost.Named("PerspectiveCamera").GetComponent<Camera>()!;

    /// <summary>
    /// Team A is placed first, then the editor is switched to team B before its cells are dragged
    /// over. The last frame lets the battle and camera react to the start button.
    /// </summary>
    private void PlaceAndStart(int teamA, int teamB)
    {
        _scene.Drag(_scene.ShownCells(0).Take(teamA));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(teamB));
        _scene.Click("StartBattleButton");
        _scene.Host.Frame();
    }

    /// <summary>
    /// Destroyed robots are filtered out before their component is read, and robots that are dead
    /// but still in the scene are dropped after it.
    /// </summary>
    private List<AIBehaviour> Living(int team)
        => _scene.Battle.teammanagers[team].Troop.Where(t => t.IsAlive()).Select(t => t.GetComponent<AIBehaviour>()!).Where(a => !a.isdead).ToList();

    private static void AssertOnScreen(Camera camera, Vector3 point)
    {
        // The projection fails for a point behind the camera, so that is checked before the pixel
        // is compared with the window.
        Assert.True(CameraMath.WorldToScreen(camera, point, Screen.Width, Screen.Height, out var pixel), $"{point} is behind the camera");
        Assert.InRange(pixel.X, 0f, Screen.Width);
        Assert.InRange(pixel.Y, 0f, Screen.Height);
    }

    [Fact]
    public void The_battle_starts_with_both_armies_in_the_picture_and_home_frames_them_again()
    {
        PlaceAndStart(8, 8);
        foreach (var robot in Living(0).Concat(Living(1))) AssertOnScreen(View, robot.Transform.Position);

        // Holding W for 1.5 s moves the view away from its opening position, so Home has something
        // to undo.
        Input.SetKey(Key.W, true);
        _scene.Host.Step(1.5f);
        Input.SetKey(Key.W, false);
        Input.SetKey(Key.Home, true);
        _scene.Host.Frame();
        Input.SetKey(Key.Home, false);
        // The list is built again because robots may have died meanwhile, and it must not be empty
        // or the loop would prove nothing.
        var robots = Living(0).Concat(Living(1)).ToList();
        Assert.NotEmpty(robots);
        foreach (var robot in robots) AssertOnScreen(View, robot.Transform.Position);
    }

    [Fact]
    public void A_double_click_on_a_robot_follows_it_until_it_dies()
    {
        // One robot against six is meant to lose, so that its death comes within the time limit
        // further down.
        PlaceAndStart(1, 6);
        var robot = Living(0).Single();
        Assert.True(CameraMath.WorldToScreen(View, robot.Transform.Position + Vector3.UnitY * 0.6f, Screen.Width, Screen.Height, out var pixel));
        Input.SetPointerPosition(pixel);
        // Press and release each get their own frame, so the game sees two separate clicks in
        // quick succession.
        for (var i = 0; i < 2; i++)
        {
            Input.SetMouseButton(MouseButton.Left, true);
            _scene.Host.Frame();
            Input.SetMouseButton(MouseButton.Left, false);
            _scene.Host.Frame();
        }
        Assert.Same(robot, Movement.Following);

        // Following means keeping the distance: the offset may drift by less than 0.3 in half a
        // second, however far the robot walks.
        var offset = View.Transform.Position - robot.Transform.Position;
        _scene.Host.Step(0.5f);
        Assert.Same(robot, Movement.Following);
        Assert.True(Vector3.Distance(offset, View.Transform.Position - robot.Transform.Position) < 0.3f, "the camera did not keep up with the robot");

        Assert.True(_scene.Host.StepUntil(() => robot.isdead || !robot.IsAlive(), 120f), "the followed robot never died");
        // The camera needs one more frame after the death to notice it and let go.
        _scene.Host.Frame();
        Assert.Null(Movement.Following);
    }

    [Fact]
    public void The_camera_stays_above_the_floor_and_near_the_arena()
    {
        PlaceAndStart(1, 1);
        Input.SetPointerPosition(new Vector2(640f, 500f));
        // Zooms in by 40 times 3 wheel units, enough to push against the floor limit rather than
        // stop short of it.
        for (var i = 0; i < 40; i++)
        {
            Input.AddMouseWheel(3f);
            _scene.Host.Frame();
        }
        Assert.True(View.Transform.Position.Y >= CameraMovement.FloorClearance - 1e-3f, $"the camera sank to {View.Transform.Position.Y}");

        Input.SetKey(Key.S, true);
        _scene.Host.Step(30f);
        Input.SetKey(Key.S, false);
        var arena = Arena.Current!;
        var p = View.Transform.Position;
        Assert.InRange(p.X, Movement.xMinLimit, Movement.xMaxLimit);
        Assert.InRange(p.Z, Movement.zMinLimit, Movement.zMaxLimit);
        // The margin beyond the edge is at most two half depths: with a half depth of 15 the limit
        // may not lie below -45.
        Assert.True(Movement.zMinLimit >= -arena.HalfDepth - 2f * arena.HalfDepth, "the margin is wider than the arena");
    }

    [Theory]
    [InlineData(15f, 19f, 1280, 720)]
    [InlineData(60f, 45f, 1280, 720)]
    [InlineData(120f, 140f, 1920, 1080)]
    [InlineData(40f, 30f, 1000, 1000)]
    public void The_top_view_shows_every_corner_of_an_arena_of_any_size(float halfWidth, float halfDepth, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Grow never shrinks the arena, so a row smaller than the current size leaves it larger
        // than asked. The corners below are therefore taken from the arena and not from the row.
        Arena.Current!.Grow(halfWidth, halfDepth);
        _scene.Host.Frame();
        var top = GamePlayHost.Named("OrthogonalCamera").GetComponent<Camera>()!;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            AssertOnScreen(top, new Vector3(x * Arena.Current.HalfWidth, 0f, z * Arena.Current.HalfDepth));
    }
}
