using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearbrawl.Game;

/// <summary>A battle file as it is written, member for member; <see cref="BattleFile.Parse"/> checks it.</summary>
internal sealed record BattleFileJson
{
    public string? Mode { get; init; }
    public int? Level { get; init; }
    public int? Seed { get; init; }
    public double? MaxSeconds { get; init; }
    public int[]? Upgrades { get; init; }
    public TeamJson? TeamA { get; init; }
    public TeamJson? TeamB { get; init; }
}

/// <summary>One team of a battle file as it is written.</summary>
internal sealed record TeamJson
{
    public int? Strategy { get; init; }
    public string? Layout { get; init; }
    public RobotsJson[]? Robots { get; init; }
}

/// <summary>One entry of a team's robots as it is written.</summary>
internal sealed record RobotsJson
{
    [JsonConverter(typeof(RobotTypeConverter))]
    public RobotType? Type { get; init; }

    public int? Count { get; init; }
    public int? Cell { get; init; }
}

/// <summary>Reads a robot type written as its index (a whole number 0 or more) or its name (text that is not empty).</summary>
internal sealed class RobotTypeConverter : JsonConverter<RobotType>
{
    public override RobotType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var index) && index >= 0) return new RobotType(index, null);
        if (reader.TokenType == JsonTokenType.String)
        {
            string? name;
            try
            {
                name = reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                throw new JsonException(e.Message, e);
            }
            if (name is { Length: > 0 }) return new RobotType(null, name);
        }
        throw new JsonException("not a robot type");
    }

    public override void Write(Utf8JsonWriter writer, RobotType value, JsonSerializerOptions options)
    {
        if (value.Name is { } name) writer.WriteStringValue(name);
        else writer.WriteNumberValue(value.Index ?? 0);
    }
}
