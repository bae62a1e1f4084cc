using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// The colour names a robot's parts may use besides "#rrggbb": the team's own colours, and the
/// shared metal, dark, rubber, accent and glow tones.
/// </summary>
public static class Palette
{
    public static readonly string[] Names = ["team", "teamDark", "metal", "dark", "rubber", "accent", "glow"];

    public static bool IsKnown(string colour) => Names.Contains(colour) || Color.TryParseHex(colour, out _) && colour.StartsWith('#');

    /// <summary>The colour a name stands for on a robot of the given team colours.</summary>
    public static Color Resolve(string colour, TeamColours team) => colour switch
    {
        "team" => team.Main,
        "teamDark" => team.Dark,
        "glow" => team.Glow,
        "metal" => new Color(0.62f, 0.65f, 0.69f),
        "dark" => new Color(0.19f, 0.2f, 0.23f),
        "rubber" => new Color(0.1f, 0.1f, 0.11f),
        "accent" => new Color(0.96f, 0.76f, 0.19f),
        _ => Color.FromHex(colour),
    };
}
