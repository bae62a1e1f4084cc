using System.Text.Json;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// Reads one of the game's JSON content files strictly: members are named exactly as the records
/// name them; unknown, repeated, null and missing required members, null items of a list, numbers
/// too large for their type and text that is not valid Unicode are errors; comments and trailing
/// commas are allowed. Only a regular file is read. A file that cannot be used gets one error line
/// in the log naming the file and the problem, and the caller's built-in content is used instead.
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
            value = JsonSerializer.Deserialize<T>(SafeFile.ReadAllText(path), StrictJson.Exact);
            if (value is null) return "the file holds null instead of an object";
            if (NullItems.Find(value) is { } at) return $"not usable JSON: a list holds null (at {at})";
            check(value);
            return null;
        }
        catch (JsonException e)
        {
            // A reader's own complaint (text that is not valid Unicode, say) says more than the serialiser's wrapper.
            var problem = e.InnerException is InvalidOperationException inner ? $"{inner.Message.TrimEnd('.')} (at {e.Path})" : StrictJson.FirstSentence(e.Message);
            return e.LineNumber is { } line
                ? $"not usable JSON at line {line + 1}, position {e.BytePositionInLine + 1}: {problem}"
                : $"not usable JSON: {problem}";
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return $"not usable JSON: {StrictJson.FirstSentence(e.Message)}";
        }
        catch (ContentException e)
        {
            return e.Message;
        }
        catch (FileNotFoundException)
        {
            return "the file is missing";
        }
        catch (UnreadableFileException e)
        {
            return $"cannot be read ({e.Reason})";
        }
    }
}
