using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gearbrawl.Engine;

/// <summary>
/// A small persistent store of integer, float and string keys in "settings.json" in the data
/// folder. Absent keys read as 0 or empty. Every change is written at once (to a temporary file
/// moved over the old one). A damaged file is logged, kept as "settings.json.bad" and read as empty.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    private static Dictionary<string, JsonNode>? _values;
    private static string? _loadedFrom;

    private static string FilePath => Path.Combine(DataFolder.PersistentPath, FileName);

    public static int GetInt(string key, int fallback = 0)
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<int>(out var i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f)
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<float>(out var f) ? f : fallback;

    public static string GetString(string key, string fallback = "")
        => Values.TryGetValue(key, out var v) && v is JsonValue j && j.TryGetValue<string>(out var s) ? s : fallback;

    public static bool HasKey(string key) => Values.ContainsKey(key);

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

    private static void Load()
    {
        _loadedFrom = FilePath;
        _values = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            if (node is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (key, value) in obj)
                if (value is JsonValue v) _values[key] = v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The settings file {FilePath} is damaged ({e.Message}); reading it as empty.");
            _values.Clear();
            try { File.Copy(FilePath, FilePath + ".bad", overwrite: true); } catch (IOException) { }
        }
    }

    private static void Save()
    {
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
