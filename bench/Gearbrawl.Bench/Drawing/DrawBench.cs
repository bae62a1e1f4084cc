using System.Diagnostics;
using System.Numerics;
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Engine;
using Gearbrawl.Game;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Gearbrawl.Bench.Drawing;

/// <summary>
/// What drawing a battle costs: the game's frame renderer drawing a battle in progress into a
/// 1280 x 720 render target, with a one-pixel read-back after each frame so that the time includes
/// the GPU's (here llvmpipe's) work, from three cameras: the 3D view the battle starts in, the top
/// view of the editing screen, and the top view widened to the whole arena. Draw calls, vertices, robots out
/// of view and robots drawn distant come from the renderer's own counters; bytes are those the
/// drawing thread allocated in a frame (its buffers grow when a view shows more than ever before).
/// </summary>
internal static class DrawBench
{
    public static readonly int[] RobotCounts = [50, 500, 2000];

    private enum View { ThreeD, Top, Overview }

    private const int Width = 1280;
    private const int Height = 720;
    private const int SettleFrames = 150;
    private const int WarmFrames = 10;
    private const int MeasuredFrames = 60;

    public static void Run(TextWriter output)
    {
        using var device = new OffscreenDevice();
        using var target = new RenderTarget2D(device.Device, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        using var renderer = new FrameRenderer(device.Device, FontLibrary.Load());
        var pixel = new Microsoft.Xna.Framework.Color[1];
        var table = new Table($"Drawing: a battle in progress, {Width} x {Height} offscreen ({device.Device.Adapter.Description})",
            "robots", "view", "meshes", "out of view", "distant", "draw calls", "vertices", "ms median", "ms p99", "bytes/frame", "frames allocating");
        foreach (var robots in RobotCounts)
        {
            var simulation = BenchBattles.Prepare(BenchBattles.Grid(robots / 2));
            simulation.Start();
            for (var i = 0; i < SettleFrames && !simulation.Decided; i++) simulation.Frame();
            foreach (var view in Enum.GetValues<View>())
            {
                Look(simulation.Battle, view);
                // The renderer's buffers grow to the view's needs in the first frames.
                for (var i = 0; i < WarmFrames; i++)
                {
                    simulation.Frame();
                    renderer.Draw(target, Width, Height);
                }
                var times = new List<double>(MeasuredFrames);
                long bytes = 0;
                var allocating = 0;
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    if (!simulation.Decided) simulation.Frame();
                    var start = Stopwatch.GetTimestamp();
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw(target, Width, Height);
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                    bytes += allocated;
                    if (allocated > 0) allocating++;
                    target.GetData(0, new Rectangle(0, 0, 1, 1), pixel, 0, 1);
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                var frames = new FrameTimes(times);
                table.Add(robots, Name(view), renderer.MeshCount, renderer.OutOfView, renderer.Distant, renderer.DrawCalls, renderer.Vertices,
                    frames.Median, frames.P99, bytes / (double)MeasuredFrames, $"{allocating}/{MeasuredFrames}");
            }
        }
        table.Print(output);
        BenchBattles.RemoveFolders();
    }

    private static string Name(View view) => view switch
    {
        View.ThreeD => "3D (default)",
        View.Top => "top view",
        _ => "whole arena",
    };

    /// <summary>Switches the battle to the view; the whole-arena view widens the top camera to the floor, however far it was stretched.</summary>
    private static void Look(BattleManager battle, View view)
    {
        if (view == View.ThreeD)
        {
            battle.ShiftToPerspective();
            return;
        }
        battle.ShiftToOrthogonal();
        var camera = battle.OrthogonalCamera!.GetComponent<Camera>()!;
        if (view == View.Top) return;
        var floor = GameObject.Find("Arena")!.Transform.Find("Floor")!.LossyScale;
        var half = new Vector2((ArenaLayout.HalfWidth + ArenaLayout.WallThickness) * floor.X, (ArenaLayout.HalfDepth + ArenaLayout.WallThickness) * floor.Z);
        camera.OrthographicSize = MathF.Max(half.Y, half.X * Height / Width) + 1f;
        camera.FarClip = 400f;
    }
}
