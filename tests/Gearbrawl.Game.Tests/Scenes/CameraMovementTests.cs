/*
 * Tests CameraMovement alone on a bare HeadlessHost, without the battle scene. The constructor
 * releases every input and puts a camera 10 units above the floor, looking 30 degrees down. Tests
 * then hold keys, turn the wheel or call DragLook, step the host and compare the transform with
 * positions worked out by geometry. Input is static and shared, so it is cleared both before and
 * after a test. The floor is the plane at height 0 throughout.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class CameraMovementTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CameraMovement _movement;

    public CameraMovementTests()
    {
        // Keys left down by an earlier test would move the camera in the very first frame.
        Input.ReleaseAll();
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(2f, 10f, -5f);
        // Looking ahead and 30 degrees down, as the battle camera does.
        camera.Transform.Rotation = Angles.FromEuler(30f, 0f, 0f);
        _movement = camera.AddComponent<CameraMovement>();
        _host.Frame();
    }

    /// <summary>
    /// Shadows the engine's Camera type as a value in this class; it is the transform being tested,
    /// not a Camera component.
    /// </summary>
    private Transform Camera => _movement.Transform;

    public void Dispose() => Input.ReleaseAll();

    [Fact]
    public void Camera_stays_put_with_every_axis_at_rest()
    {
        var position = Camera.Position;
        var rotation = Camera.Rotation;
        _host.Step(1f);
        Assert.Equal(position, Camera.Position);
        Assert.Equal(rotation, Camera.Rotation);
    }

    [Theory]
    [InlineData(Key.W, 0f, 0f, 1f)]
    [InlineData(Key.S, 0f, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f, 0f)]
    [InlineData(Key.A, -1f, 0f, 0f)]
    public void Half_a_second_at_full_deflection_moves_half_a_unit_along_the_cameras_own_axes(Key key, float right, float up, float forward)
    {
        var start = Camera.Position;
        // The offset is turned into the camera's own axes before it moves, so W also goes down
        // along the tilted view and not level over the floor. It is half a unit because the
        // default speed of 1 runs for half a second.
        var expected = Camera.TransformDirection(new Vector3(right, up, forward)) * 0.5f;
        Input.SetKey(key, true);
        _host.Step(0.5f);
        Input.SetKey(key, false);
        AssertClose(start + expected, Camera.Position);
    }

    [Fact]
    public void Move_speed_scales_the_movement()
    {
        _movement.MoveSpeed = 4f;
        var start = Camera.Position;
        Input.SetKey(Key.Up, true);
        _host.Step(0.5f);
        Input.SetKey(Key.Up, false);
        // Speed 4 for half a second gives 2 units; only the length is checked, as the direction
        // has its own test.
        Assert.Equal(2f, Vector3.Distance(start, Camera.Position), 3);
    }

    [Fact]
    public void Turning_a_tilted_camera_keeps_its_horizon_level()
    {
        _movement.RotateSpeed = 90f;
        DragLook(new Vector2(1f, 0f), seconds: 0.5f);
        Assert.True(Camera.EulerAngles.Y > 30f, $"the camera turned only to {Camera.EulerAngles.Y} degrees");
        // A level horizon means the right axis has no height. Turning about the camera's own
        // tilted up axis, and not the world's, would roll it and fail here.
        Assert.Equal(0f, Camera.Right.Y, 4);
    }

    [Fact]
    public void Pushing_look_up_tilts_the_view_up()
    {
        _movement.RotateSpeed = 40f;
        var before = Camera.Forward.Y;
        DragLook(new Vector2(0f, 1f), seconds: 0.5f);
        Assert.True(Camera.Forward.Y > before + 0.1f, $"forward went from {before} to {Camera.Forward.Y}");
    }

    [Fact]
    public void No_limit_stops_the_camera()
    {
        // With the limits at 0, a camera that obeyed them could not pass z 0. At speed 20 for 2
        // seconds it travels 40 units, about 35 of them along z, and ends near z 30.
        _movement.zMaxLimit = 0f;
        _movement.xMaxLimit = 0f;
        _movement.MoveSpeed = 20f;
        Input.SetKey(Key.W, true);
        _host.Step(2f);
        Input.SetKey(Key.W, false);
        Assert.True(Camera.Position.Z > 20f, $"the camera stopped at z {Camera.Position.Z}");
    }

    [Theory]
    [InlineData(200f, 500f, 1f)]
    [InlineData(900f, 600f, 3f)]
    [InlineData(640f, 400f, -2f)]
    public void The_wheel_zooms_along_the_pointers_ray_and_keeps_the_floor_point_under_it(float x, float y, float notches)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        // The pixel to ray maths needs a Camera component, which the constructor leaves out
        // because the other tests need only the transform.
        var camera = _movement.GameObject.AddComponent<Camera>();
        var pixel = new Vector2(x, y);
        var ray = CameraMath.ScreenPointToRay(camera, x, y, Screen.Width, Screen.Height);
        // Solves for height 0 along the ray: from height 10 with a direction falling 0.5 per unit,
        // the floor is 10 / 0.5 = 20 units away. The ray has to point downwards, or the result
        // lies behind the camera.
        var floorPoint = ray.PointAt(-ray.Origin.Y / ray.Direction.Y);
        var before = Vector3.Distance(Camera.Position, floorPoint);

        Input.SetPointerPosition(pixel);
        Input.AddMouseWheel(notches);
        _host.Frame();

        var after = Vector3.Distance(Camera.Position, floorPoint);
        // Each notch leaves 0.85 of the distance to the floor point, so 20 units become 17 after
        // one notch and about 27.7 after two notches back.
        Assert.Equal(before * MathF.Pow(0.85f, notches), after, 2);
        // The right distance alone could be reached by moving along another line, so the floor
        // point must also still appear within half a pixel of the pointer.
        Assert.True(CameraMath.WorldToScreen(camera, floorPoint, Screen.Width, Screen.Height, out var seen));
        Assert.True(Vector2.Distance(pixel, seen) < 0.5f, $"the floor point moved from {pixel} to {seen}");
    }

    [Fact]
    public void A_right_button_drag_orbits_the_floor_point_in_the_middle_of_the_view()
    {
        _movement.RotateSpeed = 90f;
        var forward = Camera.Forward;
        // The centre of the view meets the floor 20 units ahead, since height 10 is divided by a
        // forward fall of 0.5.
        var centre = Camera.Position + forward * (-Camera.Position.Y / forward.Y);
        var distance = Vector3.Distance(Camera.Position, centre);

        DragLook(new Vector2(1f, 0.3f), seconds: 0.5f);

        Assert.True(Camera.EulerAngles.Y > 30f, $"the camera swung only to {Camera.EulerAngles.Y} degrees");
        Assert.Equal(distance, Vector3.Distance(Camera.Position, centre), 2);
        // Finds the floor point seen after the swing in the same way; an orbit must keep both the
        // distance to it and the point itself.
        var looked = Camera.Position + Camera.Forward * (-Camera.Position.Y / Camera.Forward.Y);
        Assert.True(Vector3.Distance(centre, looked) < 0.05f, $"the view moved off the orbited point to {looked}");
        Assert.Equal(0f, Camera.Right.Y, 4);
    }

    /// <summary>Holds the right button and moves the pointer so that the look axes read <paramref name="axes"/> each frame.</summary>
    private void DragLook(Vector2 axes, float seconds)
    {
        // Turns the wanted axis reading back into pointer travel. With 60 frames a second and a
        // height of 720, a full axis needs 12 times LookDragFullSpeed pixels in each frame.
        var pixelsPerFrame = axes * _host.FrameTime * Screen.Height * Input.LookDragFullSpeed;
        var pointer = new Vector2(640f, 360f);
        Input.SetPointerPosition(pointer);
        Input.SetMouseButton(MouseButton.Right, true);
        // One frame with the button down and the pointer still, so the first move is measured from
        // this starting point.
        _host.Frame();
        // Rounded because the division may land just under a whole number, which a plain cast
        // would cut to one frame too few.
        var frames = (int)MathF.Round(seconds / _host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            // Pointer y grows down the screen while a positive look axis means up, hence the minus
            // sign.
            pointer += new Vector2(pixelsPerFrame.X, -pixelsPerFrame.Y);
            Input.SetPointerPosition(pointer);
            _host.Frame();
        }
        Input.SetMouseButton(MouseButton.Right, false);
        _host.Frame();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
