using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The materials robots are painted with, one per team and palette colour (and a scorched one of
/// each for wrecks), made once and shared by every robot of every scene, so that the renderer can
/// draw all parts of one colour together.
/// </summary>
public static class RobotMaterials
{
    private static readonly Dictionary<(string Team, string Colour, bool Scorched), Material> Made = [];
    private static readonly Color Soot = new(0.13f, 0.1f, 0.08f);

    public static Material For(TeamColours team, string colour, bool scorched = false)
    {
        var key = (team.Name, colour, scorched);
        if (Made.TryGetValue(key, out var known)) return known;
        var tone = Palette.Resolve(colour, team);
        var glows = colour == "glow" && !scorched;
        var material = new Material($"{team.Name} {colour}{(scorched ? " scorched" : "")}", scorched ? Color.Lerp(tone, Soot, 0.65f) : tone)
        {
            Emissive = glows ? 1f : 0f,
        };
        Made[key] = material;
        return material;
    }
}
