using Gearbrawl.Desktop.Interface;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Graphics;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Sliders that belong to no canvas, drawn as bars floating over their objects (a robot's health):
/// centred on the slider object's position, one world unit wide times its X scale, seen from the
/// camera, and drawn over the 3D view after it, as the player's health-bar setting allows.
/// </summary>
internal static class WorldBars
{
    private const float HeightShare = 0.16f;
    private const float MinimumHeight = 3f;

    public static void Draw(SpriteBatch batch, InterfaceRenderer ui, SceneSnapshot scene, Camera camera, int width, int height)
    {
        if (scene.WorldBars.Count == 0) return;
        var viewProjection = CameraMath.View(camera) * CameraMath.Projection(camera, width / (float)height);
        var right = camera.Transform.Right;
        foreach (var slider in scene.WorldBars)
        {
            if (!DisplaySettings.ShowsHealthBar(slider.Fraction)) continue;
            var t = slider.Transform;
            var centre = t.Position;
            var halfWidth = 0.5f * MathF.Abs(t.LossyScale.X);
            if (!Project(viewProjection, centre - right * halfWidth, width, height, out var a)
                || !Project(viewProjection, centre + right * halfWidth, width, height, out var b)) continue;
            var barWidth = MathF.Abs(b.X - a.X);
            if (barWidth < 2f) continue;
            var barHeight = MathF.Max(MinimumHeight, barWidth * HeightShare);
            var rect = new ScreenRect(MathF.Min(a.X, b.X), (a.Y + b.Y) * 0.5f - barHeight * 0.5f, barWidth, barHeight);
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
