/*
 * Checks the battle scene as it stands just after loading in sandbox mode at level 0: the wiring
 * of its managers, teams, formations, levels, buttons and cameras. xUnit creates a new instance of
 * the class for each test, so each one works on a freshly loaded scene, and Dispose puts input,
 * time scale and audio pause back. Expected values come largely from the shipped content, so the
 * checks follow when a robot, level or formation is added there. Row i of a scene array is
 * compared with entry i of the content, which makes order part of what is tested.
 */
using System.Collections;
using System.Reflection;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class GamePlaySceneTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    /// <summary>
    /// The field initialiser has already run by now, so the save is written and the scenes are
    /// registered before Start loads the battle.
    /// </summary>
    public GamePlaySceneTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Scene_starts_without_a_warning_or_an_error()
    {
        // Ten frames let start-up and the first updates run, so messages logged there count too.
        // Any entry at a level other than Information is a problem.
        _scene.Host.Frames(10);
        var problems = _scene.Log.Entries.Where(e => e.Level != LogLevel.Information).Select(e => e.Message).ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void Scene_is_registered_as_GamePlay_with_build_index_4()
    {
        Assert.Equal("GamePlay", SceneManager.ActiveSceneName);
        Assert.Equal(4, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void Battle_manager_has_every_control_and_object_it_works_with()
    {
        var battle = _scene.Battle;
        // Reflection covers each public instance field, so a new reference field on BattleManager
        // fails here until the scene fills it. Missing means null, an empty collection, or an
        // array with a null element. Value types are skipped because an unset one cannot be told
        // from a set one this way.
        var missing = typeof(BattleManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType)
            .Where(f => f.GetValue(battle) is not { } value || value is ICollection { Count: 0 } || value is Array array && array.Cast<object?>().Any(e => e is null))
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(missing);
        Assert.Equal(GamePlayHost.Content.Levels.Levels.Count, battle.levelsclass.Length);
        Assert.Equal(battle.levelsclass.Length, battle.TotalLevels);
        Assert.Equal(GamePlayHost.Content.Flags.Flags.Count, battle.Flags.Length);
        // Each level's own team object carries the TeamB tag as well, so this pins down that the
        // tag lookup and slot 0 agree on the same object.
        Assert.Same(GameObject.FindWithTag(Tags.TeamB), battle.TeamBPrefabs[0]);
    }

    [Fact]
    public void Level_controller_has_its_panels_texts_and_sounds()
    {
        var controller = GameObject.FindWithTag(Tags.GameController)!.GetComponent<Kove_GameController>()!;
        Assert.Same(_scene.Controller, controller);
        // Reading a value-type field boxes it to a non-null object, so only unset references can
        // turn up in this list.
        var unset = typeof(Game_Dialogues).GetFields().Where(f => f.GetValue(controller.Game_Elements) is null).Select(f => f.Name).ToList();
        Assert.Empty(unset);
        var sounds = controller.SFX_Elements;
        Assert.NotEmpty(sounds.BGMusicLoops);
        Assert.NotNull(sounds.LevelCompleteSFX);
        Assert.NotNull(sounds.LevelFailedSFX);
        Assert.NotNull(sounds.CountDown);
        // Together with the next line this ties three numbers to each other: TotalLevels,
        // PlayableLevels and the length of Levels must stay equal.
        Assert.Equal(_scene.Battle.TotalLevels, controller.PlayableLevels);
        Assert.Equal(controller.PlayableLevels, controller.Levels.Length);
        Assert.NotEmpty(controller.States);
        // The controller made its effects source under the sound object, which holds nothing else.
        var sfx = GameObject.Find(Kove_GameController.SfxControllerName)!;
        Assert.Equal([Kove_GameController.FxAudioSourceName], sfx.Transform.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(GameAnalyticsInitializer.instance);
    }

    [Fact]
    public void Each_team_object_holds_a_manager_that_knows_its_opponent_fighter_types_and_formations()
    {
        var a = GameObject.FindWithTag(Tags.TeamA)!.GetComponent<TeamManager>()!;
        var b = GameObject.FindWithTag(Tags.TeamB)!.GetComponent<TeamManager>()!;
        Assert.Equal((TeamManager.Team.Team_A, TeamManager.Team.Team_B), (a.TeamName, a.Opponentteam));
        Assert.Equal((TeamManager.Team.Team_B, TeamManager.Team.Team_A), (b.TeamName, b.Opponentteam));
        Assert.Same(b, a.OpponentTeamManager);
        Assert.Same(a, b.OpponentTeamManager);
        // OpponentManager holds the opponent's Transform, while OpponentTeamManager holds the
        // component, so the two links are checked separately.
        Assert.Same(b.Transform, a.OpponentManager);
        foreach (var team in new[] { a, b })
        {
            // Comparing the ids as sequences also fixes the order: a robot's index in the
            // catalogue must be its index in FighterTypes.
            Assert.Equal(GamePlayHost.Content.Robots.Robots.Select(r => r.id), team.FighterTypes.Select(t => t.GetComponent<AIBehaviour>()!.id));
            Assert.False(team.FighterTypes[0].GameObject.ActiveInHierarchy);
            Assert.True(team.Strategies.Length >= 8);
            // Only the first formation is shown at the start: with eight formations the expected
            // list is one true followed by seven false.
            Assert.Equal([true, .. Enumerable.Repeat(false, team.Strategies.Length - 1)], team.Strategies.Select(s => s.ActiveSelf));
            // No child at all means that no robot has been placed yet, and also that formations
            // and fighter templates hang elsewhere in the scene.
            Assert.Empty(team.Transform.Children);
        }
        // The materials are compared by reference: if the teams shared one instance, painting one
        // team would repaint the other.
        Assert.NotSame(a.FighterTypes[0].GetComponentInChildren<MeshRenderer>(true)!.Material, b.FighterTypes[0].GetComponentInChildren<MeshRenderer>(true)!.Material);
    }

    [Theory]
    [InlineData(Tags.TeamA, Tags.TeamACell, 0)]
    [InlineData(Tags.TeamB, Tags.TeamBCell, 1)]
    public void Every_formation_is_a_layout_of_pointer_sensitive_cells_tagged_for_its_team(string team, string cellTag, int side)
    {
        var manager = GameObject.FindWithTag(team)!.GetComponent<TeamManager>()!;
        var designs = GamePlayHost.Content.Formations.Of((TeamManager.Team)side);
        for (var s = 0; s < manager.Strategies.Length; s++)
        {
            // All formations but the first are switched off, so without includeInactive their
            // cells would not be found and the counts would differ.
            var cells = manager.Strategies[s].GetComponentsInChildren<GridCell>(includeInactive: true);
            Assert.Equal(designs[s].Cells.Length, cells.Count);
            Assert.All(cells, cell =>
            {
                Assert.Equal(cellTag, cell.Tag);
                var box = cell.GetComponent<BoxCollider>()!;
                Assert.True(box.PointerSensitive && box.IsTrigger);
                // Team A's cells lie at negative Z and team B's at positive Z. The comparison is
                // strict, so a cell exactly on the middle line fails for either team.
                Assert.True(side == 0 ? cell.Transform.Position.Z < 0f : cell.Transform.Position.Z > 0f);
            });
        }
    }

    [Fact]
    public void Every_level_holds_its_own_team_B_with_its_robots_standing_ready_at_their_upgrade_levels()
    {
        var teamA = GameObject.FindWithTag(Tags.TeamA)!.GetComponent<TeamManager>()!;
        var rows = _scene.Battle.levelsclass;
        for (var i = 0; i < rows.Length; i++)
        {
            var design = GamePlayHost.Content.Levels.Levels[i];
            var level = rows[i].Levels!;
            Assert.False(level.ActiveSelf);
            Assert.Equal((design.LevelCoins, design.LevelPrize), (rows[i].LevelCoins, rows[i].LevelPrize));
            // Assert.Single returns the only child, so a level holder with a second child, or
            // none, fails here.
            var team = Assert.Single(level.Transform.Children).GameObject;
            Assert.Equal(Tags.TeamB, team.Tag);
            var manager = team.GetComponent<TeamManager>()!;
            // The levels bring their own team B but no team A: each one must point at the same
            // team A object that the scene holds.
            Assert.Same(teamA, manager.OpponentTeamManager);
            Assert.NotEmpty(manager.Strategies);
            var robots = team.Transform.Children.Select(c => c.GetComponent<AIBehaviour>()!).ToList();
            // Robots are compared as (id, upgrade) pairs in the order of the design. The design
            // names a type, so Find turns the name into the id that the fighter carries.
            Assert.Equal(design.Robots.Select(r => (GamePlayHost.Content.Robots.Find(r.Type)!.id, r.Upgrade)), robots.Select(r => (r.id, r.EnemyUpgrade)));
        }
    }

    [Fact]
    public void Every_button_does_something()
    {
        // World.Current.Objects holds hidden objects as well, so buttons on panels that have not
        // opened yet are checked too.
        var idle = World.Current.Objects.SelectMany(o => o.GetComponents<Button>()).Where(b => b.ListenerCount == 0).Select(b => b.Name).ToList();
        Assert.Empty(idle);
    }

    [Fact]
    public void Cameras_start_in_the_top_down_view_and_switch_with_their_buttons()
    {
        var battle = _scene.Battle;
        Assert.True(Camera.Active!.Orthographic);
        Assert.Equal(0f, battle.CameraControls!.Alpha);
        // Camera.Active is read anew after each click, because switching changes which camera it
        // returns. The alpha of CameraControls must go from 0 to 1 along with the perspective
        // view.
        _scene.Click("PerspectiveCameraButton");
        Assert.False(Camera.Active!.Orthographic);
        Assert.NotNull(Camera.Active.GetComponent<CameraMovement>());
        Assert.Equal(1f, battle.CameraControls.Alpha);
        _scene.Click("OrthogonalCameraButton");
        Assert.True(Camera.Active!.Orthographic);
    }
}
