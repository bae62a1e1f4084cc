using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Desktop.Rendering;
using Gearbrawl.Desktop.Rendering.Instancing;
using Gearbrawl.Engine;
using Gearbrawl.Game;
using Microsoft.Xna.Framework.Graphics;
using Silk.NET.OpenGL;

namespace Gearbrawl.Bench.Drawing;

/// <summary>
/// What drawing a battle costs: the game's frame renderer drawing a battle in progress into a
/// 1280 x 720 render target, waiting after each frame until the GPU (here llvmpipe) has finished it so
/// that the time includes its work (a read-back would allocate the whole picture every frame), from
/// three cameras: the 3D view the battle starts in, the top view of the editing screen, and the top
/// view widened to the whole arena. Each frame of the battle is drawn once in every variant, in turn
/// and in a rotating order, so a machine whose load swings weighs on all of them alike: the instanced
/// renderer and the one that draws through MonoGame alone, each with the whole look and without the
/// sky and fog, the shadows, or both. Draw calls, vertices,
/// robots out of view and robots drawn distant come from the renderer's own counters; bytes are those
/// the drawing thread allocated in a frame (its buffers grow when a view shows more than ever before).
/// </summary>
internal static class DrawBench
{
    public static readonly int[] RobotCounts = [50, 500, 2000];

    private enum View { ThreeD, Top, Overview }

    /// <summary>A way of drawing the frame: the renderer, and whether the camera's sky (with its fog) and the shadows are drawn.</summary>
    private sealed record Variant(string Name, FrameRenderer Renderer, bool Sky, bool Shadows);

    private const int Width = 1280;
    private const int Height = 720;
    private const int SettleFrames = 150;
    private const int WarmFrames = 10;
    private const int MeasuredFrames = 60;

    public static void Run(TextWriter output)
    {
        using var device = new OffscreenDevice();
        using var target = new RenderTarget2D(device.Device, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        using var instanced = new FrameRenderer(device.Device, FontLibrary.Load());
        using var monoGame = new FrameRenderer(device.Device, FontLibrary.Load(), instancing: false);
        var fast = instanced.Instancing ? "instanced" : "instanced (unavailable: MonoGame)";
        Variant[] variants =
        [
            new(fast, instanced, true, true),
            new("MonoGame only", monoGame, true, true),
            new(fast + ", no sky or fog", instanced, false, true),
            new(fast + ", no shadows", instanced, true, false),
            new(fast + ", none of them", instanced, false, false),
            new("MonoGame only, none of them", monoGame, false, false),
        ];
        using var gl = GL.GetApi(SdlGl.Loader() ?? throw new InvalidOperationException("SDL's GL look-up was not found."));
        var table = new Table($"Drawing: a battle in progress, {Width} x {Height} offscreen ({device.Device.Adapter.Description})",
            "robots", "view", "drawn", "meshes", "out of view", "distant", "draw calls", "vertices", "ms median", "ms p99", "bytes/frame", "frames allocating");
        var medians = new Dictionary<(int, View, Variant), double>();
        foreach (var robots in RobotCounts)
        {
            var simulation = BenchBattles.Prepare(BenchBattles.Grid(robots / 2));
            simulation.Start();
            for (var i = 0; i < SettleFrames && !simulation.Decided; i++) simulation.Frame();
            foreach (var view in Enum.GetValues<View>())
            {
                var camera = Look(simulation.Battle, view);
                var sky = camera.Sky;
                // The renderers' buffers grow to the view's needs in the first frames.
                for (var i = 0; i < WarmFrames; i++)
                {
                    simulation.Frame();
                    foreach (var variant in variants) Draw(variant, camera, sky, target);
                }
                var runs = variants.ToDictionary(v => v, _ => new FramesDrawn());
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    if (!simulation.Decided) simulation.Frame();
                    for (var k = 0; k < variants.Length; k++)
                    {
                        var variant = variants[(i + k) % variants.Length];
                        var run = runs[variant];
                        var start = Stopwatch.GetTimestamp();
                        var allocated = Draw(variant, camera, sky, target);
                        gl.Finish();
                        run.Times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        run.Bytes += allocated;
                        if (allocated > 0) run.Allocating++;
                        run.Counters = (variant.Renderer.MeshCount, variant.Renderer.OutOfView, variant.Renderer.Distant, variant.Renderer.DrawCalls, variant.Renderer.Vertices);
                    }
                }
                camera.Sky = sky;
                foreach (var variant in variants)
                {
                    var run = runs[variant];
                    var frames = new FrameTimes(run.Times);
                    medians[(robots, view, variant)] = frames.Median;
                    var (meshes, outOfView, distant, drawCalls, vertices) = run.Counters;
                    table.Add(robots, Name(view), variant.Name, meshes, outOfView, distant, drawCalls, vertices,
                        frames.Median, frames.P99, run.Bytes / (double)MeasuredFrames, $"{run.Allocating}/{MeasuredFrames}");
                }
            }
        }
        table.Print(output);
        Summarise(output, variants, medians);
        BenchBattles.RemoveFolders();
    }

    /// <summary>Draws one frame of the variant; returns the bytes the drawing allocated.</summary>
    private static long Draw(Variant variant, Camera camera, Sky? sky, RenderTarget2D target)
    {
        camera.Sky = variant.Sky ? sky : null;
        foreach (var shadow in GameObject.FindObjectsOfType<BlobShadow>()) shadow.Enabled = variant.Shadows;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        variant.Renderer.Draw(target, Width, Height);
        return GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    private static void Summarise(TextWriter output, Variant[] variants, Dictionary<(int, View, Variant), double> medians)
    {
        var (few, many) = (RobotCounts[0], RobotCounts[^1]);
        output.WriteLine();
        output.WriteLine($"{many} robots against {few}, frame time (median) a multiple of:");
        foreach (var variant in variants.Take(2))
            output.WriteLine($"  {variant.Name}: " + string.Join(", ", Enum.GetValues<View>().Select(v =>
                $"{Name(v)} {Ratio(medians[(many, v, variant)], medians[(few, v, variant)])}")));
        const int middle = 500;
        output.WriteLine($"What the sky with its fog and the shadows add at {middle} robots (against the same renderer without them):");
        foreach (var (whole, bare) in new[] { (variants[0], variants[4]), (variants[1], variants[5]) })
            output.WriteLine($"  {whole.Name}: " + string.Join(", ", Enum.GetValues<View>().Select(v =>
                $"{Name(v)} {Percent(medians[(middle, v, whole)], medians[(middle, v, bare)])}")));
        output.WriteLine($"  {variants[0].Name} against MonoGame only without them (as drawn before they came): " + string.Join(", ", Enum.GetValues<View>().Select(v =>
            $"{Name(v)} {Percent(medians[(middle, v, variants[0])], medians[(middle, v, variants[5])])}")));
    }

    private static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static string Percent(double a, double b) => ((a / b - 1) * 100).ToString("+0;-0", CultureInfo.InvariantCulture) + " %";

    private static string Name(View view) => view switch
    {
        View.ThreeD => "3D (default)",
        View.Top => "top view",
        _ => "whole arena",
    };

    /// <summary>Switches the battle to the view and returns its camera; the whole-arena view widens the top camera to the floor, however far it was stretched.</summary>
    private static Camera Look(BattleManager battle, View view)
    {
        if (view == View.ThreeD)
        {
            battle.ShiftToPerspective();
            return battle.PerspectiveCamera!.GetComponent<Camera>()!;
        }
        battle.ShiftToOrthogonal();
        var camera = battle.OrthogonalCamera!.GetComponent<Camera>()!;
        if (view == View.Top) return camera;
        var floor = GameObject.Find("Arena")!.Transform.Find("Floor")!.LossyScale;
        var half = new Vector2((ArenaLayout.HalfWidth + ArenaLayout.WallThickness) * floor.X, (ArenaLayout.HalfDepth + ArenaLayout.WallThickness) * floor.Z);
        camera.OrthographicSize = MathF.Max(half.Y, half.X * Height / Width) + 1f;
        camera.FarClip = 400f;
        return camera;
    }

    /// <summary>One variant's frames in one view.</summary>
    private sealed class FramesDrawn
    {
        public readonly List<double> Times = new(MeasuredFrames);
        public long Bytes;
        public int Allocating;
        public (int Meshes, int OutOfView, int Distant, long DrawCalls, int Vertices) Counters;
    }
}
