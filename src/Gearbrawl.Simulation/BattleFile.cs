using System.Text.Json;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// A battle to simulate, as a battle file describes it: the mode, the level in levels mode, the seed,
/// the time limit, the player's upgrade levels, and what each team places. In levels mode team B is
/// the level's own team, so the file describes team A only.
/// </summary>
public sealed record BattleFile
{
    public const int DefaultSeed = 1;
    public const float DefaultMaxSeconds = 600f;

    /// <summary>Longest battle a file may ask for: a day of game time.</summary>
    public const float LongestBattle = 86_400f;

    public const int MostRobotsPerTeam = 100_000;

    public GameManager.BattleMode Mode { get; init; } = GameManager.BattleMode.SandBox;

    /// <summary>The level played in levels mode (from 1); absent in sandbox mode.</summary>
    public int? Level { get; init; }

    public int Seed { get; init; } = DefaultSeed;
    public float MaxSeconds { get; init; } = DefaultMaxSeconds;

    /// <summary>The player's upgrade level (0 to 3) of each robot type, by type index; absent: the save's as it stands.</summary>
    public IReadOnlyList<int>? Upgrades { get; init; }

    public required TeamOrder TeamA { get; init; }

    /// <summary>Team B's robots in sandbox mode; absent in levels mode.</summary>
    public TeamOrder? TeamB { get; init; }

    /// <summary>Reads and checks a battle file; a file that cannot be used throws <see cref="BattleFileException"/> with a one-line reason.</summary>
    public static BattleFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BattleFileException($"cannot read the battle file {path}: {e.Message}");
        }
        return Parse(text);
    }

    public static BattleFile Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new BattleFileException($"the battle file is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
        using (document) return Read(new JsonReading(document.RootElement, "the battle file"));
    }

    private static BattleFile Read(JsonReading root)
    {
        root.RequireObject("mode", "level", "seed", "maxSeconds", "upgrades", "teamA", "teamB");
        var mode = root.Member("mode") is { } m ? m.Choice("SandBox", "Levels") == "Levels" ? GameManager.BattleMode.Levels : GameManager.BattleMode.SandBox : GameManager.BattleMode.SandBox;
        var levels = mode == GameManager.BattleMode.Levels;

        var level = root.Member("level")?.Integer(1, int.MaxValue);
        if (levels && level is null) throw new BattleFileException("a battle in Levels mode needs a \"level\"");
        if (!levels && level is not null) throw new BattleFileException("\"level\" is only for battles in Levels mode");

        var teamB = root.Member("teamB");
        if (levels && teamB is not null) throw new BattleFileException("in Levels mode team B is the level's own team: leave \"teamB\" out");
        if (!levels && teamB is null) throw new BattleFileException("a battle in SandBox mode needs a \"teamB\"");
        var teamA = root.Member("teamA") ?? throw new BattleFileException("the battle file needs a \"teamA\"");

        return new BattleFile
        {
            Mode = mode,
            Level = level,
            Seed = root.Member("seed")?.Integer(int.MinValue, int.MaxValue) ?? DefaultSeed,
            MaxSeconds = root.Member("maxSeconds")?.Seconds(LongestBattle) ?? DefaultMaxSeconds,
            Upgrades = root.Member("upgrades")?.Items().Select(u => u.Integer(0, Game.Upgrades.HighestLevel)).ToArray(),
            TeamA = ReadTeam(teamA),
            TeamB = teamB is { } b ? ReadTeam(b) : null,
        };
    }

    private static TeamOrder ReadTeam(JsonReading team)
    {
        team.RequireObject("strategy", "layout", "robots");
        var strategy = team.Member("strategy")?.Integer(0, int.MaxValue);
        var grid = team.Member("layout")?.Choice("grid") is not null;
        if (grid && strategy is not null) throw new BattleFileException($"{team.Where} names both a \"strategy\" and a \"layout\": give one");

        var robots = (team.Member("robots") ?? throw new BattleFileException($"{team.Where} needs \"robots\"")).Items().Select(ReadRobots).ToArray();
        var total = robots.Sum(r => (long)r.Count);
        if (total == 0) throw new BattleFileException($"{team.Where} places no robots");
        if (total > MostRobotsPerTeam) throw new BattleFileException($"{team.Where} asks for {total} robots; at most {MostRobotsPerTeam} a team");
        return new TeamOrder { Strategy = strategy ?? 0, Grid = grid, Robots = robots };
    }

    private static RobotOrder ReadRobots(JsonReading robots)
    {
        robots.RequireObject("type", "count");
        var type = robots.Member("type") ?? throw new BattleFileException($"{robots.Where} needs a \"type\"");
        var count = (robots.Member("count") ?? throw new BattleFileException($"{robots.Where} needs a \"count\"")).Integer(1, MostRobotsPerTeam);
        return new RobotOrder { Type = type.RobotType(), Count = count };
    }
}
