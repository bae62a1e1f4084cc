/*
 * Checks the text an EasyFramerateCounter writes into a Text component, its colours and running
 * statistics, the key that hides it, and the frame rate it requests. The constructor sets fixed
 * device values in the static AppServices before the counter exists, and each test then chooses
 * the frame time and steps the host. The expected numbers follow from smoothing: each frame moves
 * the smoothed time a tenth of the way to the real one, starting from 0, so the shown rate starts
 * about ten times too high and settles. Settle steps past that phase.
 */
using System.Globalization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Tools;

/// <summary>The frame-rate overlay's texts, colours, statistics and key, on a headless host stepped at chosen frame times.</summary>
public sealed class FramerateCounterTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly EasyFramerateCounter _counter;
    private readonly Text _text;

    public FramerateCounterTests()
    {
        _host = new HeadlessHost(1f / 60f);
        AppServices.GraphicsDeviceName = "Test Renderer";
        // With no memory size known, the overlay writes "unknown" after VRAM.
        AppServices.GraphicsMemoryMegabytes = 0;
        AppServices.RefreshRate = 75;
        _text = new GameObject("Text").AddComponent<Text>();
        _counter = new GameObject("Counter").AddComponent<EasyFramerateCounter>();
        _counter.FramerateCounterText = _text;
        _counter.keyCode = Key.F3;
    }

    public void Dispose()
    {
        // These values are static, so they are put back for the tests that follow.
        AppServices.RefreshRate = 0;
        AppServices.GraphicsDeviceName = AppServices.Unknown;
        _folder.Dispose();
    }

    private static string Cores => AppServices.ProcessorCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Processor and memory differ between machines, so the expected text is built from
    /// AppServices; only the graphics values are fixed by the constructor.
    /// </summary>
    private string DeviceText => "CPU: " + AppServices.ProcessorType + " " + Cores + " cores \n"
        + "RAM: " + AppServices.SystemMemoryMegabytes.ToString(CultureInfo.InvariantCulture) + " MB\n"
        + "GPU: Test Renderer VRAM :unknown";

    private static string QualityText => "Quality Settings: " + AppServices.QualityLevelName + "\nDisplay: 1280 x 720 @ 75Hz";

    /// <summary>Steps until the smoothed frame time has settled on the frame time.</summary>
    private void Settle(float frameTime)
    {
        _host.FrameTime = frameTime;
        // After 300 frames the share of the old value is 0.9 to the power of 300, about 2e-14,
        // which no longer affects a float.
        _host.Frames(300);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_overlay_joins_the_chosen_texts_and_the_coloured_rate(bool pc, bool quality)
    {
        _counter.PcSpecs = pc;
        _counter.QualitySpecs = quality;

        Settle(1f / 60f);

        var expected = (pc ? DeviceText : "") + (quality ? "\n\n" + QualityText + "\n\n" : "") + "FPS: ";
        Assert.StartsWith(expected, _text.Value);
        // The rate is cut down to a whole number, so a smoothed time a hair over 1/60 shows 59.
        Assert.Matches(@"^<color=#37e801>(59|60)</color>$", _text.Value[expected.Length..]);
    }

    /// <summary>
    /// The rows close in on the colour limits: green gives way to yellow between 45 and 30, and
    /// yellow to red between 25 and 12.
    /// </summary>
    [Theory]
    [InlineData(60f, EasyFramerateCounter.Green)]
    [InlineData(45f, EasyFramerateCounter.Green)]
    [InlineData(30f, EasyFramerateCounter.Yellow)]
    [InlineData(25f, EasyFramerateCounter.Yellow)]
    [InlineData(12f, EasyFramerateCounter.Red)]
    [InlineData(5f, EasyFramerateCounter.Red)]
    public void The_measured_rate_is_shown_as_it_is_in_its_colour(float rate, string colour)
    {
        _counter.PcSpecs = _counter.QualitySpecs = false;
        Settle(1f / rate);

        var shown = int.Parse(_text.Value["FPS: ".Length..].Replace(colour, "").Replace("</color>", ""), CultureInfo.InvariantCulture);
        Assert.StartsWith("FPS: " + colour, _text.Value);
        Assert.InRange(shown, (int)rate - 1, (int)rate);
    }

    /// <summary>
    /// Zero, negative and NaN times have no usable rate, and 1e-12 would give 10 to the power of
    /// 12, far beyond an int; all of them give the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, EasyFramerateCounter.HighestRate)]
    [InlineData(1e-12f, EasyFramerateCounter.HighestRate)]
    [InlineData(-1f, EasyFramerateCounter.HighestRate)]
    [InlineData(float.NaN, EasyFramerateCounter.HighestRate)]
    [InlineData(0.5f, 2)]
    [InlineData(1f / 24f, 24)]
    public void A_frame_time_becomes_a_whole_rate_capped_for_no_time_at_all(float frameTime, int rate)
        => Assert.Equal(rate, EasyFramerateCounter.RateOf(frameTime));

    [Fact]
    public void A_frozen_game_shows_the_capped_rate_and_keeps_counting()
    {
        _counter.PcSpecs = _counter.QualitySpecs = false;
        Settle(1f / 60f);
        Time.TimeScale = 0f;

        // While frozen each frame adds no time, so the smoothed time shrinks by a tenth per frame
        // until its rate passes the cap.
        _host.Frames(2000);

        Assert.Equal("FPS: " + EasyFramerateCounter.Green + EasyFramerateCounter.HighestRate + "</color>", _text.Value);
        // The 300 frames of Settle plus 2000 frozen ones.
        Assert.Equal(2300, _counter.Count);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_first_frame_at_60_shows_about_600_and_the_rate_falls_towards_60()
    {
        _counter.PcSpecs = _counter.QualitySpecs = false;
        var shown = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            _host.Frame();
            // Cuts off the label with the green tag and the closing tag. The rate never falls
            // below about 60 here, so the colour stays green throughout.
            shown.Add(int.Parse(_text.Value["FPS: <color=#37e801>".Length..^"</color>".Length], CultureInfo.InvariantCulture));
        }

        // The first smoothed time is a tenth of 1/60, so 1/600, and cutting off the fraction may
        // give 599.
        Assert.InRange(shown[0], 599, 600);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second <= p.First), "the rate falls frame after frame");
        // By the sixtieth frame the smoothed time is about 99.8 percent of 1/60, which gives a
        // rate just over 60.
        Assert.InRange(shown[^1], 60, 70);
    }

    [Fact]
    public void The_statistics_leave_the_first_ten_out_of_the_extremes_and_restart_the_minimum_at_fifty()
    {
        _counter.PcSpecs = _counter.QualitySpecs = false;
        _host.Frames(10);
        Assert.Equal((0, 0, 10), (_counter.MaxFps, _counter.MinFps, _counter.Count));

        _host.Frames(39);
        // The smoothed rate falls from about 600, so until the fiftieth sample the minimum stays 0.
        Assert.Equal(0, _counter.MinFps);
        // The eleventh sample (1 / (1 − 0.9¹¹) of 60, about 87) is the largest the extremes have seen.
        Assert.InRange(_counter.MaxFps, 85, 89);
        var max = _counter.MaxFps;

        // This is the fiftieth sample, at about 60.3, and the minimum starts from it instead of
        // staying 0.
        _host.Frame();
        var fiftieth = _counter.MinFps;
        Assert.InRange(fiftieth, 60, 75);
        _host.Frames(100);
        Assert.True(_counter.MinFps <= fiftieth);
        // Later rates only fall towards 60, so they can lower the minimum but never raise the
        // maximum.
        Assert.Equal(max, _counter.MaxFps);
        Assert.InRange(_counter.AverageFps, 60, 200);
    }

    [Fact]
    public void The_key_clears_the_text_at_once_nothing_is_written_while_hidden_and_showing_gathers_the_texts_again()
    {
        _counter.QualitySpecs = false;
        _host.Frames(5);
        Assert.NotEqual("", _text.Value);

        Input.SetKey(Key.F3, true);
        _host.Frame();
        Input.SetKey(Key.F3, false);
        _host.Frame();
        Assert.False(_counter.visible);
        Assert.Equal("", _text.Value);
        var counted = _counter.Count;
        _host.Frames(20);
        // Neither the text nor the count moves while hidden, so hidden frames do not enter the
        // statistics.
        Assert.Equal(("", counted), (_text.Value, _counter.Count));

        // Changed while the overlay is hidden, so the new name can appear only if showing it
        // gathers the device texts again.
        AppServices.GraphicsDeviceName = "Another Renderer";
        Input.SetKey(Key.F3, true);
        _host.Frame();
        Input.SetKey(Key.F3, false);
        _host.Frame();
        Assert.True(_counter.visible);
        Assert.Contains("GPU: Another Renderer VRAM :unknown", _text.Value);
    }

    [Fact]
    public void The_counter_asks_for_200_frames_a_second_and_the_request_is_logged()
    {
        // One frame is enough for the counter to start up and make its request.
        _host.Frame();

        Assert.Equal(200, AppServices.TargetFrameRate);
        Assert.Contains(_folder.Log.Messages, m => m.StartsWith("EasyFramerateCounter asks for 200 frames a second", StringComparison.Ordinal));
        Assert.Equal(AppServices.QualityLevelNames, _counter.QualityLevels);
    }
}
