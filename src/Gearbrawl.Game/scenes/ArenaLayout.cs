namespace Gearbrawl.Game;

/// <summary>
/// The battle arena's measures, in world units. The floor spans x from −<see cref="HalfWidth"/> to
/// +<see cref="HalfWidth"/> and z from −<see cref="HalfDepth"/> to +<see cref="HalfDepth"/>; team A
/// (the player) holds the near half (z below 0), team B the far half. Cells and pre-placed robots
/// keep <see cref="EdgeMargin"/> from the walls and <see cref="CentreGap"/> from the middle line.
/// </summary>
public static class ArenaLayout
{
    public const float HalfWidth = 15f;
    public const float HalfDepth = 19f;
    public const float EdgeMargin = 1f;
    public const float CentreGap = 2f;
    public const float WallHeight = 1.2f;
    public const float WallThickness = 1f;

    /// <summary>Closest two cells of one formation (or two robots of one level) may stand.</summary>
    public const float MinimumSpacing = 1.5f;

    /// <summary>Whether a floor point lies in the given team's half, clear of the walls and the middle line.</summary>
    public static bool IsOnTeamSide(TeamManager.Team team, float x, float z)
    {
        if (MathF.Abs(x) > HalfWidth - EdgeMargin) return false;
        var depth = team == TeamManager.Team.Team_A ? -z : z;
        return depth >= CentreGap && depth <= HalfDepth - EdgeMargin;
    }
}
