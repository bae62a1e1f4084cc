using System.Text.Json.Nodes;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Support;

/// <summary>The lines the outside-SDK stand-ins wrote to the analytics folder of the current data folder.</summary>
internal static class AnalyticsRecords
{
    /// <summary>Every line of the named file, each of which must be one JSON object; none when the file does not exist.</summary>
    public static List<JsonObject> Read(string fileName)
    {
        var path = Path.Combine(EventFile.FolderPath, fileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            var node = JsonNode.Parse(line);
            Assert.True(node is JsonObject, $"'{line}' in {fileName} is not a JSON object");
            return (JsonObject)node!;
        }).ToList();
    }

    /// <summary>The lines of the named file that record the given call.</summary>
    public static List<JsonObject> Calls(string fileName, string call)
        => Read(fileName).Where(r => (string?)r["call"] == call).ToList();

    public static List<JsonObject> Progression() => Calls(LocalProductAnalytics.FileName, "progressionEvent");

    /// <summary>Checks one progression event's status and names, and that it carries its time.</summary>
    public static void AssertProgression(JsonObject record, string status, string mode, string level)
    {
        Assert.Equal(status, (string?)record["status"]);
        Assert.Equal(mode, (string?)record["progression01"]);
        Assert.Equal(level, (string?)record["progression02"]);
        Assert.True(DateTime.TryParse((string?)record["time"], out _));
    }
}
