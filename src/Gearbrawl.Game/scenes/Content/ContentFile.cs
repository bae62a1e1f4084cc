using System.Text.Json;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// Reads one of the game's JSON content files strictly: members are named exactly as the records
/// name them, unknown members and missing required ones are errors, comments and trailing commas
/// are allowed. A file that cannot be used gets one error line in the log naming the file and the
/// problem, and the caller's built-in content is used instead.
/// </summary>
public static class ContentFile
{
    /// <summary>
    /// The checked content of <paramref name="fileName"/> in <paramref name="folder"/>, or
    /// <paramref name="builtIn"/>'s when the file is missing, unreadable, not valid JSON or refused by
    /// <paramref name="check"/> (which throws <see cref="ContentException"/>).
    /// </summary>
    public static T Load<T>(string folder, string fileName, string what, Action<T> check, Func<T> builtIn) where T : class
    {
        var problem = TryLoad(Path.Combine(folder, fileName), check, out var value);
        if (problem is null) return value!;
        Log.Error($"{fileName}: {problem}; using the built-in {what} instead");
        return builtIn();
    }

    internal static string? TryLoad<T>(string path, Action<T> check, out T? value) where T : class
    {
        value = null;
        try
        {
            if (!File.Exists(path)) return "the file is missing";
            value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), StrictJson.Exact);
            if (value is null) return "the file holds null instead of an object";
            check(value);
            return null;
        }
        catch (JsonException e)
        {
            return e.LineNumber is { } line
                ? $"not usable JSON at line {line + 1}, position {e.BytePositionInLine + 1}: {StrictJson.FirstSentence(e.Message)}"
                : $"not usable JSON: {StrictJson.FirstSentence(e.Message)}";
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }
}
