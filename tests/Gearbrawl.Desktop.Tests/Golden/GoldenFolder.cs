using System.Reflection;

namespace Gearbrawl.Desktop.Tests.Golden;

/// <summary>
/// Where the reference pictures and their battle files live (in the test project's source folder, so
/// a refresh writes them where they are committed) and where a failed comparison leaves its pictures.
/// </summary>
internal static class GoldenFolder
{
    /// <summary>Set to 1 to write each screen that is missing or out of tolerance as its new reference.</summary>
    public const string RefreshVariable = "GEARBRAWL_REFRESH_GOLDEN";

    public static readonly string Source = typeof(GoldenFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GoldenFolder").Value!;

    public static string References => Path.Combine(Source, "References");

    public static string Battles => Path.Combine(Source, "Battles");

    /// <summary>The test project's TestResults/golden, kept out of the repository.</summary>
    public static string Failures => Path.GetFullPath(Path.Combine(Source, "..", "TestResults", "golden"));

    public static bool Refresh => Environment.GetEnvironmentVariable(RefreshVariable) == "1";

    public static string Reference(string name) => Path.Combine(References, name + ".png");

    public static string Actual(string name) => Path.Combine(Failures, name + ".actual.png");

    public static string Difference(string name) => Path.Combine(Failures, name + ".diff.png");

    /// <summary>Removes what an earlier failure of this screen left, so the folder shows only the last run's faults.</summary>
    public static void ClearFailure(string name)
    {
        if (!Directory.Exists(Failures)) return;
        File.Delete(Actual(name));
        File.Delete(Difference(name));
    }
}
