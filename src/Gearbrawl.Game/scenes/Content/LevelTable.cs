namespace Gearbrawl.Game.Content;

/// <summary>One level: its number, the player's coin budget, the fuel prize, and the opponent's robots.</summary>
public sealed class LevelDesign
{
    public required int Level { get; init; }
    public required int LevelCoins { get; init; }
    public required int LevelPrize { get; init; }
    public required PlacedRobot[] Robots { get; init; }
}

/// <summary>An opponent robot standing ready on team B's half: its type by name, its upgrade level and its floor point.</summary>
public sealed class PlacedRobot
{
    public required string Type { get; init; }
    public int Upgrade { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
}

/// <summary>The whole "levels.json" file.</summary>
public sealed class LevelFile
{
    public required LevelDesign[] Levels { get; init; }
}

/// <summary>The level table, read from "levels.json": entry i is level i + 1.</summary>
public sealed class LevelTable
{
    public const string FileName = "levels.json";

    /// <summary>The battle opens every level up to this one, so the table must reach it.</summary>
    public const int RequiredLevels = BattleManager.OpenLevels;

    public LevelTable(IReadOnlyList<LevelDesign> levels) => Levels = levels;

    public IReadOnlyList<LevelDesign> Levels { get; }

    public static LevelTable Load(string folder, RobotCatalogue robots)
        => new(ContentFile.Load<LevelFile>(folder, FileName, "levels", file => Check(file, robots), () => BuiltIn(robots)).Levels);

    /// <summary>Refuses a table that is too short, out of order, unaffordable or names robots the catalogue lacks.</summary>
    public static void Check(LevelFile file, RobotCatalogue robots)
    {
        if (file.Levels.Length < RequiredLevels) throw new ContentException($"the table has {file.Levels.Length} levels; it needs at least {RequiredLevels}");
        var cheapest = robots.Robots.Min(r => r.Worth);
        for (var i = 0; i < file.Levels.Length; i++)
        {
            var level = file.Levels[i];
            void Require(bool ok, string problem)
            {
                if (!ok) throw new ContentException($"level {i + 1}: {problem}");
            }

            Require(level.Level == i + 1, $"the entry is numbered {level.Level}; levels must be listed in order from 1");
            Require(level.LevelCoins >= cheapest, $"LevelCoins {level.LevelCoins} buys no robot (the cheapest costs {cheapest})");
            Require(level.LevelPrize >= 0, "LevelPrize must not be negative");
            Require(level.Robots.Length > 0, "the opponent team has no robots");
            for (var r = 0; r < level.Robots.Length; r++)
            {
                var robot = level.Robots[r];
                Require(robots.Find(robot.Type) is not null, $"robot {r} is of type \"{robot.Type}\", which the robot catalogue does not list");
                Require(robot.Upgrade is >= 0 and <= Upgrades.HighestLevel, $"robot {r}: Upgrade must be 0 to {Upgrades.HighestLevel}");
                Require(ArenaLayout.IsOnTeamSide(TeamManager.Team.Team_B, robot.X, robot.Z), $"robot {r} at ({robot.X}, {robot.Z}) is not on the opponent's half of the arena");
                for (var other = 0; other < r; other++)
                {
                    var o = level.Robots[other];
                    Require(MathF.Abs(o.X - robot.X) >= ArenaLayout.MinimumSpacing || MathF.Abs(o.Z - robot.Z) >= ArenaLayout.MinimumSpacing,
                        $"robots {other} and {r} stand on top of each other");
                }
            }
        }
    }

    /// <summary>
    /// The fallback table, made of the catalogue's cheapest robot: each level adds opponents and, every
    /// thirteen levels, an upgrade; the budget buys a comfortable majority.
    /// </summary>
    public static LevelFile BuiltIn(RobotCatalogue robots)
    {
        var robot = robots.Robots.MinBy(r => r.Worth)!;
        var levels = new LevelDesign[RequiredLevels];
        for (var n = 1; n <= RequiredLevels; n++)
        {
            var count = 2 + n / 2;
            var upgrade = Math.Min(3, (n - 1) / 13);
            var placed = new PlacedRobot[count];
            for (var i = 0; i < count; i++)
                placed[i] = new PlacedRobot { Type = robot.Name, Upgrade = upgrade, X = (i % 8 - 3.5f) * 2f, Z = 4f + i / 8 * 2f };
            levels[n - 1] = new LevelDesign
            {
                Level = n,
                LevelCoins = robot.Worth * (count * (4 + upgrade) / 2),
                LevelPrize = 10 + 3 * n,
                Robots = placed,
            };
        }
        return new LevelFile { Levels = levels };
    }
}
