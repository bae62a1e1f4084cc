/*
 * Feeds seeded, damaged variants of one valid settings file to StoredSettings and compares every
 * answer with a separate strict reading of the same bytes. Load runs one case: it writes the
 * bytes, reloads the store, reads each key as three types and returns the outcome, which the test
 * tallies. AsWritten decides whether the file counts as damaged, and the Expected methods give the
 * value due for each type. The store and its folder path are static, so the path is set before the
 * first case.
 */
using System.Text.Json;
using Gearbrawl.Engine;
using Gearbrawl.Testing;
using Xunit.Abstractions;

namespace Gearbrawl.Engine.Tests.Core;

/// <summary>Loads a settings file damaged in many seeded ways, in-process, and checks the store copes with each.</summary>
public sealed class SettingsFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Cases = 1_500;
    private const string Valid = """
        {
          "pelbin": 1,
          "RemoveAds": 0,
          "onceInternet": 1,
          "volume": 0.75,
          "name": "Gear Brawler ✓"
        }
        """;

    private static readonly string[] Keys = ["pelbin", "RemoveAds", "onceInternet", "volume", "name"];
    private readonly string _folder = Directory.CreateTempSubdirectory("gb-settings-fuzz-").FullName;

    private string SettingsFile => Path.Combine(_folder, StoredSettings.FileName);

    public void Dispose()
    {
        StoredSettings.Reload();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Every_damaged_settings_file_reads_as_written_or_as_defaults_with_the_file_kept_aside()
    {
        DataFolder.PersistentPath = _folder;
        var outcomes = new Dictionary<string, int>();
        // The fixed seed repeats the same cases on each run, so a failure message that names a
        // mutation can be reproduced.
        foreach (var mutation in JsonMutations.Of(Valid, Cases, seed: 10))
        {
            var outcome = Load(mutation);
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        output.WriteLine($"{Cases} damaged settings files: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Value} {o.Key}")));
        Assert.Equal(Cases, outcomes.Values.Sum());
        // Both outcomes must occur, or the run would have exercised only one side of the store's
        // behaviour.
        Assert.True(outcomes.GetValueOrDefault("set aside") > 0 && outcomes.GetValueOrDefault("read as written") > 0);
    }

    private string Load(JsonMutation mutation)
    {
        // Removes the ".bad" copy of the previous case too; left behind, it would fail the check
        // that an intact file leaves no such copy.
        foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
        File.WriteAllBytes(SettingsFile, mutation.Bytes);
        // The capture opens after Reload, so the damage warning is expected from the first value
        // read below and not from Reload itself.
        StoredSettings.Reload();
        using var log = Log.Capture();

        var written = AsWritten(mutation.Bytes);
        // Adds the keys found in the mutated file, since damage can rename a key and still leave
        // valid JSON. A key in both lists is just read twice.
        foreach (var key in Keys.Concat(written?.Keys.AsEnumerable() ?? []))
        {
            var member = written is not null && written.TryGetValue(key, out var e) ? e : (JsonElement?)null;
            // The fallbacks -7 and "?" do not occur in the valid file, so a missing value cannot
            // be mistaken for a stored 0 or 1.
            Assert.True(ExpectedInt(member) == StoredSettings.GetInt(key, -7), $"{key} as an integer, {mutation}");
            Assert.True(ExpectedFloat(member) == StoredSettings.GetFloat(key, -7f), $"{key} as a float, {mutation}");
            Assert.True(ExpectedString(member) == StoredSettings.GetString(key, "?"), $"{key} as text, {mutation}");
        }

        var damaged = log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("is damaged"));
        // Holds in both directions: a warning for a readable file fails just as a silent
        // acceptance of a damaged one does.
        Assert.True(damaged == (written is null), $"damage logged: {damaged}, {mutation}");
        if (!damaged)
        {
            Assert.False(File.Exists(SettingsFile + ".bad"), mutation.ToString());
            return "read as written";
        }

        Assert.True(mutation.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(SettingsFile + ".bad")), $"kept copy differs, {mutation}");
        // After damage the store must still be able to write; the Reload makes the 2 come from
        // disk and not from memory.
        StoredSettings.SetInt("pelbin", 2);
        StoredSettings.Reload();
        Assert.True(StoredSettings.GetInt("pelbin") == 2, $"the store did not recover, {mutation}");
        return "set aside";
    }

    /// <summary>
    /// The file's top-level members when it is strict JSON (an object, each key once, its keys and
    /// top-level strings valid Unicode); null when it is damaged.
    /// </summary>
    private static Dictionary<string, JsonElement>? AsWritten(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(SafeFile.TextOf(bytes), new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // The result is dropped on purpose: GetString throws InvalidOperationException on
                // text that is not valid Unicode, such as a lone surrogate escape, and that marks
                // the file as damaged.
                if (member.Value.ValueKind == JsonValueKind.String) member.Value.GetString();
                // Cloned because the elements are used after the document has been disposed.
                members[member.Name] = member.Value.Clone();
            }
            return members;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// A number that is not a whole 32-bit value gives the fallback, so 0.75 read as an integer is
    /// -7.
    /// </summary>
    private static int ExpectedInt(JsonElement? e)
        => e is { ValueKind: JsonValueKind.Number } n && n.TryGetInt32(out var i) ? i : -7;

    /// <summary>
    /// TryGetSingle can succeed with infinity for a number such as 1e400, so the finite check sends
    /// that to the fallback as well.
    /// </summary>
    private static float ExpectedFloat(JsonElement? e)
        => e is { ValueKind: JsonValueKind.Number } n && n.TryGetSingle(out var f) && float.IsFinite(f) ? f : -7f;

    private static string ExpectedString(JsonElement? e)
        => e is { ValueKind: JsonValueKind.String } s ? s.GetString()! : "?";
}
