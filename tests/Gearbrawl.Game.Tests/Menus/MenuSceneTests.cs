/*
 * Plays through the shipped menu scenes as a user would: splash, main menu, workshop, extras and
 * exit dialogue. Each test creates its own MenuSceneHost, writes a save first if it needs one,
 * starts the menu and clicks elements by name. Outcomes are checked on screen, in
 * SaveData.Instance and in the text of the save file. Expected figures are computed from the
 * shipped robot designs with Upgrades, so a change to the catalogue does not break them by itself.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public class MenuSceneTests
{
    /// <summary>
    /// A robot's position in this list is also its id, and the tests use the same index for cards,
    /// save entries and AllRobots.
    /// </summary>
    private static IReadOnlyList<RobotDesign> Designs => GameContent.Shipped.Robots.Robots;

    /// <summary>
    /// Find passes over hidden objects, which the tests rely on: it returns null for Home while the
    /// workshop is open. Objects that may be hidden are looked up with MenuSceneHost.Child instead.
    /// </summary>
    private static GameObject Shown(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");

    private static GameObject UpgradeButton(Kove_MainMenu menu, int id) => menu.robotsdata[id].GetComponentInChildren<Button>()!.GameObject;

    [Fact]
    public void A_fresh_start_goes_from_the_splash_to_the_menu_and_gives_every_catalogue_robot_an_entry()
    {
        using var game = new MenuSceneHost();
        game.Host.LoadScene(nameof(Scenes.SplashScreen));

        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == nameof(Scenes.MainMenu), 2.5f));
        // One more frame after the scene switch, before reading the entries that the menu creates
        // when it starts.
        game.Host.Frame();

        Assert.Equal(Enumerable.Range(0, Designs.Count), SaveData.Instance.saveeconomy.Select(e => e.id));
        Assert.Contains("\"initializedPlayers\": true", game.SaveText);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_workshop_has_one_card_per_robot_type_with_its_base_figures_and_next_cost()
    {
        using var game = new MenuSceneHost();
        game.StartMenu();

        game.Click(Shown("WorkshopButton"));

        Assert.True(game.Menu.UpgradePanel!.ActiveInHierarchy);
        Assert.Null(GameObject.Find("Home"));
        Assert.Equal(Designs.Count, game.Menu.robotsdata.Count);
        for (var id = 0; id < Designs.Count; id++)
        {
            var card = game.Menu.robotsdata[id];
            // Ties the three orders together: card, robot prefab and robot id must all agree, or
            // an upgrade would be bought for a different robot than the card shows.
            Assert.Same(game.Menu.AllRobots[id].GetComponent<AIBehaviour>(), card._airobot);
            Assert.Equal(id, card._airobot!.id);
            Assert.Equal(FloatText.Format(Designs[id].Health), card.HealthText!.Value);
            Assert.Equal(FloatText.Format(Designs[id].Speed), card.SpeedText!.Value);
            Assert.Equal(FloatText.Format(Designs[id].Damage), card.DamageText!.Value);
            // On a fresh save each robot has count 0, so the card shows the price of upgrade 1.
            Assert.Equal(FloatText.Format(Upgrades.CostFromWorth(Designs[id].Worth, 1)), card.CostText!.Value);
        }

        game.Click(Shown("BackButton"));
        Assert.False(game.Menu.UpgradePanel.ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("Home"));
    }

    [Fact]
    public void Clicking_a_cards_upgrade_button_spends_the_fuel_saves_refreshes_the_card_and_the_turntable()
    {
        using var game = new MenuSceneHost();
        // A new int array is all zeros, which gives every robot an entry without upgrades. The
        // fuel of 100 has to cover the first upgrade of robot 2.
        game.Saved(WorkshopFixture.Progress(100f, new int[Designs.Count]));
        game.StartMenu();
        game.Click(Shown("WorkshopButton"));
        // Worked out from the catalogue rather than read from the card, so a wrong price on the
        // card cannot hide a wrong charge.
        var cost = Upgrades.CostFromWorth(Designs[2].Worth, 1);

        game.Click(UpgradeButton(game.Menu, 2));

        Assert.Equal(1, SaveData.Instance.saveeconomy[2].UpgradeCount);
        Assert.Equal(100f - cost, game.Menu.Fuel);
        Assert.Contains($"\"Fuel\": {FloatText.Format(100f - cost)}", game.SaveText);
        Assert.Equal(FloatText.Format(Upgrades.Raised(Designs[2].Health, 10f)), game.Menu.robotsdata[2].HealthText!.Value);
        Assert.Equal(2, game.Turntable.Selected);
        // Only the start of the name is compared, so anything added after the design's name does
        // not matter.
        Assert.StartsWith(Designs[2].Name, game.Turntable.Shown!.Name);
    }

    [Fact]
    public void An_upgrade_bought_in_the_workshop_makes_the_robot_stronger_in_a_levels_battle()
    {
        using var game = new MenuSceneHost();
        game.Saved(WorkshopFixture.Progress(1000f, new int[Designs.Count]));
        game.StartMenu();
        // Buys two upgrades by direct call; the fuel of 1000 has to pay for both, as an unpaid one
        // would leave the fighter below the figures expected at the end.
        game.Menu.UpgradeRobot(0);
        game.Menu.UpgradeRobot(0);

        GameManager.Instance.CurrentMode = GameManager.BattleMode.Levels;
        var team = new GameObject(Tags.TeamA);
        team.AddComponent<TeamManager>().TeamName = TeamManager.Team.Team_A;
        // The team is inactive when the fighter is created under it, so the fighter does not
        // become active in the scene, and AssignData is called by hand once the mode and the team
        // are set.
        team.SetActive(false);
        var fighter = EngineObject.Instantiate(game.Menu.AllRobots[0], team.Transform).GetComponent<AIBehaviour>()!;
        fighter.AssignData();

        // The first upgrade alone is checked with a raise of 10 in the test above; after two the
        // raise over the base figure is 30, not 20.
        Assert.Equal(Upgrades.Raised(Designs[0].Health, 30f), fighter.Health);
        Assert.Equal(Upgrades.Raised(Designs[0].Damage, 30f), fighter.Damage);
    }

    [Fact]
    public void Without_enough_fuel_the_panel_shows_and_nothing_is_spent()
    {
        using var game = new MenuSceneHost();
        game.Saved(WorkshopFixture.Progress(1f, new int[Designs.Count]));
        game.StartMenu();
        game.Click(Shown("WorkshopButton"));
        // Taken after the menu has started, because starting may write the save itself. Comparing
        // the whole text later shows that the refused purchase changed nothing in the file.
        var before = game.SaveText;

        game.Click(UpgradeButton(game.Menu, Designs.Count - 1));

        Assert.True(game.Menu.NotEnoughFuel!.ActiveInHierarchy);
        Assert.Equal(1f, game.Menu.Fuel);
        Assert.Equal(before, game.SaveText);

        game.Click(MenuSceneHost.Child(game.Menu.NotEnoughFuel, "GetFuelButton"));
        Assert.True(Shown("Store").ActiveSelf);
        Assert.False(game.Menu.NotEnoughFuel.ActiveSelf);
    }

    [Fact]
    public void A_robot_at_level_3_shows_a_switched_off_upgrade_button()
    {
        using var game = new MenuSceneHost();
        var levels = new int[Designs.Count];
        // Only robot 1 is at level 3. Robot 0 keeps a working button with the same 5000 fuel, so
        // the switched-off one is due to the level and not to the price.
        levels[1] = 3;
        game.Saved(WorkshopFixture.Progress(5000f, levels));
        game.StartMenu();
        game.Click(Shown("WorkshopButton"));

        Assert.False(UpgradeButton(game.Menu, 1).GetComponent<Button>()!.Interactable);
        Assert.Equal("MAXED", game.Menu.robotsdata[1].CostText!.Value);
        Assert.True(UpgradeButton(game.Menu, 0).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_turntable_robot_never_fights_and_wears_its_saved_levels_parts()
    {
        using var game = new MenuSceneHost();
        var levels = new int[Designs.Count];
        levels[0] = 3;
        game.Saved(WorkshopFixture.Progress(0f, levels));
        game.StartMenu();
        // Gives the robot a second in which a component left running could act or log something.
        game.Host.Step(1f);

        var shown = game.Turntable.Shown!;
        // Inactive children are included, so that parts hidden at this level are checked too.
        Assert.All(shown.GetComponentsInChildren<TeamBehavior>(includeInactive: true), c => Assert.False(c.IsActiveAndEnabled));
        Assert.All(shown.GetComponentsInChildren<Rigidbody>(includeInactive: true), b => Assert.False(b.IsActiveAndEnabled));
        Assert.Equal("Untagged", shown.Tag);
        // Index 3 matches the saved level. A level without a list of parts is treated as an empty
        // list, for which the check below passes.
        var levelParts = shown.GetComponent<AIBehaviour>()!.upgradables[3].UpgradedObject ?? [];
        Assert.All(levelParts, part => Assert.True(part.ActiveInHierarchy));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void Escape_opens_the_exit_dialogue_and_its_quit_button_quits()
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        Assert.False(game.Menu.ExitDialogue!.ActiveSelf);

        Input.SetKey(Input.BackKey, true);
        game.Host.Frame();
        Input.SetKey(Input.BackKey, false);
        game.Host.Frame();

        Assert.True(game.Menu.ExitDialogue.ActiveInHierarchy);
        game.Click(MenuSceneHost.Child(game.Menu.ExitDialogue, "QuitButton"));
        Assert.True(AppServices.QuitWasRequested);
    }

    [Fact]
    public void Resetting_from_the_extras_asks_first_then_starts_the_menu_on_fresh_progress()
    {
        using var game = new MenuSceneHost();
        var levels = new int[Designs.Count];
        levels[0] = 2;
        var progress = WorkshopFixture.Progress(300f, levels);
        progress.Level = 9;
        game.Saved(progress);
        game.StartMenu();

        game.Click(Shown("ExtrasButton"));
        game.Click(MenuSceneHost.Child(Shown("Extras"), "ResetProgress").GetComponentInChildren<Button>()!.GameObject);
        // The first click may only open the question, so the saved level must still be 9 here.
        Assert.Equal(9, SaveData.Instance.Level);
        game.Click(MenuSceneHost.Child(Shown("ResetConfirm"), "ResetButton"));
        // Gives the menu time to start again. game.Menu searches the scene on each use, so the
        // fuel text below comes from the menu that is there now.
        game.Host.Frames(2);

        // Fresh progress begins at level 1 with no fuel, and the restarted menu creates one entry
        // at count 0 for each robot.
        Assert.Equal((1, 0f), (SaveData.Instance.Level, SaveData.Instance.Fuel));
        Assert.All(SaveData.Instance.saveeconomy, e => Assert.Equal(0, e.UpgradeCount));
        Assert.Equal(Designs.Count, SaveData.Instance.saveeconomy.Count);
        Assert.Equal("0", game.Menu.FuelText!.Value);
    }

    [Theory]
    [InlineData("UnlockAllLevels", "All 50 levels are open.")]
    [InlineData("RemoveAds", "Ads are removed. Videos for rewards stay.")]
    public void The_extras_change_progress_and_say_so(string row, string said)
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        game.Click(Shown("ExtrasButton"));

        game.Click(MenuSceneHost.Child(Shown("Extras"), row).GetComponentInChildren<Button>()!.GameObject);

        Assert.Equal(said, MenuSceneHost.Child(Shown("Extras"), "Status").GetComponent<Text>()!.Value);
        // Each row is checked against its own effect: the saved level for unlocking, the save's
        // flag for removing ads.
        Assert.True(row == "UnlockAllLevels" ? SaveData.Instance.Level == 50 : SaveData.Instance.RemoveAds);
        // Removing ads sets the ad layer's own switch as well as the save's flag.
        Assert.Equal(row == "RemoveAds", adsManager.instance!.isRemoveads());
    }

    [Fact]
    public void The_play_button_matches_pelbin_and_opens_the_mode_choice()
    {
        using var game = new MenuSceneHost();
        // Set before the menu starts, because the start decides between pl_ex_lvl and play_btn.
        StoredKeys.LevelPlayed.Value = 1;
        game.StartMenu();

        Assert.Null(GameObject.Find("pl_ex_lvl"));
        game.Click(GameObject.Find("play_btn")!);
        Assert.NotNull(GameObject.Find("ModePanel"));
    }
}
