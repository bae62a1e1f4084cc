using System.Text;
using System.Text.Json;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>How a simulated battle ended: the winner (none when the time limit came first), its length and what is left of each team.</summary>
public sealed record BattleOutcome
{
    public TeamManager.Team? Winner { get; init; }
    public GameManager.BattleMode Mode { get; init; }
    public int? Level { get; init; }
    public int Seed { get; init; }
    public int Frames { get; init; }
    public double WallSeconds { get; init; }
    public required TeamTally TeamA { get; init; }
    public required TeamTally TeamB { get; init; }

    /// <summary>Each side's robot types that were placed, with what they did; empty when the battle never started.</summary>
    public IReadOnlyList<RobotTypeResult> StatsA { get; init; } = [];
    public IReadOnlyList<RobotTypeResult> StatsB { get; init; } = [];

    /// <summary>Game seconds from the start of the battle to its result, exact to the frame.</summary>
    public double SimulatedSeconds => Math.Round(Frames * (double)BattleSimulation.FrameSeconds, 2);

    /// <summary>The result as one JSON object on one line, members in a fixed order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (Winner is { } winner) json.WriteString("winner", winner.ToString());
            else json.WriteNull("winner");
            json.WriteString("mode", Mode.ToString());
            if (Level is { } level) json.WriteNumber("level", level);
            else json.WriteNull("level");
            json.WriteNumber("seed", Seed);
            json.WriteNumber("simulatedSeconds", SimulatedSeconds);
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteNumber("frames", Frames);
            Write(json, "teamA", TeamA);
            Write(json, "teamB", TeamB);
            json.WriteStartObject("stats");
            Write(json, "teamA", StatsA);
            Write(json, "teamB", StatsB);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter json, string name, IReadOnlyList<RobotTypeResult> types)
    {
        json.WriteStartArray(name);
        foreach (var type in types)
        {
            json.WriteStartObject();
            json.WriteString("type", type.Type);
            json.WriteNumber("placed", type.Placed);
            json.WriteNumber("lost", type.Lost);
            json.WriteNumber("damageDealt", Math.Round(type.DamageDealt, 2));
            json.WriteNumber("kills", type.Kills);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void Write(Utf8JsonWriter json, string name, TeamTally tally)
    {
        json.WriteStartObject(name);
        json.WriteNumber("placed", tally.Placed);
        json.WriteNumber("survivors", tally.Survivors);
        json.WriteEndObject();
    }
}

/// <summary>How many robots a team had when the battle started, and how many were left at its end.</summary>
public readonly record struct TeamTally(int Placed, int Survivors);
