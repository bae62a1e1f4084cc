using Gearbrawl.Engine;

namespace Gearbrawl.Game.Content;

/// <summary>
/// The colours a team's robots, cells and read-outs are painted in: the main paint, a darker second
/// shade, a light trim for stripes and edges, the glow of eyes and lights, and the hit sparks.
/// </summary>
public sealed record TeamColours(string Name, Color Main, Color Dark, Color Glow, Color Sparks, Color Trim)
{
    public static readonly TeamColours TeamA = new("Blue", new Color(0.18f, 0.5f, 0.92f), new Color(0.09f, 0.24f, 0.5f), new Color(0.35f, 0.95f, 1f), new Color(0.55f, 0.85f, 1f), new Color(0.86f, 0.94f, 1f));
    public static readonly TeamColours TeamB = new("Red", new Color(0.9f, 0.27f, 0.18f), new Color(0.48f, 0.12f, 0.08f), new Color(1f, 0.75f, 0.2f), new Color(1f, 0.8f, 0.3f), new Color(1f, 0.9f, 0.62f));

    public static TeamColours Of(TeamManager.Team team) => team == TeamManager.Team.Team_A ? TeamA : TeamB;
}
