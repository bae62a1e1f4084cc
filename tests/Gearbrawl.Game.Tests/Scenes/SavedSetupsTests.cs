/*
 * Drives the save and load dialogues of the sandbox battle screen through simulated clicks, typing
 * and keys, then checks the files in the setups folder, the dialogue texts and the robots standing
 * on the field. Each test gets its own started GamePlayHost from the constructor, and most place
 * robots first, either through SetUp or directly. SaveAs goes through the whole save dialogue but
 * does not check that it closed, because several tests expect a refusal or a question there.
 * Message and SetupPath give the assertions the dialogue's text and the expected file path.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class SavedSetupsTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public SavedSetupsTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    /// <summary>Both teams with gaps between their robots, and two types on team A.</summary>
    private void SetUp()
    {
        // Team A gets five robots and team B two, which is the "5 v 2" the load list shows. Cells
        // 5 and 6 are neighbours of one type, while the other robots stand apart.
        _scene.Place(0, 0, [0, 2, 4]);
        _scene.Place(0, 2, [5, 6]);
        _scene.Place(1, 3, [1, 6]);
        _scene.Host.Frame();
    }

    private void Type(string characters)
    {
        // All the characters are queued before a single frame runs, so the field receives them
        // together.
        foreach (var c in characters) Input.AddTypedCharacter(c);
        _scene.Host.Frame();
    }

    /// <summary>
    /// Press and release each get a frame, so the next press of the same key counts as a new one.
    /// The method's name hides the enum of the same name in calls, which is why callers write
    /// Engine.Key.
    /// </summary>
    private void Key(Key key)
    {
        Input.SetKey(key, true);
        _scene.Host.Frame();
        Input.SetKey(key, false);
        _scene.Host.Frame();
    }

    /// <summary>Opens the save dialogue, types the name over what the field holds, and presses SAVE.</summary>
    private void SaveAs(string name)
    {
        _scene.Click("SaveSetupButton");
        // Erases as many characters as a name can have, so whatever the field held is gone before
        // the new name is typed. An empty name therefore leaves the field empty.
        Type(new string(Input.Erase, SetupName.MostCharacters) + name);
        _scene.Click("SaveSetupPanelSaveButton");
    }

    private static string Message(string dialogue) => GamePlayHost.Named(dialogue).GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "Message").Value;

    private static string SetupPath(string name) => Path.Combine(SavedSetups.Folder, name + SavedSetups.Extension);

    [Fact]
    public void A_saved_setup_is_listed_and_loads_back_both_teams_on_their_cells_gaps_and_all()
    {
        SetUp();
        var (teamA, teamB) = (_scene.Standing(0), _scene.Standing(1));
        SaveAs("Front line");
        SaveAs("another");

        Assert.False(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        Assert.Equal([0, 2, 4, 5], BattleFile.Load(SetupPath("Front line")).TeamA.Robots.Select(r => r.Cell!.Value));
        // Robots of one type on neighbouring cells share an entry: cells 0, 2 and 4 give three
        // entries of one robot, and cells 5 and 6 give one entry at cell 5 with a count of 2.
        Assert.Equal([1, 1, 1, 2], BattleFile.Load(SetupPath("Front line")).TeamA.Robots.Select(r => r.Count));
        Assert.Contains("Saved the setup \"another\"", GamePlayHost.Named("Hint").GetComponent<Text>()!.Value);

        // Team B in another formation (which clears it) and more robots on team A.
        _scene.Place(0, 6, [1, 3]);
        _scene.Click("NextStrategyButton");
        _scene.Place(1, 0, [0]);
        _scene.Host.Frame();
        // Makes sure the field really differs before loading, or the equal teams below would prove
        // nothing.
        Assert.NotEqual(teamA, _scene.Standing(0));

        _scene.Click("LoadSetupButton");
        var list = GamePlayHost.Named("LoadSetupPanel").GetComponent<SetupLoading>()!;
        // An ordinal sort would put "Front line" first, since capitals come before small letters
        // there.
        Assert.Equal(["another", "Front line"], list.Names);
        Assert.Equal(["5 v 2", "5 v 2"], list.Summaries.Take(2).Select(t => t.Value));
        // Both files hold the same teams, so the checks below do not depend on which row the keys
        // reach.
        Key(Engine.Key.Down);
        Key(Engine.Key.Enter);
        _scene.Host.Frame();

        Assert.False(GamePlayHost.Named("LoadSetupPanel").ActiveSelf);
        Assert.Equal(0, _scene.Battle.teammanagers[1].CurrentTeamStrategy);
        Assert.Equal(teamA, _scene.Standing(0));
        Assert.Equal(teamB, _scene.Standing(1));
        Assert.Equal(1, GameManager.Instance.TeamIndex);
        // The troops must hold 5 + 2 = 7 robots in all, so those placed between saving and loading
        // may not linger in the managers' lists.
        Assert.Equal(teamA.Count + teamB.Count, _scene.Battle.teammanagers[0].Troop.Count + _scene.Battle.teammanagers[1].Troop.Count);
    }

    [Fact]
    public void Saving_under_a_name_already_saved_asks_first_and_replaces_that_file()
    {
        SetUp();
        SaveAs("Keep");
        var first = File.ReadAllText(SetupPath("Keep"));
        // Changes team B after the first save, so that the replaced file can be told from the old
        // one by its content.
        _scene.Place(1, 6, [9]);

        // The name differs from the saved one only in case, yet counts as the same setup, and the
        // question quotes the saved spelling.
        SaveAs("keep");
        Assert.True(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        Assert.Contains("\"Keep\" is saved already", Message("SaveSetupPanel"));
        Assert.Equal("REPLACE", GamePlayHost.Named("SaveSetupPanelSaveButton").GetComponentInChildren<Text>()!.Value);
        // Asking alone must not touch the file; only the second click on the same button, now
        // labelled REPLACE, writes it.
        Assert.Equal(first, File.ReadAllText(SetupPath("Keep")));

        _scene.Click("SaveSetupPanelSaveButton");
        Assert.False(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        // On a file system that tells case apart, writing to "keep" would leave two files here.
        Assert.Equal([SetupPath("Keep")], Directory.GetFiles(SavedSetups.Folder));
        Assert.Contains("Titan", File.ReadAllText(SetupPath("Keep")));
    }

    [Theory]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1""", "not valid JSON", "damaged")]
    [InlineData("""{"teamA": {"robots": [{"type": "Gundam", "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA has no robot type \"Gundam\"", "1 v 1")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 12, "count": 1}]}}""", "teamB has no robot type 12", "1 v 1")]
    [InlineData("""{"mode": "Levels", "level": 2, "teamA": {"robots": [{"type": 0, "count": 1}]}}""", "levels mode", "levels mode")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1, "cell": 400}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "more cells than its formation's", "1 v 1")]
    [InlineData("""{"teamA": {"strategy": 9, "robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "formation 9", "1 v 1")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"layout": "grid", "robots": [{"type": 0, "count": 1}]}}""", "grid", "1 v 1")]
    public void A_setup_that_cannot_be_used_is_refused_with_the_reason_and_the_teams_stay_as_they_were(string text, string reason, string listed)
    {
        SetUp();
        var (teamA, teamB) = (_scene.Standing(0), _scene.Standing(1));
        // The folder does not exist until something is saved, and WriteAllText does not create it.
        Directory.CreateDirectory(SavedSetups.Folder);
        File.WriteAllText(SetupPath("Bad"), text);

        _scene.Click("LoadSetupButton");
        var summary = GamePlayHost.Named("LoadSetupPanel").GetComponent<SetupLoading>()!.Summaries[0].Value;
        _scene.Click("SetupRow0");
        _scene.Host.Frame();

        // The list only sums up a file, so most of the unusable ones still read "1 v 1" and are
        // refused when chosen. The cut-off JSON and the levels battle already show their trouble
        // in the list.
        Assert.Equal(listed, summary);
        Assert.True(GamePlayHost.Named("LoadSetupPanel").ActiveSelf);
        Assert.Contains("\"Bad\" cannot be loaded", Message("LoadSetupPanel"));
        Assert.Contains(reason, Message("LoadSetupPanel"));
        Assert.Equal(teamA, _scene.Standing(0));
        Assert.Equal(teamB, _scene.Standing(1));
    }

    [Theory]
    [InlineData("CON", "keeps for itself", true)]
    [InlineData("", "Type a name", true)]
    [InlineData("Empty red", "Both teams need at least one robot", false)]
    public void A_name_that_cannot_be_a_file_or_a_team_without_robots_is_refused_and_nothing_is_written(string name, string reason, bool bothTeams)
    {
        // Without both teams, one robot on team A alone leaves team B empty, which is the case the
        // last row needs.
        if (bothTeams) SetUp();
        else _scene.Place(0, 0, [0]);
        SaveAs(name);

        Assert.True(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        Assert.Contains(reason, Message("SaveSetupPanel"));
        // A refusal comes before any writing, so not even the folder may appear.
        Assert.False(Directory.Exists(SavedSetups.Folder));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_setup_that_cannot_be_written_says_why_and_leaves_what_stands_in_its_place(bool fileForFolder)
    {
        SetUp();
        // Blocks the save in one of two ways: a file stands where the setups folder should be, or
        // a folder stands where the setup's file should be. The second folder is not empty, so a
        // plain directory delete could not clear it away either.
        var blocker = fileForFolder ? SavedSetups.Folder : SetupPath("Keep");
        if (fileForFolder) File.WriteAllText(blocker, "mine");
        else Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        SaveAs("Keep");

        Assert.True(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        Assert.Contains("The setup could not be saved", Message("SaveSetupPanel"));
        if (fileForFolder) Assert.Equal("mine", File.ReadAllText(blocker));
        else Assert.True(Directory.Exists(Path.Combine(blocker, "inside")));
    }

    [Fact]
    public void Separators_and_dots_never_reach_the_name_so_a_setup_stays_in_the_setups_folder()
    {
        SetUp();
        string[] Files() => Directory.GetFiles(DataFolder.PersistentPath, "*", SearchOption.AllDirectories);
        var before = Files();
        // Dropping the dots and both kinds of slash leaves "xyz". Comparing all files under the
        // data folder before and after also catches one written outside the setups folder.
        SaveAs("../../x/..\\y.z");

        Assert.Equal([SetupPath("xyz")], Files().Except(before));
    }

    [Fact]
    public void Escape_closes_the_setup_dialogues_and_nothing_under_them()
    {
        _scene.Click("LoadSetupButton");
        Assert.Contains("No setups saved yet", Message("LoadSetupPanel"));
        Key(Engine.Key.Escape);
        _scene.Click("SaveSetupButton");
        Key(Engine.Key.Escape);

        Assert.False(GamePlayHost.Named("LoadSetupPanel").ActiveSelf);
        Assert.False(GamePlayHost.Named("SaveSetupPanel").ActiveSelf);
        // The exit dialogue must stay shut, which shows that neither Escape reached the battle
        // screen below.
        Assert.False(GamePlayHost.Named("GameExit").ActiveSelf);
        Assert.True(GameManager.Instance.AllowEditTeam);
    }

    [Fact]
    public void Levels_mode_has_no_setups_to_save_or_load()
    {
        using var levels = new GamePlayHost();
        levels.StartLevels(2);
        levels.Host.Frame();

        // ActiveInHierarchy is false when a parent is switched off as well, so it does not matter
        // which object hides the buttons.
        Assert.False(GamePlayHost.Named("SetupButtons").ActiveInHierarchy);
    }
}
