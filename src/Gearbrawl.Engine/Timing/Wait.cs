namespace Gearbrawl.Engine;

/// <summary>What a timed sequence can wait for. Yielding <c>null</c> waits for the next frame.</summary>
public abstract class Wait
{
    internal abstract bool Done();

    /// <summary>Waits for seconds of game time (stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new GameTimeWait(Time.GameTime + seconds);

    /// <summary>Waits for seconds of real time (goes on at time scale 0).</summary>
    public static Wait RealSeconds(float seconds) => new RealTimeWait(Time.RealTime + seconds);

    /// <summary>Waits until the condition holds; it is asked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    private sealed class GameTimeWait(double until) : Wait
    {
        internal override bool Done() => Time.GameTime + 1e-9 >= until;
    }

    private sealed class RealTimeWait(double until) : Wait
    {
        internal override bool Done() => Time.RealTime + 1e-9 >= until;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool Done() => condition() == until;
    }
}
