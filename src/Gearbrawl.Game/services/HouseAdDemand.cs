using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The ads the local network has to show: the game advertising itself. Every robot of the
/// catalogue gets an ad for the sandbox, the strongest ones one for the workshop's upgrades, and
/// the levels mode one for its armies; each format takes them in turn, each from its own place in
/// the list, so the banner and the interstitial seldom repeat each other.
/// </summary>
public sealed class HouseAdDemand
{
    private readonly IReadOnlyList<RobotDesign> _robots;
    private readonly int _levels;
    private readonly Dictionary<int, int> _next = [];
    private List<AdCreative>? _creatives;

    public HouseAdDemand(IReadOnlyList<RobotDesign> robots, int levels)
    {
        _robots = robots;
        _levels = levels;
    }

    /// <summary>The game's own house ads, built from the shipped content.</summary>
    public static HouseAdDemand Shipped() => new(GameContent.Shipped.Robots.Robots, GameContent.Shipped.Levels.Levels.Count);

    /// <summary>Every ad, built at first use (painting the robots takes a moment).</summary>
    public IReadOnlyList<AdCreative> Creatives => _creatives ??= Build();

    /// <summary>The next ad for a format.</summary>
    public AdCreative Next(int format)
    {
        var list = Creatives;
        var at = _next.TryGetValue(format, out var n) ? n : Math.Abs(format * 7) % list.Count;
        _next[format] = (at + 1) % list.Count;
        return list[at];
    }

    private List<AdCreative> Build()
    {
        var ads = new List<AdCreative>();
        var accent = Color.FromHex("#f5a623");
        foreach (var robot in _robots)
        {
            var picture = RobotPortrait.SpriteOf(robot, TeamColours.TeamA);
            var figures = $"{robot.Health:0} health · {robot.Damage:0} damage · {robot.Worth} coins";
            ads.Add(new AdCreative("sandbox-" + robot.Name, "SANDBOX MODE", $"Try the {robot.Name} in sandbox",
                $"{Capitalised(robot.Role.TrimEnd('.'))}. {figures}.", figures, "BUILD A TEAM", TeamColours.TeamA.Main, picture));
        }
        var byWorth = _robots.OrderByDescending(r => r.Worth).ToList();
        if (byWorth.Count > 0)
        {
            var top = byWorth[0];
            ads.Add(new AdCreative("levels", "LEVELS MODE", $"{_levels} armies stand ready",
                $"Buy your team from the level's coins, beat its army, win fuel. The last ones bring {Plural(top.Name)}.",
                "Beat each army with its coins, win fuel.", "PLAY LEVELS",
                TeamColours.TeamB.Main, RobotPortrait.SpriteOf(top, TeamColours.TeamB)));
        }
        foreach (var robot in byWorth.Take(2))
        {
            ads.Add(new AdCreative("workshop-" + robot.Name, "WORKSHOP", $"Upgrade your {robot.Name}",
                "Three upgrade levels raise health, damage and speed up to +50 %. Spend your fuel.",
                "Up to +50 % health, damage and speed.", "UPGRADE NOW",
                accent, RobotPortrait.SpriteOf(robot, TeamColours.TeamA)));
        }
        if (ads.Count == 0)
            ads.Add(new AdCreative("gearbrawl", "GEARBRAWL", "Build a team. Watch it brawl.", "Fill your half of the grid and every robot fights on its own.",
                "Every robot fights on its own.", "PLAY", accent, GearLogo.Sprite));
        return ads;
    }

    private static string Capitalised(string text) => text.Length == 0 ? "A robot" : char.ToUpperInvariant(text[0]) + text[1..];

    private static string Plural(string name) => name.EndsWith('s') ? name + "es" : name + "s";
}
