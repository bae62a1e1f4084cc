using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// The colour names a robot's parts may use besides "#rrggbb": the team's own colours (main, dark,
/// trim and glow), and the shared metal, dark, rubber and accent tones.
/// </summary>
public static class Palette
{
    public static readonly string[] Names = ["team", "teamDark", "trim", "metal", "dark", "rubber", "accent", "glow"];

    /// <summary>How far a robot's lights are taken from the team's glow towards white, so they burn brighter than any paint.</summary>
    private const float LampWhiteness = 0.3f;

    public static bool IsKnown(string colour) => Names.Contains(colour) || Color.TryParseHex(colour, out _) && colour.StartsWith('#');

    /// <summary>The colour a name stands for on a robot of the given team colours.</summary>
    public static Color Resolve(string colour, TeamColours team) => colour switch
    {
        "team" => team.Main,
        "teamDark" => team.Dark,
        "trim" => team.Trim,
        "glow" => Color.Lerp(team.Glow, Color.White, LampWhiteness),
        "metal" => new Color(0.62f, 0.65f, 0.69f),
        "dark" => new Color(0.19f, 0.2f, 0.23f),
        "rubber" => new Color(0.1f, 0.1f, 0.11f),
        "accent" => new Color(0.96f, 0.76f, 0.19f),
        _ => Color.FromHex(colour),
    };
}
