using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// A robot's look far from the camera: its few largest parts as boxes in their own colours (bevelled
/// where the part is, which costs a bevelled box no more vertices than a plain one), at least one of
/// them in the team's colour, so a distant robot still reads as its type and its side while costing a
/// handful of boxes instead of a dozen or two shapes.
/// </summary>
public static class DistantLook
{
    /// <summary>Parts kept in the distant look.</summary>
    public const int PartCount = 3;

    /// <summary>Room round the parts at rest for weapons and legs in motion.</summary>
    private const float MotionMargin = 1.25f;

    /// <summary>
    /// Adds the level of detail to a robot standing at the origin: <paramref name="model"/> is its
    /// detail, the largest shown parts its distant look; the bounding sphere reaches up to
    /// <paramref name="top"/> (the health bar).
    /// </summary>
    public static LevelOfDetail Add(GameObject root, Transform model, RobotDesign design, Dictionary<string, GameObject> pieces, float top)
    {
        var hidden = design.Upgrades.SelectMany(u => u.Show).ToHashSet();
        var shown = design.Parts.Where(p => !hidden.Contains(p.Name)).Select(p => (Design: p, Piece: pieces[p.Name].Transform)).ToList();
        var largest = shown.OrderByDescending(p => Volume(p.Piece)).Take(PartCount).ToList();
        if (!largest.Any(p => IsTeamColour(p.Design)) && shown.FirstOrDefault(p => IsTeamColour(p.Design)) is { Piece: not null } team)
            largest[^1] = team;

        var centre = new Vector3(0f, top / 2f, 0f);
        var radius = top / 2f;
        foreach (var (_, piece) in shown)
            radius = MathF.Max(radius, Vector3.Distance(piece.Position, centre) + Vector3.Abs(piece.LossyScale).Length() / 2f);
        radius *= MotionMargin;

        var lod = root.AddComponent<LevelOfDetail>();
        lod.Detail = model;
        lod.Center = centre;
        lod.Radius = radius;
        lod.StandIns = largest
            .Select(p => new StandIn(StandInShape(p.Design), p.Piece.Position, p.Piece.Rotation, Vector3.Abs(p.Piece.LossyScale), p.Piece.GameObject.GetComponent<MeshRenderer>()!.Material))
            .ToArray();
        return lod;
    }

    private static PrimitiveShape StandInShape(PartDesign part) => part.Shape == nameof(PrimitiveShape.BevelBox) ? PrimitiveShape.BevelBox : PrimitiveShape.Box;

    private static bool IsTeamColour(PartDesign part) => part.Colour is "team" or "teamDark";

    private static float Volume(Transform piece)
    {
        var size = Vector3.Abs(piece.LossyScale);
        return size.X * size.Y * size.Z;
    }
}
