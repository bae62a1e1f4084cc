namespace Gearbrawl.Engine;

/// <summary>
/// Runs the engine from code with a chosen frame time and no drawing: tests step it frame by frame
/// and tools run it as fast as the machine allows. Real time advances by the frame time too, so a
/// run is the same every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = Time.FixedDeltaTime)
    {
        FrameTime = frameTime;
        World = World.Reset();
    }

    public float FrameTime { get; set; }
    public World World { get; }

    /// <summary>Runs one frame.</summary>
    public void Frame() => World.RunFrame(FrameTime);

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time hold (at least one).</summary>
    public void Step(float seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameTime));
        Frames(frames);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.RunFrame(FrameTime);
        }
        return condition();
    }

    /// <summary>Builds the named registered scene now and runs one frame so that its objects start.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadSceneNow(name);
        Frame();
    }
}
