/*
 * Checks how AppSettings.TryLoad reads the analytics section of the settings: the shipped file,
 * the defaults for omitted values, and the refusal of unusable ones. Apart from the shipped file,
 * each case joins a JSON fragment to the fixed page addresses and passes it through Load, which
 * writes a temporary file because TryLoad takes a path. On refusal the caller gets a reason and
 * the shared empty settings, and the reason must not give away the attribution key.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Analytics;

public sealed class AnalyticsSettingsTests
{
    /// <summary>
    /// These are bare JSON members without braces, so that a case can add its analytics member
    /// after a comma. All cases share them, which leaves the analytics part as the only difference.
    /// </summary>
    private const string Pages = """ "storePage": "https://a.example/s", "developerPage": "https://a.example/d", "privacyPolicyPage": "https://a.example/p" """;

    [Fact]
    public void The_shipped_settings_hold_an_attribution_key_and_stand_ins_that_succeed()
    {
        // The problem text doubles as the assertion message, so a broken shipped file fails with
        // the reader's own reason.
        Assert.True(AppSettings.TryLoad(Path.Combine(DataFolder.ResourcePath, AppSettings.FileName), out var settings, out var problem), problem);

        Assert.True(AnalyticsSettings.IsAttributionKey(settings.Analytics.AttributionKey));
        Assert.Equal((0, DependencyStatus.Available), (settings.Analytics.AttributionStartCode, settings.Analytics.AppAnalyticsDependencyStatus));
    }

    /// <summary>
    /// The second row gives only the key and expects start code 0 and status Available; the third
    /// shows that one value can be left out while the other is kept.
    /// </summary>
    [Theory]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef", "attributionStartCode": 3, "appAnalyticsDependencyStatus": "Disabled" } """,
        "0123456789abcdef", 3, DependencyStatus.Disabled)]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef" } """, "0123456789abcdef", 0, DependencyStatus.Available)]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef", "appAnalyticsDependencyStatus": "FolderNotWritable" } """,
        "0123456789abcdef", 0, DependencyStatus.FolderNotWritable)]
    public void The_analytics_settings_are_read_with_defaults_for_what_they_leave_out(string analytics, string key, int code, DependencyStatus status)
    {
        var (ok, settings, problem) = Load("{" + Pages + "," + analytics + "}");

        Assert.True(ok, problem);
        Assert.Equal((key, code, status), (settings.Analytics.AttributionKey, settings.Analytics.AttributionStartCode, settings.Analytics.AppAnalyticsDependencyStatus));
    }

    [Theory]
    [InlineData(""" "analytics": { "attributionKey": "0123456789ABCDEF" } """, "\"analytics.attributionKey\" is not 16 lowercase hexadecimal characters")]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdefa" } """, "\"analytics.attributionKey\" is not 16 lowercase hexadecimal characters")]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef", "attributionStartCode": "3" } """, "\"analytics.attributionStartCode\" does not hold a whole number")]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef", "appAnalyticsDependencyStatus": "1" } """, "\"analytics.appAnalyticsDependencyStatus\" is not one of Available")]
    [InlineData(""" "analytics": { "attributionKey": "0123456789abcdef", "adKey": "x" } """, "\"adKey\" is not a setting")]
    [InlineData(""" "analytics": 5 """, "\"analytics\" does not hold an object")]
    [InlineData(""" "analytics": { "attributionKey": "\ud800" } """, "")]
    public void Analytics_settings_the_game_cannot_use_are_refused_with_the_reason_and_never_the_key(string analytics, string reason)
    {
        var (ok, settings, problem) = Load("{" + Pages + "," + analytics + "}");

        Assert.False(ok);
        Assert.Contains(reason, problem);
        // The keys that begin with these ten digits would show up here even if the message quoted
        // them only in part.
        Assert.DoesNotContain("0123456789", problem);
        // The same shared instance must come back, so no half-read settings reach the caller.
        Assert.Same(AppSettings.Empty, settings);
    }

    /// <summary>
    /// The random file name keeps cases that run side by side from overwriting each other, and the
    /// file is deleted even if TryLoad throws.
    /// </summary>
    private static (bool Ok, AppSettings Settings, string Problem) Load(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "gb-app-settings-" + Guid.NewGuid() + ".json");
        File.WriteAllText(path, text);
        try
        {
            var ok = AppSettings.TryLoad(path, out var settings, out var problem);
            return (ok, settings, problem);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
