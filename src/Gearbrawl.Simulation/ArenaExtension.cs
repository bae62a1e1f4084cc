using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// Makes the arena large enough for a grid that does not fit it: the floor is stretched, the walls
/// are moved out and lengthened, and the team halves' floor tint follows, all about the middle line,
/// so each team's grid stands in its own half of the larger arena. The arena only ever grows.
/// </summary>
internal static class ArenaExtension
{
    public static void Hold(GridLayout layout)
    {
        var arena = GameObject.Find("Arena") ?? throw new InvalidOperationException("The battle scene has no arena.");
        var floor = Part(arena, "Floor");
        var reach = floor.LocalScale;
        const float t = ArenaLayout.WallThickness;
        var halfWidth = MathF.Max(layout.HalfWidth, (ArenaLayout.HalfWidth + t) * reach.X - t);
        var halfDepth = MathF.Max(layout.HalfDepth, (ArenaLayout.HalfDepth + t) * reach.Z - t);
        var widthScale = (halfWidth + t) / (ArenaLayout.HalfWidth + t);
        var depthScale = (halfDepth + t) / (ArenaLayout.HalfDepth + t);

        floor.LocalScale = new Vector3(widthScale, 1f, depthScale);
        Move(Part(arena, "WallNorth"), new Vector3(0f, 0f, halfDepth + t / 2f), new Vector3(widthScale, 1f, 1f));
        Move(Part(arena, "WallSouth"), new Vector3(0f, 0f, -halfDepth - t / 2f), new Vector3(widthScale, 1f, 1f));
        Move(Part(arena, "WallEast"), new Vector3(halfWidth + t / 2f, 0f, 0f), new Vector3(1f, 1f, halfDepth / ArenaLayout.HalfDepth));
        Move(Part(arena, "WallWest"), new Vector3(-halfWidth - t / 2f, 0f, 0f), new Vector3(1f, 1f, halfDepth / ArenaLayout.HalfDepth));
        foreach (var (name, side) in new[] { ("HalfA", -1f), ("HalfB", 1f) })
        {
            var half = Part(arena, name);
            half.LocalPosition = half.LocalPosition with { Z = side * halfDepth / 2f };
            half.LocalScale = new Vector3(2f * halfWidth, 1f, halfDepth);
        }
    }

    private static void Move(Transform wall, Vector3 across, Vector3 scale)
    {
        var height = wall.LocalPosition.Y;
        wall.LocalPosition = across with { Y = height };
        wall.LocalScale = scale;
    }

    private static Transform Part(GameObject arena, string name)
        => arena.Transform.Find(name) ?? throw new InvalidOperationException($"The arena has no part called \"{name}\".");
}
