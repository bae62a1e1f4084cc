using Gearbrawl.Desktop.Interface;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Sliders that belong to no canvas, drawn as bars floating over their objects (a robot's health):
/// centred on the slider object's position and drawn over the 3D view after it, as the player's
/// health-bar setting allows. A bar is never wider on screen than its robot, and stops growing as the
/// camera comes near (wider for wider robots, within bounds), so neither a crowd close up nor a
/// crowd far off is buried under bars; a robot too far to be told apart gets none.
/// </summary>
internal static class WorldBars
{
    /// <summary>Bar size for a slider one world unit wide, in pixels of a 720-pixel-high view.</summary>
    private const float BaseWidth = 34f;
    private const float BaseHeight = 5f;
    private const float MinimumHeight = 3f;

    /// <summary>A bar's width stays within these multiples of <see cref="BaseWidth"/>, whatever the robot's size.</summary>
    private const float MinimumGrowth = 0.8f;
    private const float MaximumGrowth = 1.6f;

    /// <summary>Below this width on screen (pixels at 720 high) the bar's robot is too far for one.</summary>
    private const float SmallestShownSpan = 8f;

    public static void Draw(SpriteBatch batch, InterfaceRenderer ui, SceneSnapshot scene, Camera camera, int width, int height)
    {
        if (scene.WorldBars.Count == 0) return;
        var viewProjection = CameraMath.View(camera) * CameraMath.Projection(camera, width / (float)height);
        var right = camera.Transform.Right;
        var pixel = height / 720f;
        foreach (var slider in scene.WorldBars)
        {
            if (!DisplaySettings.ShowsHealthBar(slider.Fraction)) continue;
            var t = slider.Transform;
            var centre = t.DrawnPosition;
            var worldWidth = MathF.Abs(t.LossyScale.X);
            if (!Project(viewProjection, centre - right * (0.5f * worldWidth), width, height, out var a)
                || !Project(viewProjection, centre + right * (0.5f * worldWidth), width, height, out var b)) continue;
            var span = MathF.Abs(b.X - a.X);
            if (span < SmallestShownSpan * pixel) continue;
            var barWidth = MathF.Min(span, BaseWidth * pixel * Math.Clamp(worldWidth, MinimumGrowth, MaximumGrowth));
            var barHeight = MathF.Max(MinimumHeight, MathF.Min(BaseHeight * pixel, barWidth * 0.16f));
            var middle = (a + b) * 0.5f;
            var rect = new ScreenRect(middle.X - barWidth * 0.5f, middle.Y - barHeight * 0.5f, barWidth, barHeight);
            ui.DrawBar(batch, rect, slider.Fraction, slider.BackColor, slider.FillColor, 1f, barHeight * 0.5f);
        }
    }

    private static bool Project(in System.Numerics.Matrix4x4 viewProjection, NVector3 world, int width, int height, out System.Numerics.Vector2 screen)
    {
        var clip = NVector4.Transform(new NVector4(world, 1f), viewProjection);
        screen = default;
        if (clip.W <= 1e-5f) return false;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new System.Numerics.Vector2((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height);
        return clip.Z >= 0f && clip.Z <= clip.W;
    }
}
