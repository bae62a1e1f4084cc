using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// Where the cells of a grid layout stand: a block of rows and columns in one team's half, as wide
/// for its depth as the half is, its front row facing the middle line. The pitch leaves a gap
/// between the largest robots placed. A block too big for the arena says how far the arena must
/// reach (<see cref="HalfWidth"/>, <see cref="HalfDepth"/>) to hold it.
/// </summary>
public sealed class GridLayout
{
    /// <summary>Gap kept between the footprints of two neighbouring robots.</summary>
    public const float Clearance = 0.35f;

    private GridLayout(int columns, int rows, float pitch)
    {
        Columns = columns;
        Rows = rows;
        Pitch = pitch;
    }

    public int Columns { get; }
    public int Rows { get; }
    public float Pitch { get; }
    public int Capacity => Columns * Rows;

    /// <summary>Half the arena's width that the block needs, walls' margin included.</summary>
    public float HalfWidth => (Columns - 1) * Pitch / 2f + ArenaLayout.EdgeMargin;

    /// <summary>Half the arena's depth that the block needs, from the middle line to the back wall.</summary>
    public float HalfDepth => ArenaLayout.CentreGap + (Rows - 1) * Pitch + ArenaLayout.EdgeMargin;

    public bool FitsArena => HalfWidth <= ArenaLayout.HalfWidth && HalfDepth <= ArenaLayout.HalfDepth;

    /// <summary>A block for <paramref name="count"/> robots whose largest footprint side is <paramref name="footprint"/>.</summary>
    public static GridLayout For(int count, float footprint)
    {
        var pitch = MathF.Max(footprint + Clearance, ArenaLayout.MinimumSpacing);
        const float aspect = (ArenaLayout.HalfWidth - ArenaLayout.EdgeMargin) * 2f / (ArenaLayout.HalfDepth - ArenaLayout.EdgeMargin - ArenaLayout.CentreGap);
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * aspect)));
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        return new GridLayout(columns, rows, pitch);
    }

    /// <summary>The floor point of cell <paramref name="index"/> of the given team, front row first, left to right.</summary>
    public Vector2 Point(TeamManager.Team team, int index)
    {
        var row = index / Columns;
        var column = index % Columns;
        var x = (column - (Columns - 1) / 2f) * Pitch;
        var depth = ArenaLayout.CentreGap + row * Pitch;
        return new Vector2(x, team == TeamManager.Team.Team_A ? -depth : depth);
    }

    /// <summary>The largest side, on the floor, of a robot template's own colliders.</summary>
    public static float Footprint(GameObject template)
    {
        var largest = 0f;
        var scale = Vector3.Abs(template.Transform.LossyScale);
        foreach (var collider in template.GetComponents<Collider>())
        {
            var side = collider switch
            {
                BoxCollider box => MathF.Max(box.Size.X * scale.X, box.Size.Z * scale.Z),
                CapsuleCollider capsule => 2f * capsule.Radius * MathF.Max(scale.X, scale.Z),
                SphereCollider sphere => 2f * sphere.Radius * MathF.Max(scale.X, scale.Z),
                _ => 0f,
            };
            largest = MathF.Max(largest, side);
        }
        return largest > 0f ? largest : 1f;
    }
}
