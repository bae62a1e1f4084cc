using System.Collections.Concurrent;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Hands callbacks from any thread or timer over to the frame loop: <see cref="Post"/> is safe
/// from anywhere, and <see cref="Deliver"/>, called in a frame step, runs them in the order they
/// came. What a callback posts while the queue is being delivered waits for the next frame, so a
/// callback that asks again cannot keep a frame from ending.
/// </summary>
public sealed class FrameLoopCallbacks
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action callback) => _pending.Enqueue(callback);

    /// <summary>Runs the callbacks waiting now; one that throws is logged and the rest still run.</summary>
    public void Deliver()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var callback); n--)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in an ad or consent callback: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
