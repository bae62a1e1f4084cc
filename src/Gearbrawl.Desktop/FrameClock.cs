/*
 * Sums engine and draw time between paired start and end calls, and averages it over the frames
 * EndDraw counts.
 */
using System.Diagnostics;

namespace Gearbrawl.Desktop;

/// <summary>How long frames take: the engine's part, the drawing's part and the whole, averaged over a run.</summary>
internal sealed class FrameClock
{
    private readonly Stopwatch _wall = new();
    private long _engineTicks;
    private long _drawTicks;
    /// <summary>
    /// Both parts share this stamp, so one must end before the other starts.
    /// </summary>
    private long _mark;

    public int Frames { get; private set; }

    public void StartEngine()
    {
        // Runs on from the first frame, so the whole-frame average includes time outside both
        // parts.
        if (!_wall.IsRunning) _wall.Start();
        _mark = Stopwatch.GetTimestamp();
    }

    public void EndEngine() => _engineTicks += Stopwatch.GetTimestamp() - _mark;

    public void StartDraw() => _mark = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        _drawTicks += Stopwatch.GetTimestamp() - _mark;
        Frames++;
    }

    public double AverageEngineMilliseconds => Milliseconds(_engineTicks);
    public double AverageDrawMilliseconds => Milliseconds(_drawTicks);
    public double AverageFrameMilliseconds => Frames == 0 ? 0 : _wall.Elapsed.TotalMilliseconds / Frames;

    /// <summary>
    /// At 10,000,000 ticks a second, 600,000 ticks over 3 frames give 20.
    /// </summary>
    private double Milliseconds(long ticks) => Frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;
}
