namespace Gearbrawl.Game.Tests.Framework;

public sealed class StoredNamesTests
{
    // Earlier runs wrote these names into the player's data folder: a rename would lose what they hold.
    public static TheoryData<string, string> Names => new()
    {
        { StoredKeys.LevelPlayed.Key, "pelbin" },
        { StoredKeys.RemoveAds.Key, "RemoveAds" },
        { StoredKeys.OnceInternet.Key, "onceInternet" },
        { Kove_SaveLoad.SaveFileName, "SavedGame.json" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Names_kept_in_the_data_folder_stay_as_earlier_runs_wrote_them(string name, string written)
        => Assert.Equal(written, name);
}
