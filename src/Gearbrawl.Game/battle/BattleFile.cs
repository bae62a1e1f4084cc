using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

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
            text = SafeFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BattleFileException($"cannot read the battle file {path}: {e.Message}");
        }
        return Parse(text);
    }

    /// <summary>The battle as a battle file's text, on one line or <paramref name="indented"/>, which <see cref="Parse"/> reads back as the same battle.</summary>
    public string ToJson(bool indented = false) => JsonSerializer.Serialize(new BattleFileJson
    {
        Mode = Mode.ToString(),
        Level = Level,
        Seed = Seed,
        MaxSeconds = MaxSeconds,
        Upgrades = Upgrades?.ToArray(),
        TeamA = TeamJson(TeamA),
        TeamB = TeamB is { } b ? TeamJson(b) : null,
    }, indented ? WritingIndented : Writing);

    private static readonly JsonSerializerOptions Writing = new(StrictJson.CamelCase) { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
    private static readonly JsonSerializerOptions WritingIndented = new(Writing) { WriteIndented = true };

    private static TeamJson TeamJson(TeamOrder team) => new()
    {
        Strategy = team.Grid ? null : team.Strategy,
        Layout = team.Grid ? "grid" : null,
        Robots = [.. team.Robots.Select(r => new RobotsJson { Type = r.Type, Count = r.Count, Cell = r.Cell })],
    };

    /// <summary>Checks a battle file's text; a file that cannot be used throws <see cref="BattleFileException"/> with a one-line reason naming the member.</summary>
    public static BattleFile Parse(string text)
    {
        BattleFileJson file;
        try
        {
            file = StrictJson.Read<BattleFileJson>(text, StrictJson.CamelCase);
        }
        catch (JsonReadException e)
        {
            throw e.Problem switch
            {
                JsonReadProblem.NotJson => new BattleFileException($"the battle file is not valid JSON ({e.Detail})"),
                JsonReadProblem.UnknownMember => new BattleFileException($"{Where(e.Where)} has an unknown member \"{e.Detail}\" (known: {string.Join(", ", Known(e.Where))})"),
                _ => new BattleFileException($"{Where(e.Where)} {Rule(e.Where)}"),
            };
        }
        return Check(file);
    }

    private static BattleFile Check(BattleFileJson file)
    {
        var mode = file.Mode switch
        {
            null or "SandBox" => GameManager.BattleMode.SandBox,
            "Levels" => GameManager.BattleMode.Levels,
            _ => throw Wrong("mode"),
        };
        var levels = mode == GameManager.BattleMode.Levels;
        if (file.Level is < 1) throw Wrong("level");
        if (levels && file.Level is null) throw new BattleFileException("a battle in Levels mode needs a \"level\"");
        if (!levels && file.Level is not null) throw new BattleFileException("\"level\" is only for battles in Levels mode");
        if (levels && file.TeamB is not null) throw new BattleFileException("in Levels mode team B is the level's own team: leave \"teamB\" out");
        if (!levels && file.TeamB is null) throw new BattleFileException("a battle in SandBox mode needs a \"teamB\"");
        var teamA = file.TeamA ?? throw new BattleFileException("the battle file needs a \"teamA\"");
        if (file.MaxSeconds is { } seconds && !(seconds > 0 && seconds <= LongestBattle)) throw Wrong("maxSeconds");
        if (file.Upgrades is { } upgrades)
            for (var i = 0; i < upgrades.Length; i++)
                if (upgrades[i] is < 0 or > Game.Upgrades.HighestLevel) throw Wrong($"upgrades[{i}]");

        return new BattleFile
        {
            Mode = mode,
            Level = file.Level,
            Seed = file.Seed ?? DefaultSeed,
            MaxSeconds = file.MaxSeconds is { } limit ? (float)limit : DefaultMaxSeconds,
            Upgrades = file.Upgrades,
            TeamA = CheckTeam(teamA, "teamA"),
            TeamB = file.TeamB is { } b ? CheckTeam(b, "teamB") : null,
        };
    }

    private static TeamOrder CheckTeam(TeamJson team, string where)
    {
        if (team.Strategy is < 0) throw Wrong($"{where}.strategy");
        if (team.Layout is not (null or "grid")) throw Wrong($"{where}.layout");
        var grid = team.Layout is not null;
        if (grid && team.Strategy is not null) throw new BattleFileException($"{where} names both a \"strategy\" and a \"layout\": give one");

        var entries = team.Robots ?? throw new BattleFileException($"{where} needs \"robots\"");
        var robots = new RobotOrder[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i] ?? throw Wrong($"{where}.robots[{i}]");
            var type = entry.Type ?? throw new BattleFileException($"{where}.robots[{i}] needs a \"type\"");
            var count = entry.Count ?? throw new BattleFileException($"{where}.robots[{i}] needs a \"count\"");
            if (count is < 1 or > MostRobotsPerTeam) throw Wrong($"{where}.robots[{i}].count");
            if (entry.Cell is < 0 or > MostRobotsPerTeam) throw Wrong($"{where}.robots[{i}].cell");
            if (grid && entry.Cell is not null) throw new BattleFileException($"{where}.robots[{i}] names a \"cell\", which a grid does not have: a grid fills its cells in order");
            robots[i] = new RobotOrder { Type = type, Count = count, Cell = entry.Cell };
        }
        if (SharedCell(robots) is { } shared)
            throw new BattleFileException($"{where}.robots[{shared.Later}] puts a robot on a cell that {where}.robots[{shared.Earlier}] already takes");
        var total = robots.Sum(r => (long)r.Count);
        if (total == 0) throw new BattleFileException($"{where} places no robots");
        if (total > MostRobotsPerTeam) throw new BattleFileException($"{where} asks for {total} robots; at most {MostRobotsPerTeam} a team");
        return new TeamOrder { Strategy = team.Strategy ?? 0, Grid = grid, Robots = robots };
    }

    /// <summary>Two orders whose named cells meet, by their places in the list; null when no two meet.</summary>
    private static (int Earlier, int Later)? SharedCell(RobotOrder[] robots)
    {
        var named = Enumerable.Range(0, robots.Length).Where(i => robots[i].Cell is not null).OrderBy(i => robots[i].Cell).ToArray();
        for (var n = 1; n < named.Length; n++)
        {
            var (before, after) = (robots[named[n - 1]], robots[named[n]]);
            if (after.Cell < before.Cell + before.Count) return (Math.Min(named[n - 1], named[n]), Math.Max(named[n - 1], named[n]));
        }
        return null;
    }

    private static BattleFileException Wrong(string where) => new($"{Where(where)} {Rule(where)}");

    private static string Where(string where) => where.Length == 0 ? "the battle file" : where;

    /// <summary>What the member at <paramref name="where"/> must hold, by its name: one rule for each member, whatever broke it.</summary>
    private static string Rule(string where)
    {
        var member = where[(where.LastIndexOf('.') + 1)..];
        var item = member.EndsWith(']');
        if (item) member = member[..member.IndexOf('[', StringComparison.Ordinal)];
        return (member, item) switch
        {
            ("", _) => "must be an object",
            ("mode", _) => "must be \"SandBox\" or \"Levels\"",
            ("level", _) => "must be a whole number 1 or more",
            ("seed", _) => $"must be a whole number from {int.MinValue} to {int.MaxValue}",
            ("maxSeconds", _) => $"must be a number of seconds above 0 and at most {LongestBattle.ToString(CultureInfo.InvariantCulture)}",
            ("upgrades", true) => $"must be a whole number from 0 to {Game.Upgrades.HighestLevel}",
            ("upgrades" or "robots", false) => "must be a list",
            ("teamA" or "teamB" or "robots", _) => "must be an object",
            ("strategy", _) => "must be a whole number 0 or more",
            ("layout", _) => "must be \"grid\"",
            ("type", _) => "must be a robot type's index or its name",
            ("count", _) => $"must be a whole number from 1 to {MostRobotsPerTeam}",
            ("cell", _) => $"must be a formation cell's number, from 0 to {MostRobotsPerTeam}",
            _ => "cannot be used",
        };
    }

    /// <summary>The members an object of the file may hold, as the file spells them.</summary>
    private static IEnumerable<string> Known(string where)
    {
        var type = where.Length == 0 ? typeof(BattleFileJson) : where.EndsWith(']') ? typeof(RobotsJson) : typeof(TeamJson);
        return StrictJson.CamelCase.GetTypeInfo(type).Properties.Select(p => p.Name);
    }
}
