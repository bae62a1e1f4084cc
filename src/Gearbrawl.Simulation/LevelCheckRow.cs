using System.Globalization;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// One level's line of the level check: its budget and prize, the player's upgrade levels, the best
/// reference team (most wins, then the shortest median win), its wins and median length, and how
/// many of all the reference battles the player's side won: the lower, the harder the level.
/// </summary>
public sealed class LevelCheckRow(LevelDesign level, IReadOnlyList<int> upgrades, int seeds, IReadOnlyList<ReferenceResult> results)
{
    public const string Header = "level  budget  prize  upgrades  best reference team  wins  median s  all wins";

    public LevelDesign Level { get; } = level;
    public IReadOnlyList<ReferenceResult> Results { get; } = results;

    public ReferenceResult? Best => Results
        .OrderByDescending(r => r.Wins)
        .ThenBy(r => r.MedianLength ?? double.MaxValue)
        .FirstOrDefault();

    public bool Winnable => Best is { Wins: > 0 };

    /// <summary>Share of all the reference battles of this level that the player's side won.</summary>
    public double WinShare => Results.Count == 0 ? 0 : Results.Sum(r => r.Wins) / (double)(Results.Count * seeds);

    public string Line
    {
        get
        {
            var best = Best;
            var median = best?.MedianLength is { } m ? m.ToString("0.0", CultureInfo.InvariantCulture) : "-";
            var all = $"{Results.Sum(r => r.Wins)}/{Results.Count * seeds}";
            return $"{Level.Level,5}  {Level.LevelCoins,6}  {Level.LevelPrize,5}  {string.Concat(upgrades),-8}  {best?.Team.Name ?? "-",-19}  {$"{best?.Wins ?? 0}/{seeds}",4}  {median,8}  {all,8}";
        }
    }
}
