/*
 * Pins down the save format and how loading judges a file. Saving writes the record as canonical
 * text, takes the SHA-256 of that text with an empty hashOfSaveData, and stores the digest in that
 * member. Loading lays the file over a default record and compares digests: changed values reset
 * all progress and keep the file aside, while a changed layout does no harm. The tests share the
 * static SaveData.Instance, which each SaveFolder replaces.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Gearbrawl.Game.Tests.Framework;

public class SaveFileTests
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the text starts at the brace
    /// and has no line end after the last one. Its line ends are those of this source file and must
    /// stay LF, since the digest covers every byte.
    /// </summary>
    private const string SampleText = """
        {
            "saveeconomy": [
                {
                    "id": 0,
                    "UpgradeCount": 2
                },
                {
                    "id": 1,
                    "UpgradeCount": 0
                }
            ],
            "RemoveAds": false,
            "Level": 3,
            "Coins": 0,
            "initializedPlayers": true,
            "Strategies": 5,
            "Fuel": 150.0,
            "hashOfSaveData": ""
        }
        """;

    /// <summary>
    /// The lowercase SHA-256 of SampleText with its digest member empty. A change to SampleText or
    /// SampleRecord calls for a new value here.
    /// </summary>
    private const string SampleDigest = "8311801488342cfcff07b6557b7b1777de2fc7ae3eb2dd84cd79f5d382a494b1";

    /// <summary>
    /// Matches 64 lowercase hex digits only, so blanking a digest with it also checks the digest's
    /// form.
    /// </summary>
    private static readonly Regex Digest = new("\"hashOfSaveData\": \"[0-9a-f]{64}\"");

    [Fact]
    public void Sample_record_gives_the_reference_text_digest_and_file()
    {
        using var folder = new SaveFolder();
        SaveData.Instance = SaveFolder.SampleRecord();

        Assert.Equal(SampleText, Kove_SaveLoad.SaveObjectJSON());
        Assert.Equal(SampleDigest, Kove_SaveLoad.HashGenerator(SampleText));

        Kove_SaveLoad.SaveProgress();
        Assert.Equal(SampleDigest, SaveData.Instance.hashOfSaveData);
        // The file is the hashed text with the digest filled in and nothing else changed.
        var expected = SampleText.Replace("\"hashOfSaveData\": \"\"", $"\"hashOfSaveData\": \"{SampleDigest}\"");
        // Bytes are compared because reading the file as text would hide a byte order mark, which
        // must not be there.
        Assert.Equal(new UTF8Encoding(false).GetBytes(expected), File.ReadAllBytes(folder.SaveFile));
    }

    [Fact]
    public void First_start_writes_the_defaults_and_a_second_load_passes()
    {
        using var folder = new SaveFolder();
        folder.Load();

        Assert.Equal(["New Game Creation Successful --> " + folder.SaveFile], folder.Log.Messages);
        var defaults = """
            {
                "saveeconomy": [],
                "RemoveAds": false,
                "Level": 1,
                "Coins": 0,
                "initializedPlayers": false,
                "Strategies": 5,
                "Fuel": 0.0,
                "hashOfSaveData": ""
            }
            """;
        var written = folder.Text;
        Assert.Equal(defaults, Digest.Replace(written, "\"hashOfSaveData\": \"\""));
        // Computed here without HashGenerator, so that a mistake in the game's own hashing cannot
        // confirm itself.
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(defaults)));
        Assert.Contains($"\"hashOfSaveData\": \"{digest}\"", written);

        folder.Load();
        Assert.Equal("Game Load Successful --> " + folder.SaveFile, folder.Log.Messages.Last());
        // One entry for each load: the second added its success message and no warning.
        Assert.Equal(2, folder.Log.Entries.Count);
        Assert.Equal(written, folder.Text);
    }

    [Fact]
    public void Saved_progress_loads_back_and_saving_again_writes_the_same_bytes()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var first = File.ReadAllBytes(folder.SaveFile);
        // The record now carries a digest from the first save. Equal bytes show that the old
        // digest does not feed into the new one.
        Kove_SaveLoad.SaveProgress();
        Assert.Equal(first, File.ReadAllBytes(folder.SaveFile));

        var loaded = folder.Load();
        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
        Assert.Equal(SampleDigest, loaded.hashOfSaveData);
        Assert.DoesNotContain(folder.Log.Entries, e => e.Level != Gearbrawl.Engine.LogLevel.Information);
        Assert.False(File.Exists(folder.KeptFile));
    }

    /// <summary>
    /// The rows cover whole numbers, which need a ".0", 2 to the power of 24, which must not turn
    /// into an exponent, 0.1, which must not show its binary error, and a small value that does use
    /// an exponent.
    /// </summary>
    [Theory]
    [InlineData(100f, "100.0")]
    [InlineData(0f, "0.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1234.567f, "1234.567")]
    [InlineData(0.00001f, "1E-05")]
    public void Fuel_is_written_so_that_it_reads_back_to_the_same_text(float fuel, string written)
    {
        using var folder = new SaveFolder();
        folder.Save(new SaveData { Fuel = fuel });
        var text = folder.Text;
        // The comma and line end close the match, so 0.1 could not pass for a longer number such
        // as 0.10000000149.
        Assert.Contains($"\"Fuel\": {written},\n", text);
        var digest = SaveData.Instance.hashOfSaveData;

        var loaded = folder.Load();
        Assert.Equal(fuel, loaded.Fuel);
        // The loaded record holds a digest, yet its text hashes to the same value, so
        // SaveObjectJSON has to leave that member empty.
        Assert.Equal(digest, Kove_SaveLoad.HashGenerator(Kove_SaveLoad.SaveObjectJSON()));
        Kove_SaveLoad.SaveProgress();
        Assert.Equal(text, folder.Text);
    }

    /// <summary>
    /// The first rows change a value and leave the digest. The later ones change only the digest:
    /// its first digit, its letter case, emptied, and removed along with the comma before it. Each
    /// must count as a modification.
    /// </summary>
    [Theory]
    [InlineData("\"Level\": 3,", "\"Level\": 30,")]
    [InlineData("\"Fuel\": 150.0,", "\"Fuel\": 9999.0,")]
    [InlineData("\"UpgradeCount\": 2", "\"UpgradeCount\": 3")]
    [InlineData("\"RemoveAds\": false", "\"RemoveAds\": true")]
    [InlineData("\"hashOfSaveData\": \"8", "\"hashOfSaveData\": \"9")]
    [InlineData(SampleDigest, "8311801488342CFCFF07B6557B7B1777DE2FC7AE3EB2DD84CD79F5D382A494B1")]
    [InlineData("\"hashOfSaveData\": \"" + SampleDigest + "\"", "\"hashOfSaveData\": \"\"")]
    [InlineData(",\n    \"hashOfSaveData\": \"" + SampleDigest + "\"", "")]
    public void A_file_edited_by_hand_resets_all_progress_and_keeps_the_edited_file(string find, string replace)
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var edited = folder.Text.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing, which would make the case pass
        // an unedited file.
        Assert.NotEqual(folder.Text, edited);
        folder.Write(edited);

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        var messages = folder.Log.Messages.ToList();
        var warning = messages.IndexOf("Save file modification detected, Resetting your progress !");
        // IndexOf gives -1 for a missing message, and -1 + 1 would match a success message at
        // index 0, so the warning's presence is checked first.
        Assert.True(warning >= 0);
        Assert.Equal(warning + 1, messages.IndexOf("Game Load Successful --> " + folder.SaveFile));
        Assert.Equal(edited, File.ReadAllText(folder.KeptFile));
        AssertHoldsDefaultsThatLoadCleanly(folder);
    }

    [Theory]
    [InlineData("compact")]
    [InlineData("reordered")]
    [InlineData("tabs and CRLF")]
    [InlineData("unknown member")]
    public void Reformatting_the_file_keeps_progress_and_the_next_save_writes_the_canonical_layout(string change)
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var canonical = folder.Text;
        var node = JsonNode.Parse(canonical)!.AsObject();
        // Each form holds the same known values, and the digest is checked against canonical text,
        // not against the file's bytes. DeepClone is needed because a JsonNode can have only one
        // parent.
        var reformatted = change switch
        {
            "compact" => node.ToJsonString(),
            "reordered" => new JsonObject(node.Reverse().Select(m => KeyValuePair.Create(m.Key, m.Value?.DeepClone()))).ToJsonString(),
            "tabs and CRLF" => canonical.Replace("    ", "\t").Replace("\n", "\r\n"),
            _ => canonical.Replace("\"Coins\": 0,", "\"Coins\": 0,\n    \"Gems\": [1, 2],"),
        };
        folder.Write(reformatted);

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
        Assert.DoesNotContain("Save file modification detected, Resetting your progress !", folder.Log.Messages);
        Kove_SaveLoad.SaveProgress();
        Assert.Equal(canonical, folder.Text);
    }

    [Theory]
    [InlineData("saveeconomy")]
    [InlineData("RemoveAds")]
    [InlineData("Level")]
    [InlineData("Coins")]
    [InlineData("initializedPlayers")]
    [InlineData("Strategies")]
    [InlineData("Fuel")]
    public void A_missing_member_whose_saved_value_was_its_default_keeps_the_default_and_passes(string member)
    {
        using var folder = new SaveFolder();
        folder.Save(new SaveData());
        // Four spaces before the name pick out top-level members. Dropping whole lines keeps the
        // JSON valid, because the default saveeconomy is an empty list on one line and the last
        // member, the digest, is never removed.
        var lines = folder.Text.Split('\n').Where(l => !l.StartsWith($"    \"{member}\":"));
        folder.Write(string.Join('\n', lines));

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        Assert.DoesNotContain("Save file modification detected, Resetting your progress !", folder.Log.Messages);
        Assert.False(File.Exists(folder.KeptFile));
    }

    [Fact]
    public void A_missing_member_whose_saved_value_was_not_its_default_resets()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        // The missing Level falls back to 1, but the stored digest was taken with 3, so the two no
        // longer agree.
        folder.Write(folder.Text.Replace("    \"Level\": 3,\n", ""));

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        Assert.Contains("Save file modification detected, Resetting your progress !", folder.Log.Messages);
    }

    /// <summary>
    /// Loads once more after a reset to show that the file on disk now holds defaults with a
    /// matching digest. Messages logged before this load are skipped, and exactly one may follow.
    /// </summary>
    internal static void AssertHoldsDefaultsThatLoadCleanly(SaveFolder folder)
    {
        var before = folder.Log.Entries.Count;
        var loaded = folder.Load();
        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        Assert.Equal(["Game Load Successful --> " + folder.SaveFile], folder.Log.Messages.Skip(before));
    }
}
