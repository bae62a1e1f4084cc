using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Gearbrawl.Game.Content;

/// <summary>
/// The one strict way the game reads its JSON files through the serializer: members named exactly
/// as the records name them (or in camel case for the files that use it), unknown members,
/// duplicate members, null where the record needs a value, numbers in strings and numbers too large
/// for a float are errors, comments and trailing commas are allowed.
/// <see cref="Read{T}"/> tells a text that is not JSON from a value the record cannot take, and
/// names the member a problem is about.
/// </summary>
public static partial class StrictJson
{
    /// <summary>Members named as the records name them (the content files).</summary>
    public static readonly JsonSerializerOptions Exact = Strict(null);

    /// <summary>Members named in camel case (the app settings, battle files).</summary>
    public static readonly JsonSerializerOptions CamelCase = Strict(JsonNamingPolicy.CamelCase);

    private static readonly JsonDocumentOptions Document = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>: first as JSON (its syntax and
    /// duplicate members), then through the serializer. Every failure is a <see cref="JsonReadException"/>.
    /// </summary>
    public static T Read<T>(string text, JsonSerializerOptions options) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Document);
        }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $"line {line + 1}, position {e.BytePositionInLine + 1}: " : "";
            throw new JsonReadException(JsonReadProblem.NotJson, "", at + FirstSentence(e.Message), e);
        }
        catch (InvalidOperationException e)
        {
            // The check for duplicate members throws this for a member name with a lone surrogate escape.
            throw new JsonReadException(JsonReadProblem.NotJson, "", FirstSentence(e.Message), e);
        }
        using (document)
        {
            try
            {
                return document.Deserialize<T>(options) ?? throw new JsonReadException(JsonReadProblem.WrongValue, "", "null", null);
            }
            catch (JsonException e)
            {
                var path = Segments(e.Path);
                // The serializer names an unknown member only in its message and its path.
                return e.Message.StartsWith("The JSON property ", StringComparison.Ordinal) && path.Count > 0
                    ? throw new JsonReadException(JsonReadProblem.UnknownMember, Join(path.Take(path.Count - 1)), path[^1], e)
                    : throw new JsonReadException(JsonReadProblem.WrongValue, Join(path), FirstSentence(e.Message), e);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A member name the serializer cannot turn into text, such as a lone surrogate escape.
                throw new JsonReadException(JsonReadProblem.NotJson, "", FirstSentence(e.Message), e);
            }
        }
    }

    /// <summary>The serializer's message without the path and position it appends.</summary>
    public static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var text = cut < 0 ? message : message[..cut];
        var path = cut < 0 ? "" : message[(cut + 7)..];
        var bar = path.IndexOf(" |", StringComparison.Ordinal);
        if (bar >= 0) path = path[..bar];
        text = text.TrimEnd().TrimEnd('.');
        return path.Length == 0 ? text : $"{text} (at {path})";
    }

    /// <summary>The member names and item indices ("[0]") of a serializer path such as "$.teamA.robots[0]['count']".</summary>
    private static List<string> Segments(string? path)
    {
        var segments = new List<string>();
        foreach (Match match in PathSegment().Matches(path ?? ""))
        {
            if (match.Groups["name"].Success) segments.Add(match.Groups["name"].Value);
            else if (match.Groups["quoted"].Success) segments.Add(match.Groups["quoted"].Value.Replace("''", "'", StringComparison.Ordinal));
            else segments.Add($"[{match.Groups["index"].Value}]");
        }
        return segments;
    }

    private static string Join(IEnumerable<string> segments)
    {
        var text = "";
        foreach (var segment in segments) text += segment.StartsWith('[') || text.Length == 0 ? segment : "." + segment;
        return text;
    }

    private static JsonSerializerOptions Strict(JsonNamingPolicy? naming)
    {
        var options = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            PropertyNamingPolicy = naming,
            Converters = { new FiniteFloatConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>(?:[^']|'')*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex PathSegment();
}
