/*
 * Checks everything the engine runs later: calls scheduled by method name, delayed destruction and
 * sequences written as iterators. Each test builds a HeadlessHost with a fixed frame length,
 * usually 0.1 s, attaches a component that records what reached it, and advances by frames or by
 * seconds. A call becomes due in game time but runs within a frame, so the tests choose delays
 * that fall between frames to avoid rounding trouble. Tests set the static Time.TimeScale to zero
 * to tell game time from real time.
 */
using System.Collections;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public class TimedCallTests
{
    [Fact]
    public void Invoke_runs_once_after_its_delay_of_game_time()
    {
        var host = new HeadlessHost(0.1f);
        var rec = new GameObject("x").AddComponent<StepRecorder>();
        rec.Invoke("Ping", 0.25f);
        // After two frames game time is 0.2 s, short of 0.25; the third frame reaches 0.3 and runs
        // the call.
        host.Frames(2);
        Assert.DoesNotContain("ping", rec.Journal);
        host.Frame();
        Assert.Single(rec.Journal, "ping");
        host.Frames(5);
        Assert.Single(rec.Journal, "ping");
    }

    [Fact]
    public void Repeating_calls_follow_their_rate_and_cancel_by_name_or_all()
    {
        var host = new HeadlessHost(0.1f);
        var rec = new GameObject("x").AddComponent<StepRecorder>();
        rec.InvokeRepeating("Ping", 1f, 1f);
        // Calls are due at 1, 2 and 3 s. The extra 0.05 keeps rounding in the summed frames from
        // hiding the third.
        host.Step(3.05f);
        Assert.Equal(3, rec.Journal.Count(s => s == "ping"));
        Assert.True(rec.IsInvoking("Ping"));
        rec.CancelInvoke("Ping");
        Assert.False(rec.IsInvoking("Ping"));
        host.Step(2f);
        Assert.Equal(3, rec.Journal.Count(s => s == "ping"));

        rec.Invoke("Ping", 0.1f);
        rec.InvokeRepeating("Ping", 0.1f, 0.1f);
        // Without a name it drops both the single and the repeating call just scheduled.
        rec.CancelInvoke();
        host.Step(1f);
        Assert.Equal(3, rec.Journal.Count(s => s == "ping"));
    }

    [Fact]
    public void Game_time_calls_stand_still_at_time_scale_zero()
    {
        var host = new HeadlessHost(0.1f);
        var rec = new GameObject("x").AddComponent<StepRecorder>();
        rec.Invoke("Ping", 0.5f);
        Time.TimeScale = 0f;
        host.Step(5f);
        Assert.DoesNotContain("ping", rec.Journal);
        Time.TimeScale = 1f;
        // The five frozen seconds counted for nothing: the call still needs its full 0.5 s of game
        // time, which 0.6 covers.
        host.Step(0.6f);
        Assert.Contains("ping", rec.Journal);
    }

    [Fact]
    public void No_physics_steps_run_at_time_scale_zero_and_fifty_run_per_game_second()
    {
        var host = new HeadlessHost(0.01f);
        var rec = new GameObject("x").AddComponent<StepRecorder>();
        host.Step(1f);
        // At 0.01 s per frame a physics step of 0.02 s falls on every second frame, so 100 frames
        // give 50 steps.
        Assert.Equal(50, rec.Journal.Count(s => s == "physics"));
        rec.Journal.Clear();
        Time.TimeScale = 0f;
        host.Step(1f);
        Assert.DoesNotContain("physics", rec.Journal);
        // Frames go on at time scale zero; only the physics steps stop.
        Assert.Equal(100, rec.Journal.Count(s => s == "frame"));
    }

    [Fact]
    public void Timed_calls_end_with_their_object()
    {
        var host = new HeadlessHost(0.1f);
        var rec = new GameObject("x").AddComponent<StepRecorder>();
        rec.InvokeRepeating("Ping", 0.5f, 0.1f);
        EngineObject.Destroy(rec.GameObject);
        host.Step(1f);
        Assert.DoesNotContain("ping", rec.Journal);
    }

    [Fact]
    public void A_call_that_has_run_or_was_cancelled_is_reused_without_reaching_its_old_owner()
    {
        var host = new HeadlessHost(0.1f);
        var first = new GameObject("first").AddComponent<StepRecorder>();
        var second = new GameObject("second").AddComponent<StepRecorder>();
        first.Invoke("Ping", 0.1f);
        first.Invoke("Ping", 5f);
        // One cancel by name must remove both pending calls, the near one and the one at 5 s.
        first.CancelInvoke("Ping");
        // Passes the 0.1 s at which the first call would have run.
        host.Step(0.25f);
        Assert.DoesNotContain("ping", first.Journal);

        // The calls kept from the first object now serve the second: cancelling the first's touches neither.
        second.Invoke("Ping", 0.3f);
        second.InvokeRepeating("Ping", 0.5f, 1f);
        first.CancelInvoke();
        Assert.False(first.IsInvoking("Ping"));
        Assert.True(second.IsInvoking("Ping"));
        // Covers the single call at 0.3 and the first repeat at 0.5. The next repeat is due at
        // 1.5, so the second object is still invoking afterwards.
        host.Step(0.6f);
        Assert.Equal(2, second.Journal.Count(s => s == "ping"));
        Assert.True(second.IsInvoking("Ping"));
    }

    [Fact]
    public void Scheduling_and_running_calls_allocates_nothing_once_warm()
    {
        var host = new HeadlessHost(0.1f);
        var counter = new GameObject("x").AddComponent<CallCounter>();
        for (var round = 0; round < 2; round++)
        {
            // Counts this thread only, so tests running on other threads do not disturb the
            // figure. The frames lie inside the measured span, so they must not allocate either.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                counter.Invoke(nameof(CallCounter.Count), 0f);
                counter.Invoke(nameof(CallCounter.Count), 0.05f);
                // Drops the two calls above. The frame of 0.1 s is longer than both delays, so a
                // failed cancel would show up as extra counts.
                counter.CancelInvoke(nameof(CallCounter.Count));
                counter.Invoke(nameof(CallCounter.Count), 0f);
                host.Frame();
            }
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first round fills the spare calls, the second only reuses them.
            if (round == 1) Assert.Equal(0, spent);
        }
        // One call survives per pass, so two rounds of 50 make 100.
        Assert.Equal(100, counter.Calls);
    }

    [Fact]
    public void A_delayed_destruction_waits_its_game_time_and_a_component_goes_alone()
    {
        var host = new HeadlessHost(0.1f);
        var whole = new GameObject("whole");
        var kept = new GameObject("kept").AddComponent<StepRecorder>();
        EngineObject.Destroy(whole, 0.25f);
        // Passing the component and not its object removes only the recorder, in the fifth frame,
        // when 0.45 s has gone by.
        EngineObject.Destroy(kept, 0.45f);
        host.Frames(2);
        Assert.False(whole.Destroyed);
        host.Frame();
        Assert.True(whole.Destroyed);
        host.Frames(2);
        Assert.Contains("destroyed", kept.Journal);
        Assert.False(kept.GameObject.Destroyed);
    }

    [Fact]
    public void Sequences_wait_in_game_time_real_time_conditions_and_frames()
    {
        var host = new HeadlessHost(0.1f);
        var runner = new GameObject("x").AddComponent<SequenceRunner>();
        var flag = false;
        // The sequence runs up to its first yield inside StartSequence, so "begin" is there before
        // any frame. The lambda reads flag anew each time, so the later change is seen.
        runner.StartSequence(runner.Script(() => flag));
        Assert.Equal(["begin"], runner.Marks);
        host.Frame();
        Assert.Equal(["begin", "next frame"], runner.Marks);

        Time.TimeScale = 0f;
        // The one-second game wait has begun, but two seconds at scale zero do not shorten it.
        host.Step(2f);
        Assert.Equal(["begin", "next frame"], runner.Marks);

        Time.TimeScale = 1f;
        host.Step(0.9f);
        Assert.Equal(2, runner.Marks.Count);
        // Brings game time past one second. The real-time wait of zero that follows ends within
        // the same stretch, so two marks appear.
        host.Step(0.3f);
        Assert.Equal(["begin", "next frame", "game second", "real second"], runner.Marks);

        Time.TimeScale = 0f;
        // The sequence now waits on the flag, and passing time alone must not release it.
        host.Step(1.05f);
        Assert.Equal(4, runner.Marks.Count);
        flag = true;
        host.Frame();
        Assert.Equal("condition", runner.Marks[^1]);
        // The nested sequence starts with a one-frame wait of its own, so its mark comes a frame
        // after "condition". Both happen at time scale zero.
        host.Frame();
        Assert.Equal("nested", runner.Marks[^1]);
    }

    [Fact]
    public void Real_time_waits_go_on_at_time_scale_zero()
    {
        var host = new HeadlessHost(0.1f);
        var runner = new GameObject("x").AddComponent<SequenceRunner>();
        Time.TimeScale = 0f;
        runner.StartSequence(runner.RealWait());
        host.Step(1.05f);
        Assert.Equal(["real done"], runner.Marks);
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_switched_off()
    {
        var host = new HeadlessHost(0.1f);
        var runner = new GameObject("x").AddComponent<SequenceRunner>();
        var s = runner.StartSequence(runner.RealWait());
        runner.GameObject.SetActive(false);
        // Twice the length of the wait, so a sequence that was merely paused or still running
        // would have left its mark.
        host.Step(2f);
        Assert.True(s.Finished);
        Assert.Empty(runner.Marks);
    }

    private sealed class CallCounter : Component
    {
        public int Calls;

        /// <summary>
        /// Only increments a field, because a growing journal would allocate and spoil the
        /// measurement.
        /// </summary>
        public void Count() => Calls++;
    }

    private sealed class SequenceRunner : Component
    {
        public List<string> Marks = [];

        public IEnumerator Script(Func<bool> flag)
        {
            Marks.Add("begin");
            yield return null;
            Marks.Add("next frame");
            yield return Wait.Seconds(1f);
            Marks.Add("game second");
            yield return Wait.RealSeconds(0f);
            Marks.Add("real second");
            yield return Wait.Until(flag);
            Marks.Add("condition");
            // Yielding another iterator makes this sequence wait until that one has ended.
            yield return Nested();
        }

        private IEnumerator Nested()
        {
            yield return null;
            Marks.Add("nested");
        }

        public IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(1f);
            Marks.Add("real done");
        }
    }
}
