namespace Gearbrawl.Game.Content;

/// <summary>What kind of problem <see cref="StrictJson.Read{T}"/> found.</summary>
public enum JsonReadProblem
{
    /// <summary>The text is not JSON at all; the detail gives the line, position and reason.</summary>
    NotJson,

    /// <summary>An object holds a member the record does not have; the detail is its name.</summary>
    UnknownMember,

    /// <summary>A value of the wrong kind for its member (text for a number, a list for an object, 1.5 for a whole number, text that is not valid Unicode).</summary>
    WrongValue,
}

/// <summary>
/// A JSON file the game cannot use: the problem, where it stands ("teamA.robots[0].count", empty
/// for the whole file; for an unknown member, the object holding it) and a detail.
/// </summary>
public sealed class JsonReadException(JsonReadProblem problem, string where, string detail, Exception? inner)
    : Exception($"{(where.Length == 0 ? "the file" : where)}: {detail}", inner)
{
    public JsonReadProblem Problem { get; } = problem;
    public string Where { get; } = where;
    public string Detail { get; } = detail;
}
