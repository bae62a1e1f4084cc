/*
 * Gives the content tests a private temporary folder with robots, formations, flags and levels
 * files that agree with one another. A test overwrites or deletes one of them, runs a loader on
 * Path and reads the outcome from Errors. Disposing it ends the log capture and removes the
 * folder.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.ContentFiles;

/// <summary>A temporary content folder holding small, valid content files that a test may break, with the log captured.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Tests edit this text by exact match, so spacing and order matter. The four upgrade entries
    /// are levels 0 to 3, and Show and Hide must name listed parts.
    /// </summary>
    public const string Robots = """
        {"Robots": [{"id": 0, "Name": "Cube", "Worth": 10, "Health": 50, "Damage": 5, "Speed": 4, "Mass": 1, "Drag": 0.5,
          "Collider": {"Shape": "Box", "Size": [1, 1, 1]},
          "Upgrades": [{"SightWeakness": 1, "AttackSensitivity": 1}, {"Show": ["Horn"]}, {}, {"FuelToUpgrade": 30, "Hide": ["Eye"]}],
          "Parts": [
            {"Name": "Body", "Shape": "Box", "Size": [1, 1, 1], "At": [0, 0.5, 0], "Colour": "team"},
            {"Name": "Eye", "Shape": "Sphere", "Size": [0.2, 0.2, 0.2], "At": [0, 0.8, 0.5], "Colour": "glow"},
            {"Name": "Horn", "Shape": "Cone", "Size": [0.2, 0.4, 0.2], "At": [0, 1.2, 0], "Colour": "#ffcc00"}
          ]}]}
        """;

    /// <summary>
    /// Team A's cells have negative Z and team B's positive, as each team must stay on its own
    /// half.
    /// </summary>
    public const string Formations = """
        {"TeamA": [{"Name": "Line", "Cells": [[-2, -4], [0, -4], [2, -4]]}],
         "TeamB": [{"Name": "Line", "Cells": [[-2, 4], [0, 4], [2, 4]]}]}
        """;

    public const string Flags = """
        {"Flags": [{"Name": "Plain", "Layers": [{"Shape": "Fill", "Colour": "#123456"}, {"Shape": "Star", "Colour": "#ffffff", "Size": 0.3, "Points": 5}]}]}
        """;

    /// <summary>Fifty levels, each one Cube at the given point, level 1 with the given robot text instead.</summary>
    public static string Levels(string firstRobots = """{"Type": "Cube", "X": 0, "Z": 5}""", int count = 50)
    {
        // The argument is spliced between the list brackets, so it may hold no robot, one, or
        // several separated by commas. Level 1 gets 20 + 1 = 21 coins, enough for a Cube at 10.
        var levels = Enumerable.Range(1, count).Select(n =>
            $$"""{"Level": {{n}}, "LevelCoins": {{20 + n}}, "LevelPrize": {{n}}, "Robots": [{{(n == 1 ? firstRobots : """{"Type": "Cube", "Upgrade": 1, "X": 0, "Z": 5}""")}}]}""");
        return "{\"Levels\": [\n" + string.Join(",\n", levels) + "\n]}";
    }

    public ContentFolder()
    {
        // Constructing the host is done for its effect alone. The capture starts last, after the
        // files are written, so that the log begins with the loading under test.
        _ = new HeadlessHost();
        Engine.Log.ToStandardError = false;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gb-content-" + Guid.NewGuid());
        Directory.CreateDirectory(Path);
        Write("robots.json", Robots);
        Write("formations.json", Formations);
        Write("flags.json", Flags);
        Write("levels.json", Levels());
        Log = Engine.Log.Capture();
    }

    /// <summary>
    /// This name hides System.IO.Path inside the class, hence the full names elsewhere.
    /// </summary>
    public string Path { get; }
    public LogCapture Log { get; }

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Delete(string file) => File.Delete(System.IO.Path.Combine(Path, file));

    /// <summary>The error lines logged so far.</summary>
    public List<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    public void Dispose()
    {
        Log.Dispose();
        // Deleting recursively also removes a pipe or folder that a test put in a file's place.
        Directory.Delete(Path, true);
    }
}
