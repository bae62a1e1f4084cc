namespace Gearbrawl.Game.Content;

/// <summary>
/// Everything the battle scene is built from: the robot catalogue, the formations, the flags and the
/// level table. Each file that cannot be used is logged and replaced by built-in content, so the
/// scene always builds. Loaded once per process from the content folder and shared by every build.
/// </summary>
public sealed class GameContent
{
    private static GameContent? _shipped;

    private GameContent(RobotCatalogue robots, FormationBook formations, FlagBook flags, LevelTable levels)
    {
        Robots = robots;
        Formations = formations;
        Flags = flags;
        Levels = levels;
    }

    public RobotCatalogue Robots { get; }
    public FormationBook Formations { get; }
    public FlagBook Flags { get; }
    public LevelTable Levels { get; }

    /// <summary>The content shipped in the resource folder, read at first use.</summary>
    public static GameContent Shipped => _shipped ??= Load(Engine.DataFolder.ResourcePath);

    public static GameContent Load(string folder)
    {
        var robots = RobotCatalogue.Load(folder);
        return new GameContent(robots, FormationBook.Load(folder), FlagBook.Load(folder), LevelTable.Load(folder, robots));
    }
}
