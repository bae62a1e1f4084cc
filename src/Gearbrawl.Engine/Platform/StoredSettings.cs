using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gearbrawl.Engine;

/// <summary>
/// A small persistent store of integer, float and string keys in "settings.json" in the data
/// folder. Absent keys, and values of another type, read as 0 or empty. Every change is written at
/// once (to a temporary file moved over the old one).
/// A damaged file (not JSON, not an object, a key given twice, text that is not valid Unicode) is
/// logged, kept as "settings.json.bad" and read as empty (and left as it is, like an unreadable file,
/// when it cannot be kept). A file that is there but cannot be read
/// (no permission, a FIFO or folder in its place) is logged and left alone: the defaults are used
/// and changes are kept for the run only, so the player's file is never written over unread.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };
    private static Dictionary<string, JsonNode>? _values;
    private static string? _loadedFrom;
    private static bool _inMemoryOnly;

    private static string? _pathFolder;
    private static string _path = "";

    // Read on every access to a value, and values are read every frame: the path is built again only when the folder changes.
    private static string FilePath
    {
        get
        {
            var folder = DataFolder.PersistentPath;
            if (folder != _pathFolder)
            {
                _path = Path.Combine(folder, FileName);
                _pathFolder = folder;
            }
            return _path;
        }
    }

    public static int GetInt(string key, int fallback = 0)
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<int>(out var i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f)
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<float>(out var f) && float.IsFinite(f) ? f : fallback;

    public static string GetString(string key, string fallback = "")
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<string>(out var s) ? s : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The stored number of the key, whole or not; false when it is absent or not a finite number.</summary>
    public static bool TryGetNumber(string key, out double number)
    {
        number = 0;
        if (!Values.TryGetValue(key, out var v) || v is not JsonValue j) return false;
        // A value set in this run holds an int; one read from the file, a JSON number.
        if (j.TryGetValue<int>(out var whole))
        {
            number = whole;
            return true;
        }
        return j.TryGetValue(out number) && double.IsFinite(number);
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>Forgets what was read, so the next access reads the file of the current data folder.</summary>
    public static void Reload()
    {
        _values = null;
        _loadedFrom = null;
    }

    private static Dictionary<string, JsonNode> Values
    {
        get
        {
            if (_values is null || _loadedFrom != FilePath) Load();
            return _values!;
        }
    }

    private static void Set(string key, JsonNode value)
    {
        Values[key] = value;
        Save();
    }

    /// <summary>Counts the times the file has been read, so that a reader can tell a new reading from the last.</summary>
    public static int Readings { get; private set; }

    private static void Load()
    {
        Readings++;
        var path = FilePath;
        _loadedFrom = path;
        _inMemoryOnly = false;
        _values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (IOException e)
        {
            Log.Error($"{e.Message}; using the default settings, and changes to them are kept for this run only.");
            _inMemoryOnly = true;
            return;
        }

        var problem = TryRead(SafeFile.TextOf(bytes), _values);
        if (problem is null) return;
        Log.Warning($"The settings file {path} is damaged ({problem}); reading it as empty.");
        _values.Clear();
        // Without its copy aside, the damaged file is the only one there is, so it is not written over.
        _inMemoryOnly = !KeepDamagedFile(path, bytes);
    }

    /// <summary>Fills <paramref name="values"/> with the file's top-level values; the problem when the file cannot be used, null otherwise.</summary>
    private static string? TryRead(string text, Dictionary<string, JsonNode> values)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // Strings are read here, not on first use, so text that is not valid Unicode counts as damage now.
                JsonNode? value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => JsonValue.Create(member.Value.GetString()),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => JsonValue.Create(member.Value.Clone()),
                    _ => null,
                };
                if (value is not null) values[member.Name] = value;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static bool KeepDamagedFile(string path, byte[] bytes)
    {
        try
        {
            SafeFile.WriteAllBytes(path + ".bad", bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep the damaged settings file as {path}.bad, so it is left as it is and changes to the settings are kept for this run only: {e.Message}");
            return false;
        }
    }

    private static void Save()
    {
        if (_inMemoryOnly) return;
        var obj = new JsonObject();
        foreach (var (key, value) in _values!) obj[key] = value.DeepClone();
        try
        {
            SafeFile.WriteAllText(DataFolder.PersistentFile(FileName), obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the settings file {FilePath}: {e.Message}");
        }
    }
}
