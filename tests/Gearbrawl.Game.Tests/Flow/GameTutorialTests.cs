/*
 * Follows the tutorial from its first message to the end of the battle, at level 0. The
 * constructor wires three hidden messages and a panel to the tutorial and only then runs the first
 * frame, after which message 1 shows. From there tests send reports with ShowInstruction, step the
 * host through the pause between messages and read the result with Shown.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Flow;

/// <summary>The tutorial's messages, reports and pauses, beside a level controller playing a sandbox battle (level 0).</summary>
public sealed class GameTutorialTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture's world exists before the
    /// tutorial's objects are created in it.
    /// </summary>
    private readonly ControllerFixture _f = new(objectives: 1);
    private readonly GameTutorial _tutorial;
    private readonly GameObject _panel;
    private readonly GameObject[] _messages;

    public GameTutorialTests()
    {
        _panel = Hidden("MsgPanel");
        _messages = [Hidden("m1"), Hidden("m2"), Hidden("m3")];
        _tutorial = new GameObject("Tutorial").AddComponent<GameTutorial>();
        _tutorial.MsgPanel = _panel;
        _tutorial.Instruction = _messages;
        _f.Start(level: 0);
    }

    public void Dispose() => _f.Dispose();

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Which message shows (1-based), 0 for none; the panel must be shown exactly when one is.</summary>
    private int Shown()
    {
        // FindIndex gives -1 when no message is active, which the added 1 turns into 0.
        var shown = Array.FindIndex(_messages, m => m.ActiveSelf) + 1;
        Assert.Equal(shown > 0, _panel.ActiveSelf);
        return shown;
    }

    [Fact]
    public void Three_messages_each_report_hides_it_the_next_shows_three_seconds_later_and_the_last_completes_the_battle()
    {
        Assert.Equal(1, Shown());
        for (var k = 1; k <= 3; k++)
        {
            _tutorial.ShowInstruction(k);
            Assert.Equal(0, Shown());
            // The steps of 2.8 and 0.3 seconds bracket the pause of three seconds: nothing shows
            // at 2.8, the next message does at 3.1.
            _f.Host.Step(2.8f);
            Assert.Equal(0, Shown());
            _f.Host.Step(0.3f);
            if (k < 3) Assert.Equal(k + 1, Shown());
        }

        Assert.Equal(0, Shown());
        Assert.Equal(1, StoredKeys.TutorialDone.Value);
        // The third report completes the battle, whose panel waits for GameWinDelay; the 0.2
        // carries time past it.
        _f.Host.Step(_f.Controller.GameWinDelay + 0.2f);
        Assert.True(_f.Controller.Game_Elements.TutorialComplete!.ActiveSelf);
        Assert.False(_f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.False(_f.Controller.Game_Elements.FinalComplete!.ActiveSelf);
        // A finished tutorial does not raise the saved level.
        Assert.Equal(1, SaveData.Instance.Level);
    }

    [Fact]
    public void A_report_of_a_later_message_and_a_repeated_report_during_the_pause_are_ignored()
    {
        _tutorial.ShowInstruction(2);
        Assert.Equal(1, Shown());

        _tutorial.ShowInstruction(1);
        _f.Host.Step(1f);
        _tutorial.ShowInstruction(1);
        _tutorial.ShowInstruction(2);
        // By now 3.1 seconds have passed since the first report but only 2.1 since the repeated
        // one, so message 2 shows only if the repeat did not restart the pause.
        _f.Host.Step(2.1f);

        Assert.Equal(2, Shown());
        Assert.Equal(2, _tutorial.Waiting);
    }

    [Fact]
    public void At_time_scale_0_the_pause_stands_still_and_a_report_sets_the_time_scale_to_1()
    {
        Time.TimeScale = 0f;
        _tutorial.ShowInstruction(1);
        Assert.Equal(1f, Time.TimeScale);

        // The report has just set the scale to 1, so it must be zeroed again to hold the pause
        // that is now running.
        Time.TimeScale = 0f;
        _f.Host.Step(10f);
        Assert.Equal(0, Shown());

        Time.TimeScale = 1f;
        _f.Host.Step(3.1f);
        Assert.Equal(2, Shown());
    }
}
