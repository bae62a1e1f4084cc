/*
 * Checks what becomes of progress when the save file is damaged, unreadable or only partly
 * written. Tests take a SaveFolder of their own, save a record, spoil files by hand, then load or
 * save and compare the record in memory, the files on disk, the log and SaveStatus. Four paths
 * matter: the save file, its last good copy, the temporary file a save is written to first, and
 * the kept file that a rejected save is moved to. DamagedFile supplies the spoiled content for the
 * two theories over Damages. SaveData.Instance and SaveStatus are static, so the order of steps
 * matters.
 */
using System.Text;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

public class DamagedSaveFileTests
{
    /// <summary>
    /// Compared with the whole log message, so it must match the game's text exactly.
    /// </summary>
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>
    /// These names are the keys of the switch in DamagedFile and also the test case names. A new
    /// name needs an arm there, or its cases fail with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Damages =>
    [
        "truncated", "empty", "random bytes", "not an object",
        "Level as a string", "Level beyond int", "Coins null", "RemoveAds as a number", "Fuel as a bool",
        "Fuel beyond float", "UpgradeCount not whole", "robot not an object", "saveeconomy an object", "digest a number",
        "lone surrogate in the digest", "lone surrogate in a name", "a member given twice", "nested too deep", "far too large",
    ];

    /// <summary>
    /// Derives the spoiled file from the text of a good save, so that apart from a few wholly
    /// different contents a case differs from a loadable file in one respect only.
    /// </summary>
    private static byte[] DamagedFile(string damage, string saved)
    {
        string Edit(string find, string replace)
        {
            // Without this check a change in the save format would make Replace do nothing, and
            // the case would test an undamaged file.
            Assert.Contains(find, saved);
            return saved.Replace(find, replace);
        }

        // The edits rely on the sample record's values, such as Level 3 and Fuel 150. 3000000000
        // is above the int limit of 2147483647 and 1e40 above the float limit of about 3.4e38. The
        // numeric digest edit moves the old digest to a member "x", so the text stays valid JSON.
        // The oversized case adds 2 MiB of trailing spaces, which JSON allows, so only the size is
        // wrong.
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
            "lone surrogate in the digest" => Edit("\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"\\ud800"),
            "lone surrogate in a name" => Edit("\"Coins\"", "\"Co\\udc00ins\""),
            "a member given twice" => Edit("\"Level\": 3,", "\"Level\": 3,\n    \"Level\": 3,"),
            "nested too deep" => Edit("\"Coins\": 0,", "\"Coins\": 0,\n    \"x\": " + new string('[', 100) + new string(']', 100) + ","),
            "far too large" => saved + new string(' ', 2 << 20),
            _ => throw new ArgumentException(damage),
        };
        // Only the random case leaves text null. It goes on to the bytes below, which need not be
        // valid UTF-8; the fixed seed makes them repeatable.
        if (text is not null) return Encoding.UTF8.GetBytes(text);
        var bytes = new byte[300];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_brings_back_the_last_good_save_keeps_the_file_as_bad_and_the_menu_says_so(string damage)
    {
        using var folder = new SaveFolder();
        // Saving writes the good copy as well as the save file, and only the save file is spoiled
        // below.
        folder.Save(SaveFolder.SampleRecord());
        var damaged = DamagedFile(damage, folder.Text);
        File.WriteAllBytes(folder.SaveFile, damaged);

        var loaded = folder.Load();

        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
        Assert.Contains(folder.Log.Messages, m => m.StartsWith("The save file " + folder.SaveFile + " is damaged: "));
        Assert.Contains("Progress is restored from the last good copy " + folder.GoodCopy, folder.Log.Messages);
        Assert.DoesNotContain(ResetWarning, folder.Log.Messages);
        // The rejected file is kept byte for byte, so the comparison is on bytes and not on
        // decoded text.
        Assert.Equal(damaged, File.ReadAllBytes(folder.KeptFile));
        // Loading also puts the good copy's content back in the save file, so the next start finds
        // a healthy file.
        Assert.Equal(File.ReadAllText(folder.GoodCopy), folder.Text);
        var notice = SaveStatus.TakeNotice();
        Assert.Contains("damaged", notice);
        Assert.Contains("SavedGame.json.bad", notice);
        // A second load proves that the restored file passes the checks by itself.
        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(folder.Load()));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_without_a_good_copy_resets_progress_keeps_the_file_as_bad_and_loads_cleanly_after(string damage)
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        // With the good copy gone there is nothing to restore from, so the load must fall back to
        // a new SaveData.
        File.Delete(folder.GoodCopy);
        var damaged = DamagedFile(damage, folder.Text);
        File.WriteAllBytes(folder.SaveFile, damaged);

        var loaded = folder.Load();

        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(loaded));
        var messages = folder.Log.Messages.ToList();
        Assert.Contains(messages, m => m.StartsWith("The save file " + folder.SaveFile + " is damaged: "));
        // The reset warning has to come directly before the success message: defaults are put in
        // place first and the load is then reported as done.
        Assert.Equal(messages.IndexOf(ResetWarning) + 1, messages.IndexOf("Game Load Successful --> " + folder.SaveFile));
        Assert.Equal(damaged, File.ReadAllBytes(folder.KeptFile));
        Assert.Contains("starts again", SaveStatus.TakeNotice());
        SaveFileTests.AssertHoldsDefaultsThatLoadCleanly(folder);
    }

    [Fact]
    public void Every_rejected_file_is_kept_under_a_name_of_its_own_and_the_five_newest_stay()
    {
        using var folder = new SaveFolder();
        for (var i = 1; i <= 7; i++)
        {
            // No good save comes first, so the rounds start from a damaged file. Loading sets it
            // aside and leaves a fresh save, which the next round overwrites.
            folder.Write("damage " + i);
            folder.Load();
        }

        // The plain name holds the newest file and the suffixes 1 to 4 ever older ones. After
        // seven rounds that is damage 7 down to 3, with 1 and 2 dropped.
        string[] kept = [folder.KeptFile, .. Enumerable.Range(1, 4).Select(age => folder.KeptFile + age)];
        Assert.Equal(["damage 7", "damage 6", "damage 5", "damage 4", "damage 3"], kept.Select(File.ReadAllText));
        // Beside them only the save and its good copy.
        Assert.Equal(kept.Length + 2, Directory.GetFiles(folder.Folder).Length);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_not_saved_over_until_it_can_be()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        folder.Write("damage");
        // A folder that is not empty where the damaged file would go cannot be replaced.
        Directory.CreateDirectory(Path.Combine(folder.KeptFile, "in the way"));

        var loaded = folder.Load();
        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
        // A new value makes it visible whether later saves carry the progress in memory or the
        // restored sample.
        loaded.Fuel = 9f;
        Kove_SaveLoad.SaveProgress();

        // Saving now would destroy the only instance of the damaged file, so the save is refused
        // and CannotSave tells why.
        Assert.Equal("damage", folder.Text);
        Assert.Contains("cannot be set aside", SaveStatus.CannotSave);

        Directory.Delete(folder.KeptFile, recursive: true);
        // No new load is needed: the save itself retries the move, then writes the progress in
        // memory, including the fuel of 9.
        Kove_SaveLoad.SaveProgress();

        Assert.Equal("damage", File.ReadAllText(folder.KeptFile));
        Assert.Null(SaveStatus.CannotSave);
        Assert.Equal(9f, folder.Load().Fuel);
    }

    [Fact]
    public void Deleted_progress_never_comes_back_from_its_good_copy()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());

        Kove_SaveLoad.DeleteProgress();
        // The damaged file makes the load look for a good copy. Had the deletion left one behind,
        // the sample record would return here.
        folder.Write("damage after a reset");

        Assert.Equal(SaveFolder.ValuesOf(new SaveData()), SaveFolder.ValuesOf(folder.Load()));
    }

    [Fact]
    public void The_last_good_copy_is_replaced_only_by_a_save_that_reached_the_disk()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        Assert.Equal(folder.Text, File.ReadAllText(folder.GoodCopy));
        // A folder at the temporary path makes the write fail, so level 8 exists only in memory.
        Directory.CreateDirectory(folder.TempFile);
        SaveData.Instance.Level = 8;
        Kove_SaveLoad.SaveProgress();
        Directory.Delete(folder.TempFile);
        // The cut-off JSON forces the load back to the good copy, which must still hold the sample
        // and not level 8.
        folder.Write("{\"Level\": ");

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
    }

    [Theory]
    [InlineData("killed while writing the temporary file", true, false)]
    [InlineData("killed before moving the temporary file", true, true)]
    [InlineData("first save killed while writing the temporary file", false, false)]
    public void An_interrupted_save_leaves_a_file_that_loads_with_the_progress_before_it(string interruption, bool hadFile, bool tempComplete)
    {
        using var folder = new SaveFolder();
        // Without an earlier file, the progress before the interruption is the default record.
        var before = hadFile ? SaveFolder.SampleRecord() : new SaveData();
        if (hadFile) folder.Save(before);
        Directory.CreateDirectory(folder.Folder);

        // What the killed save was writing: newer progress, whole or cut off part way.
        SaveData.Instance = new SaveData { Level = 9, Fuel = 12.5f };
        // The digest is computed from the record and stored before the text is written, so the
        // complete temporary file is a valid save. A load that wrongly took it up would give level
        // 9.
        SaveData.Instance.hashOfSaveData = Kove_SaveLoad.HashGenerator(Kove_SaveLoad.SaveObjectJSON());
        var newer = SaveFileText.Write(SaveData.Instance);
        File.WriteAllText(folder.TempFile, tempComplete ? newer : newer[..(newer.Length * 2 / 3)]);

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(before), SaveFolder.ValuesOf(loaded));
        // A leftover temporary file is an expected state, so the load logs nothing above
        // information and keeps no bad file.
        Assert.DoesNotContain(folder.Log.Entries, e => e.Level != LogLevel.Information);
        Assert.False(File.Exists(folder.KeptFile));
        loaded.Level = 4;
        Kove_SaveLoad.SaveProgress();
        // The next save must cope with the leftover and leave no temporary file behind.
        Assert.False(File.Exists(folder.TempFile), interruption);
        Assert.Equal(4, folder.Load().Level);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_the_old_file_and_the_progress_in_memory()
    {
        using var folder = new SaveFolder();
        folder.Save(SaveFolder.SampleRecord());
        var old = folder.Text;
        // The folder blocks the temporary file. As the save file is replaced only after that one
        // is written, the old text survives.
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
        // A plain file at the folder's path means the directory cannot be created, so neither
        // loading nor the first save can use it.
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
            // Runs before the using disposes the SaveFolder, so the plain file is gone by then.
            File.Delete(folder.Folder);
        }
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_stays_in_place_is_never_saved_over_and_is_tried_again_at_the_next_scene()
    {
        using var folder = new SaveFolder();
        // Three sets of values tell the sources apart later: 9 and 40 for the file that becomes
        // readable, the sample for the good copy, and fuel 77 for progress in memory.
        folder.Save(new SaveData { Level = 9, Fuel = 40f });
        var later = folder.Text;
        folder.Save(SaveFolder.SampleRecord());
        File.Delete(folder.SaveFile);
        // A folder in its place: the read is refused as it is for a file without permission, even for root.
        Directory.CreateDirectory(folder.SaveFile);

        var loaded = folder.Load();

        Assert.True(GameManager.Instance.Initialized);
        Assert.Equal(SaveFolder.ValuesOf(SaveFolder.SampleRecord()), SaveFolder.ValuesOf(loaded));
        Assert.Contains(folder.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot read the save file " + folder.SaveFile));
        Assert.DoesNotContain(ResetWarning, folder.Log.Messages);
        // An unreadable file is not a damaged one: its content may be fine, so it is not moved
        // aside.
        Assert.False(File.Exists(folder.KeptFile));
        Assert.Contains("cannot be read", SaveStatus.TakeNotice());

        loaded.Fuel = 77f;
        Kove_SaveLoad.SaveProgress();
        // Stands in for the next scene. The read fails again, so the progress in memory stays, and
        // the notice taken above is not raised a second time.
        ProgressStartup.ResumeProgress();
        Assert.Equal(77f, SaveData.Instance.Fuel);
        Assert.True(Directory.Exists(folder.SaveFile));
        Assert.Null(SaveStatus.TakeNotice());

        Directory.Delete(folder.SaveFile);
        folder.Write(later);
        ProgressStartup.ResumeProgress();

        // Once the file can be read its content wins over the progress in memory, so fuel goes
        // from 77 to 40.
        Assert.Equal((9, 40f), (SaveData.Instance.Level, SaveData.Instance.Fuel));
        Assert.Null(SaveStatus.CannotSave);
        Assert.Contains("can be read again", SaveStatus.TakeNotice());
        SaveData.Instance.Fuel = 41f;
        Kove_SaveLoad.SaveProgress();
        // Saving works again after the successful read, shown by the new fuel coming back from
        // disk.
        Assert.Equal(41f, folder.Load().Fuel);
    }
}
