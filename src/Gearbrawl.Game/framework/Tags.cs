namespace Gearbrawl.Game;

/// <summary>The tags the game's scene objects carry and look each other up by.</summary>
public static class Tags
{
    /// <summary>Team A's manager object.</summary>
    public const string TeamA = "TeamA";
    /// <summary>Team B's manager object: the sandbox team and each level's prepared opponents.</summary>
    public const string TeamB = "TeamB";
    /// <summary>A placement cell of team A's formations.</summary>
    public const string TeamACell = "TeamACell";
    /// <summary>A placement cell of team B's formations.</summary>
    public const string TeamBCell = "TeamBCell";
    /// <summary>A fighter of team A; the contact rule tells friend from foe by it.</summary>
    public const string TeamATroop = "TeamATroop";
    /// <summary>A fighter of team B.</summary>
    public const string TeamBTroop = "TeamBTroop";
    /// <summary>The object of the battle scene's gameplay level controller.</summary>
    public const string GameController = "GameController";
}
