/*
 * Checks how a battle file's JSON text becomes a battle and back again. Valid texts are parsed and
 * compared member by member, unusable ones must raise BattleFileException with a reason, and files
 * that name cells must survive being written out and read again. The last test leaves JSON aside
 * and drives TeamOrder.CellFor, which picks the cell for each robot of a team's orders.
 */
namespace Gearbrawl.Game.Tests.Battle;

public sealed class BattleFileTests
{
    [Fact]
    public void A_sandbox_file_reads_both_teams_with_their_strategy_or_grid_and_defaults_for_what_it_leaves_out()
    {
        // The comment and the trailing commas are part of the test, as strict JSON allows neither.
        // Mode, seed and maxSeconds are left out so that their defaults show.
        var battle = BattleFile.Parse("""
            {
              // comments and trailing commas are fine
              "teamA": {"strategy": 2, "robots": [{"type": 0, "count": 10}, {"type": "Titan", "count": 1}]},
              "teamB": {"layout": "grid", "robots": [{"type": 3, "count": 500}]},
            }
            """);

        Assert.Equal(GameManager.BattleMode.SandBox, battle.Mode);
        Assert.Null(battle.Level);
        // Compared with the constants, so changing a default does not break the test.
        Assert.Equal(BattleFile.DefaultSeed, battle.Seed);
        Assert.Equal(BattleFile.DefaultMaxSeconds, battle.MaxSeconds);
        Assert.Equal(2, battle.TeamA.Strategy);
        Assert.False(battle.TeamA.Grid);
        // A type is held either as an index or as a name, with the other part null; the name is
        // not looked up while parsing.
        Assert.Equal([new RobotType(0, null), new RobotType(null, "Titan")], battle.TeamA.Robots.Select(r => r.Type));
        // The count is summed over the orders: 10 + 1 = 11.
        Assert.Equal(11, battle.TeamA.RobotCount);
        Assert.True(battle.TeamB!.Grid);
        Assert.Equal(500, battle.TeamB.RobotCount);
    }

    [Fact]
    public void A_levels_file_names_its_level_and_the_player_upgrades_and_describes_team_A_only()
    {
        var battle = BattleFile.Parse("""
            {"mode": "Levels", "level": 3, "seed": -7, "maxSeconds": 12.5, "upgrades": [3, 0, 1],
             "teamA": {"robots": [{"type": 1, "count": 4}]}}
            """);

        Assert.Equal(GameManager.BattleMode.Levels, battle.Mode);
        Assert.Equal(3, battle.Level);
        // Negative seeds are accepted, and so is a fraction of a second in maxSeconds.
        Assert.Equal(-7, battle.Seed);
        Assert.Equal(12.5f, battle.MaxSeconds);
        Assert.Equal([3, 0, 1], battle.Upgrades);
        // With neither a strategy nor a layout named, the strategy reads as 0.
        Assert.Equal(0, battle.TeamA.Strategy);
        Assert.Null(battle.TeamB);
    }

    [Theory]
    [InlineData("""{"teamA": """, "not valid JSON (line 1")]
    [InlineData("""[1, 2]""", "the battle file must be an object")]
    [InlineData("""{"mode": "Arcade", "teamA": {}, "teamB": {}}""", "mode must be \"SandBox\" or \"Levels\"")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}}""", "a battle in SandBox mode needs a \"teamB\"")]
    [InlineData("""{"mode": "Levels", "teamA": {"robots": [{"type": 0, "count": 1}]}}""", "a battle in Levels mode needs a \"level\"")]
    [InlineData("""{"mode": "Levels", "level": 0, "teamA": {"robots": []}}""", "level must be a whole number 1 or more")]
    [InlineData("""{"mode": "Levels", "level": 2, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": []}}""", "leave \"teamB\" out")]
    [InlineData("""{"level": 2, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "\"level\" is only for battles in Levels mode")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}, "speed": 2}""", "the battle file has an unknown member \"speed\"")]
    [InlineData("""{"teamA": {"strategy": 1, "layout": "grid", "robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA names both a \"strategy\" and a \"layout\"")]
    [InlineData("""{"teamA": {"layout": "ring", "robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.layout must be \"grid\"")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1.5}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0].count must be a whole number from 1 to 100000")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": true, "count": 1}]}}""", "teamB.robots[0].type must be a robot type's index or its name")]
    [InlineData("""{"teamA": {"robots": []}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA places no robots")]
    [InlineData("""{"maxSeconds": 0, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "maxSeconds must be a number of seconds above 0")]
    [InlineData("""{"upgrades": [4], "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "upgrades[0] must be a whole number from 0 to 3")]
    [InlineData("""{"mode": "\ud800", "teamA": {"robots": [{"type": 0, "count": 1}]}}""", "mode must be \"SandBox\" or \"Levels\"")]
    [InlineData("""{"teamA": {"robots": [{"type": "Ti\udc00tan", "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0].type must be a robot type's index or its name")]
    [InlineData("""{"\ud800": 1, "teamA": {"robots": [{"type": 0, "count": 1}]}}""", "the battle file is not valid JSON")]
    [InlineData("""{"seed": 1, "seed": 2, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "not valid JSON")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": "3"}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0].count must be a whole number from 1 to 100000")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1, "colour": "red"}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0] has an unknown member \"colour\" (known: type, count, cell)")]
    [InlineData("""{"teamA": {"robots": [null]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0] must be an object")]
    [InlineData("""{"seed": 1e400, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "seed must be a whole number")]
    [InlineData("""{"maxSeconds": 1e400, "teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "maxSeconds must be a number of seconds")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1, "cell": -1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0].cell must be a formation cell's number")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"layout": "grid", "robots": [{"type": 0, "count": 1, "cell": 3}]}}""", "teamB.robots[0] names a \"cell\", which a grid does not have")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 3, "cell": 2}, {"type": 0, "count": 1}, {"type": 1, "count": 1, "cell": 4}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[2] puts a robot on a cell that teamA.robots[0] already takes")]
    public void A_file_that_cannot_be_used_is_refused_with_a_one_line_reason_naming_the_member(string text, string reason)
    {
        // Any other exception type fails here, so errors from the JSON reader must arrive wrapped
        // as BattleFileException.
        var e = Assert.Throws<BattleFileException>(() => BattleFile.Parse(text));

        Assert.Contains(reason, e.Message);
        // Keeps the reason to one line, even where it reports a JSON syntax error.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Cells_named_by_robots_read_back_as_written_and_a_file_without_them_is_written_as_before()
    {
        // Compared as exact text below, so it has to keep the writer's form: no spaces, the
        // writer's member order, and values such as strategy 0 spelled out.
        const string withGaps = """{"mode":"SandBox","seed":1,"maxSeconds":600,"teamA":{"strategy":1,"robots":[{"type":"Titan","count":1,"cell":5},{"type":0,"count":2,"cell":9}]},"teamB":{"strategy":0,"robots":[{"type":2,"count":1}]}}""";
        var battle = BattleFile.Parse(withGaps);

        Assert.Equal([5, 9], battle.TeamA.Robots.Select(r => r.Cell));
        // An order without a cell reads as null, which keeps it apart from one that names cell 0.
        Assert.Null(battle.TeamB!.Robots[0].Cell);
        // One past the last named cell: the two robots from cell 9 take 9 and 10, which gives 11,
        // while the Titan on cell 5 ends at 6.
        Assert.Equal(11, battle.TeamA.NamedCellsEnd);
        Assert.Equal(withGaps, battle.ToJson());
        // Indenting may change only the white space, so reading it back and writing it compactly
        // must give the same text.
        Assert.Equal(withGaps, BattleFile.Parse(battle.ToJson(indented: true)).ToJson());
        // With both cells cut out of the text, the member must be absent from the output, not
        // written as null.
        Assert.DoesNotContain("cell", BattleFile.Parse(withGaps.Replace(",\"cell\":5", "").Replace(",\"cell\":9", "")).ToJson());
    }

    /// <summary>
    /// Each row gives the named cells and the cells expected in placing order. For { 1 } one order
    /// of two robots takes 1 and 2, and the other three fill 0, 3 and 4. For { 3, 0 } the named
    /// robots take 3 and 0, and the rest get 1, 2 and 4, stepping over 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 1 }, new[] { 1, 2, 0, 3, 4 })]
    [InlineData(new[] { 3, 0 }, new[] { 3, 0, 1, 2, 4 })]
    public void Robots_without_a_cell_fill_the_free_cells_in_order_around_those_that_name_theirs(int[] named, int[] cells)
    {
        // Two robots on the named cells (one order each, or one order of two), then three that name none.
        RobotOrder[] orders = named.Length switch
        {
            0 => [new RobotOrder { Type = new RobotType(0, null), Count = 5 }],
            1 => [new RobotOrder { Type = new RobotType(0, null), Count = 2, Cell = named[0] }, new RobotOrder { Type = new RobotType(1, null), Count = 3 }],
            _ => [.. named.Select(c => new RobotOrder { Type = new RobotType(0, null), Count = 1, Cell = c }), new RobotOrder { Type = new RobotType(1, null), Count = 3 }],
        };
        var team = new TeamOrder { Robots = orders };
        // Six cells for five robots, so there is always a free one.
        var taken = new bool[6];
        // Shared by all the orders, so the search for a free cell carries on from one robot to the
        // next.
        var next = 0;
        var placed = new List<int>();
        foreach (var order in orders)
            for (var i = 0; i < order.Count; i++)
            {
                // The robot's index i within its order sets its offset from the named cell. A null
                // result, meaning no cell, would throw at Value and fail the test.
                var cell = team.CellFor(order, i, taken.Length, c => !taken[c], ref next)!.Value;
                // Must be marked before the next call, because the free-cell test passed to
                // CellFor reads this array.
                taken[cell] = true;
                placed.Add(cell);
            }

        Assert.Equal(cells, placed);
    }
}
