using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The settings screen: one row for each choice of <see cref="PlayerSettings"/>, each stepped back
/// and forth through its values by <see cref="Step"/>. A change is stored, logged and applied at once.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The rows in the order the screen shows them.</summary>
    public static IReadOnlyList<SettingRow> Rows => _rows ??= MakeRows();

    private static SettingRow[]? _rows;

    /// <summary>The value text of each row, in the order of <see cref="Rows"/>.</summary>
    public List<Text> ValueTexts = [];

    protected override void OnEnabled() => ShowValues();

    /// <summary>Bound to a row's arrows: −1 steps to the value before, +1 to the one after; the ends stay where they are.</summary>
    public void Step(int row, int direction)
    {
        var setting = Rows[row];
        var now = setting.Current();
        var next = Math.Clamp(now + Math.Sign(direction), 0, setting.Labels.Count - 1);
        if (next == now) return;
        setting.Choose(next);
        PlayerSettings.Apply();
        if (setting.Name == OverlayRow && GameObject.FindObjectOfType<EasyFramerateCounter>() is { } overlay) overlay.Show(next == 1);
        Log.Info($"Setting \"{setting.Name}\": {setting.Labels[next]}");
        ShowValues();
    }

    private void ShowValues()
    {
        for (var i = 0; i < Rows.Count && i < ValueTexts.Count; i++) ValueTexts[i].Value = Rows[i].Labels[Rows[i].Current()];
    }

    private const string OverlayRow = "Frame-rate overlay";

    private static readonly (int Width, int Height)[] WindowSizes = [(1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    private static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144, 240];
    private static readonly int[] Volumes = [0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    private static SettingRow[] MakeRows() =>
    [
        Listed("Master volume", PlayerSettings.MasterVolume, Volumes, v => v + "%"),
        Listed("Music volume", PlayerSettings.MusicVolume, Volumes, v => v + "%"),
        Listed("Effects volume", PlayerSettings.EffectsVolume, Volumes, v => v + "%"),
        Listed("Display", PlayerSettings.FullScreen, [0, 1], v => v == 1 ? "Full screen" : "Window"),
        new("Window size", [.. WindowSizes.Select(s => $"{s.Width} × {s.Height}")],
            () => Nearest(WindowSizes.Select(s => s.Width).ToArray(), PlayerSettings.WindowWidth.Value),
            i => (PlayerSettings.WindowWidth.Value, PlayerSettings.WindowHeight.Value) = WindowSizes[i]),
        Listed("Vertical sync", PlayerSettings.VerticalSync, [0, 1], v => v == 1 ? "On" : "Off"),
        Listed("Frame-rate cap", PlayerSettings.FrameRateCap, FrameRateCaps, v => v == 0 ? "None" : v + " a second"),
        Listed("Quality", PlayerSettings.Quality, [.. Enumerable.Range(0, AppServices.QualityLevelNames.Count)], v => AppServices.QualityLevelNames[v]),
        Listed("Health bars", PlayerSettings.HealthBars, [0, 1, 2], v => ((HealthBarDisplay)v) switch
        {
            HealthBarDisplay.Always => "Always",
            HealthBarDisplay.WhenDamaged => "When damaged",
            _ => "Never",
        }),
        Listed(OverlayRow, PlayerSettings.FrameRateOverlay, [0, 1], v => v == 1 ? "Shown" : "Hidden"),
        Listed("Camera sticks", StoredKeys.CameraSticks, [0, 1], v => v == 1 ? "Always" : "After a touch"),
    ];

    private static SettingRow Listed(string name, StoredInt setting, int[] values, Func<int, string> label)
        => new(name, [.. values.Select(label)], () => Nearest(values, setting.Value), i => setting.Value = values[i]);

    /// <summary>The listed value nearest the stored one, so a value set by hand or on the command line still shows a row.</summary>
    private static int Nearest(int[] values, int value)
    {
        var best = 0;
        for (var i = 1; i < values.Length; i++)
            if (Math.Abs(values[i] - value) < Math.Abs(values[best] - value)) best = i;
        return best;
    }
}

/// <summary>One row of the settings screen: its name, the labels of its values, and how to read and choose one.</summary>
public sealed record SettingRow(string Name, IReadOnlyList<string> Labels, Func<int> Current, Action<int> Choose);
