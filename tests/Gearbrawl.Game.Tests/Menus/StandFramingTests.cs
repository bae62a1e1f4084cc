/*
 * Runs the menu scene at four window sizes and projects the turntable stand through the active
 * camera to see where it lands in pixels. Screen is static, so the finally block puts 1280 by 720
 * back even when an assertion fails.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public class StandFramingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_turntable_keeps_its_place_beside_the_right_edge_at_any_window_shape(int width, int height)
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        var camera = Camera.Active!;
        var framing = camera.GetComponent<StandFraming>()!;
        var canvas = framing.Canvas!;
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            game.Host.Frame();

            Assert.True(CameraMath.WorldToScreen(camera, framing.Stand!.Position, width, height, out var at));
            // FromRightEdge is in canvas units, so the canvas scale turns it into pixels; the
            // tolerance is 2 % of the width, 25.6 pixels at 1280.
            var expected = width - framing.FromRightEdge * canvas.ScaleFor(width, height);
            Assert.InRange(at.X, expected - 0.02f * width, expected + 0.02f * width);
            Assert.InRange(at.Y, 0.4f * height, 0.8f * height);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
