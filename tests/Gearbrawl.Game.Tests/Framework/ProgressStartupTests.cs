/*
 * Checks that InitializeGame replaces the current record with a new one filled from the save file,
 * and then marks the game as initialized.
 */
namespace Gearbrawl.Game.Tests.Framework;

public class ProgressStartupTests
{
    [Fact]
    public void Start_up_lays_the_file_over_a_fresh_record_and_marks_the_game_initialised()
    {
        using var folder = new SaveFolder();
        folder.Save(new SaveData { Level = 4 });
        // Without its Coins line the file leaves Coins at the fresh default of 0; a 99 would mean
        // the previous record had leaked through.
        folder.Write(folder.Text.Replace("    \"Coins\": 0,\n", ""));
        var previous = new SaveData { Level = 2, Coins = 99 };
        SaveData.Instance = previous;

        ProgressStartup.InitializeGame();

        Assert.True(GameManager.Instance.Initialized);
        Assert.NotSame(previous, SaveData.Instance);
        Assert.Equal((4, 0), (SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.Equal("Game Load Successful --> " + folder.SaveFile, folder.Log.Messages.Last());
    }
}
