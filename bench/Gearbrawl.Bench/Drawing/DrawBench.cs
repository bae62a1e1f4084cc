using System.Diagnostics;
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Gearbrawl.Engine;

namespace Gearbrawl.Bench.Drawing;

/// <summary>
/// What drawing a battle costs: the game's frame renderer drawing a battle in progress into a
/// 1280 x 720 render target, with a one-pixel read-back after each frame so that the time includes
/// the GPU's (here llvmpipe's) work. Draw calls and vertices come from the renderer's own counters.
/// </summary>
internal static class DrawBench
{
    public static readonly int[] RobotCounts = [50, 500, 2000];

    private const int Width = 1280;
    private const int Height = 720;
    private const int SettleFrames = 150;
    private const int MeasuredFrames = 60;

    public static void Run(TextWriter output)
    {
        using var device = new OffscreenDevice();
        using var target = new RenderTarget2D(device.Device, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        using var renderer = new FrameRenderer(device.Device, FontLibrary.Load());
        var pixel = new Microsoft.Xna.Framework.Color[1];
        var table = new Table($"Drawing: a battle in progress, {Width} x {Height} offscreen ({device.Device.Adapter.Description})",
            "robots", "meshes", "draw calls", "vertices", "ms median", "ms p99");
        foreach (var robots in RobotCounts)
        {
            var simulation = BenchBattles.Prepare(BenchBattles.Grid(robots / 2));
            simulation.Start();
            for (var i = 0; i < SettleFrames && !simulation.Decided; i++) simulation.Frame();
            renderer.Draw(target, Width, Height);
            var times = new List<double>(MeasuredFrames);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                if (!simulation.Decided) simulation.Frame();
                var start = Stopwatch.GetTimestamp();
                renderer.Draw(target, Width, Height);
                target.GetData(0, new Rectangle(0, 0, 1, 1), pixel, 0, 1);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            var frames = new FrameTimes(times);
            table.Add(robots, renderer.MeshCount, renderer.DrawCalls, renderer.Vertices, frames.Median, frames.P99);
        }
        table.Print(output);
        BenchBattles.RemoveFolders();
    }
}
