using System.Text;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

public class DamagedSaveFileTests
{
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    public static TheoryData<string> Damages =>
    [
        "truncated", "empty", "random bytes", "not an object",
        "Level as a string", "Level beyond int", "Coins null", "RemoveAds as a number", "Fuel as a bool",
        "Fuel beyond float", "UpgradeCount not whole", "robot not an object", "saveeconomy an object", "digest a number",
    ];

    private static byte[] DamagedFile(string damage, string saved)
    {
        string Edit(string find, string replace)
        {
            Assert.Contains(find, saved);
            return saved.Replace(find, replace);
        }

        var text = damage switch
        {
            "truncated" => saved[..(saved.Length / 2)],
            "empty" => "",
            "random bytes" => null,
            "not an object" => "[1, 2, 3]",
            "Level as a string" => Edit("\"Level\": 3", "\"Level\": \"3\""),
            "Level beyond int" => Edit("\"Level\": 3", "\"Level\": 3000000000"),
            "Coins null" => Edit("\"Coins\": 0", "\"Coins\": null"),
            "RemoveAds as a number" => Edit("\"RemoveAds\": false", "\"RemoveAds\": 0"),
            "Fuel as a bool" => Edit("\"Fuel\": 150.0", "\"Fuel\": true"),
            "Fuel beyond float" => Edit("\"Fuel\": 150.0", "\"Fuel\": 1e40"),
            "UpgradeCount not whole" => Edit("\"UpgradeCount\": 2", "\"UpgradeCount\": 2.5"),
            "robot not an object" => Edit("\"saveeconomy\": [", "\"saveeconomy\": [7,"),
            "saveeconomy an object" => "{\"saveeconomy\": {\"id\": 0}, \"Level\": 3}",
            "digest a number" => Edit("\"hashOfSaveData\": \"", "\"hashOfSaveData\": 5, \"x\": \""),
            _ => throw new ArgumentException(damage),
        };
        if (text is not null) return Encoding.UTF8.GetBytes(text);
        var bytes = new byte[300];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_resets_progress_keeps_the_file_as_bad_and_loads_cleanly_after(string damage)
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var damaged = DamagedFile(damage, folder.Text);
        File.WriteAllBytes(folder.SaveFile, damaged);

        var loaded = folder.Load();

        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        var messages = folder.Log.Messages.ToList();
        Assert.Contains(messages, m => m.StartsWith("The save file " + folder.SaveFile + " is damaged: "));
        Assert.Equal(messages.IndexOf(ResetWarning) + 1, messages.IndexOf("Game Load Successful --> " + folder.SaveFile));
        Assert.Equal(damaged, File.ReadAllBytes(folder.KeptFile));
        SaveFileTests.AssertHoldsDefaultsThatLoadCleanly(folder);
    }

    [Fact]
    public void A_later_rejection_replaces_the_older_bad_copy()
    {
        using var folder = new SaveFolder();
        folder.Write("first damage");
        folder.Load();
        folder.Write("second damage");
        folder.Load();
        Assert.Equal("second damage", File.ReadAllText(folder.KeptFile));
    }

    [Theory]
    [InlineData("killed while writing the temporary file", true, false)]
    [InlineData("killed before moving the temporary file", true, true)]
    [InlineData("first save killed while writing the temporary file", false, false)]
    public void An_interrupted_save_leaves_a_file_that_loads_with_the_progress_before_it(string interruption, bool hadFile, bool tempComplete)
    {
        using var folder = new SaveFolder();
        var before = hadFile ? SaveFolder.SampleRecord() : new SaveData();
        if (hadFile) folder.Save(before);
        Directory.CreateDirectory(folder.Folder);

        // What the killed save was writing: newer progress, whole or cut off part way.
        SaveData.Instance = new SaveData { Level = 9, Fuel = 12.5f };
        SaveData.Instance.hashOfSaveData = Kove_SaveLoad.HashGenerator(Kove_SaveLoad.SaveObjectJSON());
        var newer = SaveFileText.Write(SaveData.Instance);
        File.WriteAllText(folder.TempFile, tempComplete ? newer : newer[..(newer.Length * 2 / 3)]);

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(before), SaveFolder.ValuesOf(loaded));
        Assert.DoesNotContain(folder.Log.Entries, e => e.Level != LogLevel.Information);
        Assert.False(File.Exists(folder.KeptFile));
        loaded.Level = 4;
        Kove_SaveLoad.SaveProgress();
        Assert.False(File.Exists(folder.TempFile), interruption);
        Assert.Equal(4, folder.Load().Level);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_the_old_file_and_the_progress_in_memory()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var old = folder.Text;
        Directory.CreateDirectory(folder.TempFile);

        SaveData.Instance.Level = 8;
        Kove_SaveLoad.SaveProgress();

        Assert.Contains(folder.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(folder.SaveFile));
        Assert.Equal(8, SaveData.Instance.Level);
        Assert.Equal(old, folder.Text);
    }

    [Fact]
    public void A_first_start_in_a_folder_that_cannot_be_made_is_logged_and_the_game_goes_on()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.Folder, "a file where the data folder should be");
        try
        {
            var loaded = folder.Load();

            Assert.True(GameManager.Instance.Initialized);
            Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
            Assert.Contains(folder.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(folder.SaveFile));
        }
        finally
        {
            File.Delete(folder.Folder);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_set_aside_and_never_overwritten()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var saved = File.ReadAllBytes(folder.SaveFile);

        // An exclusive handle makes the read fail even for a user whom file permissions would not stop.
        using (new FileStream(folder.SaveFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var loaded = folder.Load();

            Assert.True(GameManager.Instance.Initialized);
            Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
            Assert.Contains(folder.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(folder.SaveFile));
            Assert.DoesNotContain(ResetWarning, folder.Log.Messages);
        }

        Kove_SaveLoad.SaveProgress();
        Assert.Equal(saved, File.ReadAllBytes(folder.KeptFile));
    }
}
