/*
 * Turns parsed JSON into checked values, throwing a BattleFileException when one breaks its rule.
 * BattleFile.Parse wraps the root element; its readers call RequireObject on an object first, then
 * step down through Member and Items, which extend the path, and finish with a typed read such as
 * Integer or Choice. Elements belong to the JsonDocument, so reading must end before it is
 * disposed.
 */
using System.Globalization;
using System.Text.Json;

namespace Gearbrawl.Simulation;

/// <summary>
/// One value of the battle file together with where it stands ("teamA.robots[1].count"), so that
/// every refusal names the member it is about.
/// </summary>
internal readonly struct JsonReading(JsonElement element, string where)
{
    public string Where { get; } = where;

    /// <summary>Requires an object whose members are all among <paramref name="known"/>, each given once.</summary>
    public void RequireObject(params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Wrong("must be an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!known.Contains(member.Name))
                throw new BattleFileException($"{Where} has an unknown member \"{member.Name}\" (known: {string.Join(", ", known)})");
            // Without this check a repeated member would pass unnoticed, as TryGetProperty returns
            // the last one.
            if (!seen.Add(member.Name)) throw new BattleFileException($"{Where} names \"{member.Name}\" twice");
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so the caller decides between a default and a refusal.
    /// TryGetProperty throws InvalidOperationException on a non-object, hence RequireObject
    /// beforehand.
    /// </summary>
    public JsonReading? Member(string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? new JsonReading(value, Path(name)) : null;

    public IEnumerable<JsonReading> Items()
    {
        if (element.ValueKind != JsonValueKind.Array) throw Wrong("must be a list");
        // Filled at once rather than yielded, so a value that is no list is refused at the call,
        // not on enumeration.
        var items = new List<JsonReading>();
        var i = 0;
        foreach (var item in element.EnumerateArray()) items.Add(new JsonReading(item, $"{Where}[{i++}]"));
        return items;
    }

    public int Integer(int min, int max)
    {
        var range = max == int.MaxValue ? $"{min} or more" : $"from {min} to {max}";
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or 3000000000.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value) || value < min || value > max)
            throw Wrong($"must be a whole number {range}");
        return value;
    }

    public float Seconds(float longest)
    {
        // Compared as a double, before narrowing to float.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || value <= 0 || value > longest)
            throw Wrong($"must be a number of seconds above 0 and at most {longest.ToString(CultureInfo.InvariantCulture)}");
        return (float)value;
    }

    public string Choice(params string[] choices)
    {
        // Matching is case-sensitive: "sandbox" is refused where "SandBox" is a choice.
        if (element.ValueKind == JsonValueKind.String && element.GetString() is { } text && choices.Contains(text)) return text;
        throw Wrong($"must be {string.Join(" or ", choices.Select(c => $"\"{c}\""))}");
    }

    /// <summary>A robot type by its index in the team's robot list or by its name.</summary>
    public RobotType RobotType() => element.ValueKind switch
    {
        JsonValueKind.String when element.GetString() is { Length: > 0 } name => new RobotType(null, name),
        JsonValueKind.Number => new RobotType(Integer(0, int.MaxValue), null),
        _ => throw Wrong("must be a robot type's index or its name"),
    };

    /// <summary>
    /// The root's label must equal the one BattleFile.Parse passes; it is dropped, giving "teamA"
    /// and then "teamA.robots".
    /// </summary>
    private string Path(string name) => Where == "the battle file" ? name : $"{Where}.{name}";

    private BattleFileException Wrong(string what) => new($"{Where} {what}");
}
