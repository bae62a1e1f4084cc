using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Lines both teams up for a battle that plays out the same way from its setup and seed, however
/// the teams were edited before: the randomness is seeded; each team's roster is put in the order of
/// its setup (its cells in formation order, then the robots that stand on no cell, as the team holds
/// them); every fighter goes back to where it was placed with a new body at rest; and every fighter
/// asks for its target in that order, as a fighter placed a moment before the start asks for one.
/// </summary>
public static class StartingLine
{
    public static void Settle(BattleManager battle, int seed)
    {
        GameRandom.Seed(seed);
        var teams = new[] { InOrder(battle, 0), InOrder(battle, 1) };
        foreach (var manager in battle.teammanagers) manager.ForgetRequests();
        foreach (var team in teams)
            foreach (var fighter in team)
                fighter.GetComponent<AIBehaviour>()?.ReturnToPlacement();
        foreach (var team in teams)
            foreach (var fighter in team)
                fighter.GetComponent<AISearching>()?.InitializeAISearching();
    }

    /// <summary>Rewrites the list that holds a team's fighters (its opponent's enemies, its own troop) in the setup's order.</summary>
    private static List<Transform> InOrder(BattleManager battle, int team)
    {
        var roster = battle.teammanagers[1 - team].Enemies;
        var listed = new HashSet<Transform>(roster);
        var ordered = new List<Transform>(roster.Count);
        var taken = new HashSet<Transform>();
        void Take(Transform fighter)
        {
            if (listed.Contains(fighter) && taken.Add(fighter)) ordered.Add(fighter);
        }
        foreach (var cell in KeptBattle.Cells(battle, team))
            if (cell.CurrentFighter.IsAlive()) Take(cell.CurrentFighter.Transform);
        foreach (var child in battle.Teams[team].Children) Take(child);
        foreach (var fighter in roster) Take(fighter);
        roster.Clear();
        roster.AddRange(ordered);
        return ordered;
    }
}
