/*
 * Checks what the main menu does when it starts: it brings the saved robot entries up to one per
 * robot, picks the first-play element or the play button, shows the fuel, and sets time and sound
 * running. Each test prepares a WorkshopFixture, puts any save or stored setting in place before
 * calling Start, and then looks at the menu, at SaveData.Instance or at the save read back through
 * OnDisk.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public class MainMenuStartTests
{
    [Fact]
    public void First_run_creates_one_level_0_entry_per_robot_and_saves()
    {
        using var menu = new WorkshopFixture(robots: 4);

        menu.Start();

        var saved = menu.OnDisk();
        Assert.True(saved.initializedPlayers);
        Assert.Equal([0, 1, 2, 3], saved.saveeconomy.Select(e => e.id));
        Assert.All(saved.saveeconomy, e => Assert.Equal(0, e.UpgradeCount));
        Assert.Equal(4, SaveData.Instance.saveeconomy.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_start_creates_no_entries(bool newProcess)
    {
        using var menu = new WorkshopFixture(robots: 3);
        menu.Start();

        // One case starts the menu again within the same run, the other after
        // GameManager.StartNewRun. If either start added entries again, the list would hold six
        // instead of three.
        if (newProcess) GameManager.StartNewRun();
        menu.Start();

        Assert.Equal([0, 1, 2], SaveData.Instance.saveeconomy.Select(e => e.id));
        Assert.Equal(3, menu.OnDisk().saveeconomy.Count);
    }

    [Fact]
    public void A_save_from_a_smaller_catalogue_gets_entries_for_the_new_robots_and_keeps_the_old_levels()
    {
        using var menu = new WorkshopFixture(robots: 4);
        // Progress takes the fuel and then one upgrade count per robot, so this save knows two
        // robots while the catalogue has four.
        menu.Saved(WorkshopFixture.Progress(0f, 2, 1));

        menu.Start();

        Assert.Equal([2, 1, 0, 0], menu.OnDisk().saveeconomy.Select(e => e.UpgradeCount));
        Assert.Equal([0, 1, 2, 3], menu.OnDisk().saveeconomy.Select(e => e.id));
        // The cards show the cost of the next upgrade: here 11 times the level it leads to, so
        // counts 2, 1, 0 and 0 give 33, 22, 11 and 11.
        Assert.Equal(["33", "22", "11", "11"], menu.Cards.Select(c => c.CostText!.Value));
    }

    [Fact]
    public void A_save_with_entries_but_not_marked_initialised_keeps_one_entry_per_robot()
    {
        using var menu = new WorkshopFixture(robots: 3);
        var record = WorkshopFixture.Progress(0f, 2, 1, 0);
        // The entries are there but the flag says they are not, so a start that went by the flag
        // alone would append three more.
        record.initializedPlayers = false;
        menu.Saved(record);

        menu.Start();

        Assert.True(menu.OnDisk().initializedPlayers);
        Assert.Equal([0, 1, 2], menu.OnDisk().saveeconomy.Select(e => e.id));
        Assert.Equal([2, 1, 0], menu.OnDisk().saveeconomy.Select(e => e.UpgradeCount));
    }

    /// <summary>
    /// One text repeats a key and the other holds an unpaired surrogate. Both set pelbin to 1,
    /// which would show the play button if the file were believed, so the first-play element proves
    /// that its values were dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"pelbin\": 1, \"pelbin\": 1 }")]
    [InlineData("{ \"pelbin\": 1, \"name\": \"\\ud800\" }")]
    public void A_damaged_settings_file_is_set_aside_and_the_menu_starts_as_on_a_first_play(string settings)
    {
        using var menu = new WorkshopFixture();
        var file = Path.Combine(DataFolder.PersistentPath, StoredSettings.FileName);
        Directory.CreateDirectory(DataFolder.PersistentPath);
        File.WriteAllText(file, settings);
        StoredSettings.Reload();

        menu.Start();

        Assert.True(menu.PlayFirst.ActiveSelf);
        Assert.False(menu.Play.ActiveSelf);
        // The damaged text must survive unchanged under the .bad name.
        Assert.Equal(settings, File.ReadAllText(file + ".bad"));
        Assert.Contains(menu.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"The settings file {file} is damaged"));
    }

    /// <summary>
    /// Null leaves the key unset. Only the exact value 1 counts as played; 0 and 2 behave like a
    /// missing key.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(1, false, true)]
    public void Pelbin_1_swaps_the_first_play_element_for_the_play_button(int? pelbin, bool firstShown, bool playShown)
    {
        using var menu = new WorkshopFixture();
        if (pelbin is { } value) StoredKeys.LevelPlayed.Value = value;

        menu.Start();

        Assert.Equal(firstShown, menu.PlayFirst.ActiveSelf);
        Assert.Equal(playShown, menu.Play.ActiveSelf);
    }

    [Fact]
    public void Start_shows_the_saved_fuel_in_general_format_hides_help_and_exit_and_resumes_time()
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Saved(WorkshopFixture.Progress(12.5f, 0));
        // Time and sound are stopped beforehand, so the checks below pass only if Start itself
        // sets them going again.
        Time.TimeScale = 0f;
        Audio.Paused = true;

        menu.Start();

        Assert.Equal("12.5", menu.Menu.FuelText!.Value);
        Assert.Equal(12.5f, menu.Menu.Fuel);
        Assert.Equal(12.5f, GameManager.Instance.CurrentFuel);
        Assert.False(menu.Menu.HelpScreen!.ActiveSelf);
        Assert.False(menu.Menu.ExitDialogue!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Paused);
        Assert.True(AppServices.NeverSleep);
    }
}
