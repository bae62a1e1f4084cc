/*
 * Checks how FrameLoopCallbacks carries work from other threads to the thread that calls Deliver.
 * Post only queues; Deliver then runs the queue on its caller's thread, logs an exception a
 * callback throws and carries on with the next. A callback posted during delivery is left for the
 * following Deliver, so one that reposts itself cannot keep a frame from ending.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class CallbackThreadTests
{
    [Fact]
    public void Callbacks_posted_from_other_threads_run_on_the_frame_loops_thread_in_order_and_one_failing_stops_none()
    {
        var callbacks = new FrameLoopCallbacks();
        var frameThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        using var log = Log.Capture();

        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                var value = t * 100 + i;
                callbacks.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (var poster in posters) poster.Start();
        foreach (var poster in posters) poster.Join();
        callbacks.Post(() => throw new InvalidOperationException("broken listener"));
        callbacks.Post(() => ran.Add((-1, Environment.CurrentManagedThreadId)));
        Assert.Empty(ran);

        callbacks.Deliver();

        Assert.Equal(201, ran.Count);
        Assert.All(ran, r => Assert.Equal(frameThread, r.Thread));
        // The four threads interleave freely, so order is checked within each one: thread 2 posts
        // 200 to 249, and dividing by 100 picks those out. The v >= 0 test keeps the closing -1
        // out of thread 0's list, because -1 / 100 is 0 in integer division.
        for (var t = 0; t < 4; t++) Assert.Equal(Enumerable.Range(t * 100, 50), ran.Select(r => r.Value).Where(v => v / 100 == t && v >= 0));
        Assert.Contains(log.Messages, m => m.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_posted_while_delivering_waits_for_the_next_frame()
    {
        var callbacks = new FrameLoopCallbacks();
        var count = 0;
        void Again()
        {
            count++;
            callbacks.Post(Again);
        }
        callbacks.Post(Again);

        callbacks.Deliver();
        callbacks.Deliver();

        Assert.Equal(2, count);
    }
}
