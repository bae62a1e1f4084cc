using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The frame-rate overlay: the device and quality texts, then the smoothed frame rate in a colour
/// that tells good from poor (green from 45, yellow from 25, red below), written into a UI text each
/// frame while it is shown. Releasing <see cref="keyCode"/> hides or shows it; the texts are gathered
/// again each time it is shown, not every frame. It keeps the mean and the extremes of the rates
/// it has measured, leaving the first ten out of the extremes.
/// </summary>
public sealed class EasyFramerateCounter : Component
{
    /// <summary>The highest rate shown: a frame time of zero (a frozen game) or a rate past it reads as this.</summary>
    public const int HighestRate = 9999;

    public const string Green = "<color=#37e801>";
    public const string Yellow = "<color=#e8da01>";
    public const string Red = "<color=#f03c28>";

    public bool PcSpecs = true;
    public bool QualitySpecs = true;
    public bool visible = true;
    public Key keyCode;
    public Text? FramerateCounterText;

    private float deltaTime;
    private float averageCounter;
    private int averageFps;
    private int maxFps;
    private int minFps;
    private int count;
    private string pcSpecs = "";
    private string qualitySettings = "";
    private string[] qualityLevels = [];

    public int AverageFps => averageFps;
    public int MaxFps => maxFps;
    public int MinFps => minFps;
    public int Count => count;

    /// <summary>The names of the quality levels, as gathered when the overlay was last shown.</summary>
    public IReadOnlyList<string> QualityLevels => qualityLevels;

    protected override void OnStart()
    {
        Initialisation();
        AppServices.RequestFrameRate(200, nameof(EasyFramerateCounter));
    }

    protected override void OnFrame()
    {
        KeyToggle();
        if (visible) Build();
    }

    /// <summary>Shows or hides the overlay as the key does, when it is not so already.</summary>
    public void Show(bool shown)
    {
        if (shown != visible) Toggle();
    }

    private void Initialisation()
    {
        pcSpecs = "CPU: " + AppServices.ProcessorType + " " + AppServices.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores \n"
            + "RAM: " + AppServices.SystemMemoryMegabytes.ToString(CultureInfo.InvariantCulture) + " MB\n"
            + "GPU: " + AppServices.GraphicsDeviceName + " VRAM :" + AppServices.GraphicsMemoryText;
        qualityLevels = [.. AppServices.QualityLevelNames];
        qualitySettings = "Quality Settings: " + AppServices.QualityLevelName + "\n" + "Display: " + AppServices.ResolutionText;
    }

    private void KeyToggle()
    {
        if (Input.GetKeyUp(keyCode)) Toggle();
    }

    private void Toggle()
    {
        if (visible)
        {
            visible = false;
            SceneLookup.Required(FramerateCounterText, nameof(FramerateCounterText)).Value = "";
        }
        else
        {
            visible = true;
            Initialisation();
        }
    }

    private void Build()
    {
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        var rate = RateOf(deltaTime);
        SetOtherFPS(rate);
        Display(GetSettings(), rate);
    }

    /// <summary>Frames a second for a frame time, truncated; <see cref="HighestRate"/> for a frame time of zero or a rate past it.</summary>
    public static int RateOf(float frameTime)
    {
        if (!(frameTime > 0f)) return HighestRate;
        var rate = 1f / frameTime;
        return rate >= HighestRate ? HighestRate : (int)rate;
    }

    private void SetOtherFPS(int _fps)
    {
        count += 1;
        averageCounter += _fps;
        if (count == 50) minFps = _fps;
        if (count == 50 || count >= 11)
        {
            if (_fps > maxFps) maxFps = _fps;
            else if (_fps < minFps) minFps = _fps;
        }
        averageFps = (int)(averageCounter / count);
    }

    private string GetSettings()
    {
        var text = PcSpecs ? pcSpecs : "";
        if (QualitySpecs) text += "\n\n" + qualitySettings + "\n\n";
        return text;
    }

    private void Display(string _toDisplay, int _fps)
        => SceneLookup.Required(FramerateCounterText, nameof(FramerateCounterText)).Value = _toDisplay + "FPS: " + ColourOf(_fps) + _fps.ToString(CultureInfo.InvariantCulture) + "</color>";

    /// <summary>The colour tag of a rate: green from 45, yellow from 25, red below.</summary>
    public static string ColourOf(int rate) => rate >= 45 ? Green : rate >= 25 ? Yellow : Red;
}
