/*
 * Pins what the loaders say and return for good, broken, missing and unreadable content files. The
 * theory tables for robots, formations and flags hold a text to find, its replacement and a part
 * of the expected message, while the one for levels holds whole files. Each case rewrites a file
 * in a ContentFolder, loads it, expects a single error line and then checks the content that
 * stands in. Robots, formations and flags are loaded on their own there; levels go through
 * GameContent.Load because they are checked against the robot catalogue.
 */
using Gearbrawl.Game.Content;
using Gearbrawl.Testing;

namespace Gearbrawl.Game.Tests.ContentFiles;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Good_files_load_as_written_without_a_line_in_the_log()
    {
        // The log must stay completely empty, not merely free of errors. Levels[1] is level 2, the
        // first to use the sample's Upgrade of 1.
        var content = GameContent.Load(_folder.Path);
        Assert.Empty(_folder.Log.Entries);
        var cube = Assert.Single(content.Robots.Robots);
        Assert.Equal(("Cube", 10, 30f), (cube.Name, cube.Worth, cube.Upgrades[3].FuelToUpgrade));
        Assert.Equal(3, content.Formations.TeamB[0].Cells.Length);
        Assert.Equal("Plain", Assert.Single(content.Flags.Flags).Name);
        Assert.Equal(50, content.Levels.Levels.Count);
        Assert.Equal(1, content.Levels.Levels[1].Robots[0].Upgrade);
    }

    public static TheoryData<string, string, string> BrokenRobots => new()
    {
        { "]}]}", "]}", "not usable JSON at line" },
        { "\"Worth\"", "\"worth\"", "'worth'" },
        { "\"Damage\": 5, ", "", "Damage" },
        { "\"Worth\": 10", "\"Worth\": \"ten\"", "$.Robots[0].Worth" },
        { "\"id\": 0", "\"id\": 3", "robot 0 (\"Cube\"): id is 3" },
        { "\"Worth\": 10", "\"Worth\": 0", "Worth must be above 0" },
        { ", {\"FuelToUpgrade\": 30, \"Hide\": [\"Eye\"]}]", "]", "Upgrades has 3 entries" },
        { "\"FuelToUpgrade\": 30, ", "", "level 3 needs a FuelToUpgrade" },
        { "{\"SightWeakness\": 1,", "{\"FuelToUpgrade\": 5, \"SightWeakness\": 1,", "level 0 must not name a FuelToUpgrade" },
        { "\"Cone\"", "\"Pyramid\"", "unknown Shape \"Pyramid\"" },
        { "\"Show\": [\"Horn\"]", "\"Show\": [\"Tail\"]", "shows \"Tail\"" },
        { "\"Colour\": \"team\"", "\"Colour\": \"purple\"", "unknown Colour \"purple\"" },
        { "\"Drag\": 0.5,", "\"Drag\": 0.5, \"DeathPiece\": true,", "no part is marked Wreck" },
        { "\"Shape\": \"Box\", \"Size\": [1, 1, 1]}", "\"Shape\": \"Capsule\", \"Radius\": 0.5, \"Height\": 0.6}", "Capsule collider" },
        { "\"Name\": \"Cube\"", "\"Name\": \"Cube\\ud800\"", "missing low surrogate (at $.Robots[0].Name)" },
        { "\"Worth\": 10", "\"Worth\": 10, \"Worth\": 11", "Duplicate property 'Worth'" },
        { "\"Health\": 50", "\"Health\": 1e400", "the number is too large for the game to use" },
        { "{\"Robots\": [", "{\"Robots\": [null, ", "a list holds null (at $.Robots[0])" },
        { "\"Upgrades\": [{", "\"Upgrades\": [null, {", "a list holds null (at $.Robots[0].Upgrades[0])" },
        { "\"Collider\": {\"Shape\": \"Box\", \"Size\": [1, 1, 1]}", "\"Collider\": null", "'Collider'" },
    };

    /// <summary>
    /// Loads the catalogue alone, since a full load would add a second line from levels that still
    /// name the Cube.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRobots))]
    public void A_broken_catalogue_is_named_in_one_log_line_and_the_built_in_robot_stands_in(string find, string replace, string problem)
    {
        // Guards the table: if the sample text changed, Replace would do nothing and a valid file
        // would be loaded instead.
        Assert.Contains(find, ContentFolder.Robots);
        _folder.Write("robots.json", ContentFolder.Robots.Replace(find, replace));
        var robots = RobotCatalogue.Load(_folder.Path);
        var line = Assert.Single(_folder.Errors);
        Assert.StartsWith("robots.json: ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("using the built-in robot instead", line);
        Assert.Equal(RobotCatalogue.BuiltInRobot().Name, Assert.Single(robots.Robots).Name);
    }

    /// <summary>
    /// The rows cover the wrong half, overlap, no cells, a third coordinate, a team without
    /// formations and a cell too far out. Cells at (-2, -4) and (-1.5, -4.5) differ by just 0.5 on
    /// each axis and so overlap, while the sample's cells stand 2 apart.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFormations => new()
    {
        { "[[-2, 4], [0, 4], [2, 4]]", "[[-2, 4], [0, -4], [2, 4]]", "TeamB formation 0 (\"Line\"): cell 1 at (0, -4) is not on its team's half" },
        { "[[-2, -4], [0, -4], [2, -4]]", "[[-2, -4], [-1.5, -4.5]]", "cells 0 and 1 overlap" },
        { "[[-2, -4], [0, -4], [2, -4]]", "[]", "TeamA formation 0 (\"Line\") has no cells" },
        { "[[-2, -4], [0, -4], [2, -4]]", "[[-2, -4, 0]]", "needs two numbers" },
        { "\"TeamB\": [{\"Name\": \"Line\", \"Cells\": [[-2, 4], [0, 4], [2, 4]]}]", "\"TeamB\": []", "TeamB has no formations" },
        { "[[-2, -4],", "[[-20, -4],", "is not on its team's half" },
    };

    /// <summary>
    /// One bad formation replaces the whole book: in the rows that break team B, team A also gets
    /// the 24-cell block instead of its own 3 cells.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFormations))]
    public void Broken_formations_are_named_in_one_log_line_and_a_plain_block_stands_in(string find, string replace, string problem)
    {
        Assert.Contains(find, ContentFolder.Formations);
        _folder.Write("formations.json", ContentFolder.Formations.Replace(find, replace));
        var book = FormationBook.Load(_folder.Path);
        var line = Assert.Single(_folder.Errors);
        Assert.StartsWith("formations.json: ", line);
        Assert.Contains(problem, line);
        Assert.Equal(24, Assert.Single(book.TeamA).Cells.Length);
        Assert.All(book.TeamB[0].Cells, c => Assert.True(c[1] > 0f));
    }

    /// <summary>
    /// Each row breaks one layer rule, such as five hex digits instead of six or 2 points where at
    /// least 3 are needed; the last row removes the layers altogether.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFlags => new()
    {
        { "\"Shape\": \"Star\"", "\"Shape\": \"Moon\"", "unknown Shape \"Moon\"" },
        { "\"#123456\"", "\"#12345\"", "needs a Colour written #rrggbb" },
        { "\"Size\": 0.3", "\"Size\": 0", "needs a Size above 0" },
        { "\"Points\": 5", "\"Points\": 2", "3 to 24 Points" },
        { "{\"Shape\": \"Fill\", \"Colour\": \"#123456\"}", "{\"Shape\": \"Stripes\", \"Colours\": [\"#123456\"]}", "Stripes need a Direction" },
        { "\"Layers\": [{\"Shape\": \"Fill\", \"Colour\": \"#123456\"}, {\"Shape\": \"Star\", \"Colour\": \"#ffffff\", \"Size\": 0.3, \"Points\": 5}]", "\"Layers\": []", "has no layers" },
    };

    [Theory]
    [MemberData(nameof(BrokenFlags))]
    public void Broken_flags_are_named_in_one_log_line_and_two_plain_flags_stand_in(string find, string replace, string problem)
    {
        Assert.Contains(find, ContentFolder.Flags);
        _folder.Write("flags.json", ContentFolder.Flags.Replace(find, replace));
        var flags = FlagBook.Load(_folder.Path);
        var line = Assert.Single(_folder.Errors);
        Assert.StartsWith("flags.json: flag 0 (\"Plain\")", line);
        Assert.Contains(problem, line);
        Assert.Equal(2, flags.Flags.Count);
    }

    /// <summary>
    /// Rows are complete files, as most faults are placed in level 1 through the helper's argument.
    /// Level 1 has 21 coins, so that replacement touches no other level, and 9 is below the Cube's
    /// price of 10. The comma after the 3 keeps levels 30 to 39 out of the last replacement.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { ContentFolder.Levels(count: 49), "the table has 49 levels; it needs at least 50" },
        { ContentFolder.Levels("""{"Type": "Sphere", "X": 0, "Z": 5}"""), "level 1: robot 0 is of type \"Sphere\", which the robot catalogue does not list" },
        { ContentFolder.Levels("""{"Type": "Cube", "X": 0, "Z": -5}"""), "level 1: robot 0 at (0, -5) is not on the opponent's half" },
        { ContentFolder.Levels("""{"Type": "Cube", "Upgrade": 4, "X": 0, "Z": 5}"""), "level 1: robot 0: Upgrade must be 0 to 3" },
        { ContentFolder.Levels("""{"Type": "Cube", "X": 0, "Z": 5}, {"Type": "Cube", "X": 0.5, "Z": 5.5}"""), "level 1: robots 0 and 1 stand on top of each other" },
        { ContentFolder.Levels("").Replace("\"LevelCoins\": 21", "\"LevelCoins\": 9"), "level 1: LevelCoins 9 buys no robot (the cheapest costs 10)" },
        { ContentFolder.Levels().Replace("\"Level\": 3,", "\"Level\": 4,"), "level 3: the entry is numbered 4" },
    };

    /// <summary>
    /// The robots file is intact, so its Cube is the cheapest robot and fills all the replacement
    /// levels. The single error line also shows that the other three files were accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_table_is_named_in_one_log_line_and_levels_of_the_cheapest_robot_stand_in(string text, string problem)
    {
        _folder.Write("levels.json", text);
        var content = GameContent.Load(_folder.Path);
        var line = Assert.Single(_folder.Errors);
        Assert.StartsWith("levels.json: ", line);
        Assert.Contains(problem, line);
        Assert.Equal(LevelTable.RequiredLevels, content.Levels.Levels.Count);
        Assert.All(content.Levels.Levels, l => Assert.All(l.Robots, r => Assert.Equal("Cube", r.Type)));
    }

    /// <summary>
    /// The first error must name the deleted file. The text after the semicolon tells what stands
    /// in and differs by file, so it is cut off before comparing.
    /// </summary>
    [Theory]
    [InlineData("robots.json")]
    [InlineData("formations.json")]
    [InlineData("flags.json")]
    [InlineData("levels.json")]
    public void A_missing_file_is_named_and_the_scene_still_gets_content(string file)
    {
        _folder.Delete(file);
        var content = GameContent.Load(_folder.Path);
        // Without robots the levels name unknown robots, so they are replaced as well.
        Assert.Equal($"{file}: the file is missing", _folder.Errors[0].Split(';')[0]);
        Assert.NotEmpty(content.Robots.Robots);
        Assert.NotEmpty(content.Formations.TeamA);
        Assert.NotEmpty(content.Flags.Flags);
        Assert.Equal(LevelTable.RequiredLevels, content.Levels.Levels.Count);
    }

    /// <summary>
    /// Opening a named pipe that has no writer can block for ever, so the loader has to look at the
    /// kind of file before it reads.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    public void A_file_that_is_not_a_regular_file_is_refused_at_once_and_the_built_in_robot_stands_in(string what, string told)
    {
        var path = Path.Combine(_folder.Path, "robots.json");
        // The regular file has to go first, because the pipe or folder takes over its name.
        _folder.Delete("robots.json");
        if (what == "fifo") SpecialFiles.MakeFifo(path);
        else Directory.CreateDirectory(path);

        // The wrapper keeps a loader that does block from stalling the whole test run.
        var robots = SpecialFiles.WithoutHanging(path, () => RobotCatalogue.Load(_folder.Path));

        Assert.Equal($"robots.json: cannot be read (it is {told}, not a regular file); using the built-in robot instead", Assert.Single(_folder.Errors));
        Assert.Equal(RobotCatalogue.BuiltInRobot().Name, Assert.Single(robots.Robots).Name);
    }

    [Fact]
    public void Levels_that_name_robots_of_a_broken_catalogue_fall_back_too_and_use_the_built_in_robot()
    {
        // An array is valid JSON but not the object the catalogue needs.
        _folder.Write("robots.json", "[]");
        var content = GameContent.Load(_folder.Path);
        // Order matters: the robots are refused first, and then the levels are checked against the
        // built-in robot, which is not called Cube. The replacement levels must therefore use that
        // robot's name.
        Assert.Equal(2, _folder.Errors.Count);
        Assert.Contains("levels.json: level 1: robot 0 is of type \"Cube\"", _folder.Errors[1]);
        Assert.Equal(RobotCatalogue.BuiltInRobot().Name, content.Levels.Levels[0].Robots[0].Type);
    }
}
