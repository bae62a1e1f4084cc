/*
 * Holds the placement cells of both teams and refuses a formations file whose cells could not be
 * used. Load passes Check and BuiltIn to ContentFile.Load, which runs the check once the JSON is
 * read and turns a ContentException into a logged error and the fallback. One bad cell therefore
 * replaces the formations of both teams, not just the formation it stands in.
 */
namespace Gearbrawl.Game.Content;

/// <summary>One formation (a strategy): a name and the floor points, x and z, of its placement cells.</summary>
public sealed class FormationDesign
{
    public required string Name { get; init; }
    public required float[][] Cells { get; init; }
}

/// <summary>The whole "formations.json" file: each team's formations, in the order they unlock.</summary>
public sealed class FormationFile
{
    public required FormationDesign[] TeamA { get; init; }
    public required FormationDesign[] TeamB { get; init; }
}

/// <summary>Each team's formations, read from "formations.json".</summary>
public sealed class FormationBook
{
    public const string FileName = "formations.json";

    public FormationBook(IReadOnlyList<FormationDesign> teamA, IReadOnlyList<FormationDesign> teamB)
    {
        TeamA = teamA;
        TeamB = teamB;
    }

    public IReadOnlyList<FormationDesign> TeamA { get; }
    public IReadOnlyList<FormationDesign> TeamB { get; }

    /// <summary>
    /// Any value other than Team_A gets team B's list.
    /// </summary>
    public IReadOnlyList<FormationDesign> Of(TeamManager.Team team) => team == TeamManager.Team.Team_A ? TeamA : TeamB;

    public static FormationBook Load(string folder)
    {
        var file = ContentFile.Load<FormationFile>(folder, FileName, "formations", Check, BuiltIn);
        return new FormationBook(file.TeamA, file.TeamB);
    }

    /// <summary>Refuses formations with no cells, cells off their team's half, or cells on top of each other.</summary>
    public static void Check(FormationFile file)
    {
        CheckTeam(file.TeamA, TeamManager.Team.Team_A, nameof(file.TeamA));
        CheckTeam(file.TeamB, TeamManager.Team.Team_B, nameof(file.TeamB));
    }

    private static void CheckTeam(FormationDesign[] formations, TeamManager.Team team, string label)
    {
        if (formations.Length == 0) throw new ContentException($"{label} has no formations");
        for (var f = 0; f < formations.Length; f++)
        {
            var formation = formations[f];
            var where = $"{label} formation {f} (\"{formation.Name}\")";
            if (formation.Cells.Length == 0) throw new ContentException($"{where} has no cells");
            for (var c = 0; c < formation.Cells.Length; c++)
            {
                var cell = formation.Cells[c];
                // This has to come before the half and overlap tests, which index both numbers.
                if (cell.Length != 2) throw new ContentException($"{where}: cell {c} needs two numbers, x and z");
                if (!ArenaLayout.IsOnTeamSide(team, cell[0], cell[1]))
                    throw new ContentException($"{where}: cell {c} at ({cell[0]}, {cell[1]}) is not on its team's half of the arena");
                // Looking back at earlier cells compares each pair once, and those cells have
                // already passed the length check.
                for (var other = 0; other < c; other++)
                {
                    var o = formation.Cells[other];
                    // Cells overlap only when they are too close on both axes, so two cells with
                    // the same x are fine if their z values are at least MinimumSpacing apart.
                    if (MathF.Abs(o[0] - cell[0]) < ArenaLayout.MinimumSpacing && MathF.Abs(o[1] - cell[1]) < ArenaLayout.MinimumSpacing)
                        throw new ContentException($"{where}: cells {other} and {c} overlap (keep them {ArenaLayout.MinimumSpacing} apart)");
                }
            }
        }
    }

    /// <summary>The fallback: one block of six by four cells for each team.</summary>
    public static FormationFile BuiltIn() => new()
    {
        TeamA = [new FormationDesign { Name = "Block", Cells = Block(-1f) }],
        TeamB = [new FormationDesign { Name = "Block", Cells = Block(1f) }],
    };

    /// <summary>
    /// The side is the sign of z: -1 for team A, 1 for team B. Columns give x from (0 - 2.5) * 2 =
    /// -5 to 5 and rows give z of 4, 6, 8 and 10 times the side, so neighbours stand 2 apart.
    /// ContentFile.Load does not run Check on this result, so a change here must keep Check's rules
    /// by itself.
    /// </summary>
    private static float[][] Block(float side)
    {
        var cells = new List<float[]>();
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 6; column++)
                cells.Add([(column - 2.5f) * 2f, side * (4f + row * 2f)]);
        return [.. cells];
    }
}
