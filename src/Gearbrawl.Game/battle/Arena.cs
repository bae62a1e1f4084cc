using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The battle arena's floor and what stands round it, at its current size. The arena starts at
/// <see cref="ArenaLayout"/>'s measures and may grow (never shrink) for a battle that needs more
/// room: the floor, the team halves, the middle line and its marks, the four walls, the corner
/// posts and the flag poles all move out together, about the middle line. The cameras read the
/// size from here, so the views follow a grown arena.
/// </summary>
public sealed class Arena : Component
{
    /// <summary>Where a flag pole stands beyond its side wall, and how far from the back wall.</summary>
    private const float FlagBeyondWall = 2.2f;
    private const float FlagFromBack = 6f;

    /// <summary>How far the middle line's marks were already spread by an earlier growth.</summary>
    private float _markStretch = 1f;

    public float HalfWidth { get; private set; } = ArenaLayout.HalfWidth;
    public float HalfDepth { get; private set; } = ArenaLayout.HalfDepth;

    private static Arena? _current;

    /// <summary>The arena of the running battle scene, or nothing outside one.</summary>
    public static Arena? Current => _current.IsAlive() ? _current : null;

    protected override void OnCreated() => _current = this;

    /// <summary>The foot of team A's (x below 0, z below 0) or team B's flag pole for an arena of this size.</summary>
    public static Vector3 FlagSpot(TeamManager.Team team, float halfWidth, float halfDepth)
    {
        var side = team == TeamManager.Team.Team_A ? -1f : 1f;
        return new Vector3(side * (halfWidth + ArenaLayout.WallThickness + FlagBeyondWall), 0f, side * (halfDepth - FlagFromBack));
    }

    /// <summary>How far below the floor's top a robot's foot has fallen out of the arena.</summary>
    public const float FallenDepth = 0.5f;

    /// <summary>Whether a robot standing at <paramref name="foot"/> is inside the walls and not fallen through the floor.</summary>
    public bool Holds(Vector3 foot)
        => MathF.Abs(foot.X) <= HalfWidth && MathF.Abs(foot.Z) <= HalfDepth && foot.Y >= -FallenDepth;

    /// <summary>Grows the arena so that its floor reaches at least the given half measures.</summary>
    public void Grow(float halfWidth, float halfDepth)
    {
        halfWidth = MathF.Max(halfWidth, HalfWidth);
        halfDepth = MathF.Max(halfDepth, HalfDepth);
        if (halfWidth == HalfWidth && halfDepth == HalfDepth) return;
        HalfWidth = halfWidth;
        HalfDepth = halfDepth;
        const float t = ArenaLayout.WallThickness;
        var widthScale = (halfWidth + t) / (ArenaLayout.HalfWidth + t);
        var depthScale = (halfDepth + t) / (ArenaLayout.HalfDepth + t);
        var widthStretch = halfWidth / ArenaLayout.HalfWidth;
        var depthStretch = halfDepth / ArenaLayout.HalfDepth;

        Part("Floor").LocalScale = new Vector3(widthScale, 1f, depthScale);
        Place(Part("WallNorth"), 0f, halfDepth + t / 2f, new Vector3(widthScale, 1f, 1f));
        Place(Part("WallSouth"), 0f, -halfDepth - t / 2f, new Vector3(widthScale, 1f, 1f));
        Place(Part("WallEast"), halfWidth + t / 2f, 0f, new Vector3(1f, 1f, depthStretch));
        Place(Part("WallWest"), -halfWidth - t / 2f, 0f, new Vector3(1f, 1f, depthStretch));
        foreach (var (name, side) in new[] { ("HalfA", -1f), ("HalfB", 1f) })
        {
            var half = Part(name);
            half.LocalPosition = half.LocalPosition with { Z = side * halfDepth / 2f };
            half.LocalScale = new Vector3(2f * halfWidth, 1f, halfDepth);
        }
        var line = Part("CentreLine");
        line.LocalScale = line.LocalScale with { X = 2f * halfWidth };
        foreach (var child in Transform.Children)
        {
            switch (child.GameObject.Name)
            {
                case "Mark":
                    child.LocalPosition = child.LocalPosition with { Z = child.LocalPosition.Z * depthStretch / _markStretch };
                    child.LocalScale = child.LocalScale with { X = 2f * halfWidth };
                    break;
                case "Post":
                    child.LocalPosition = new Vector3(MathF.Sign(child.LocalPosition.X) * (halfWidth + t / 2f), child.LocalPosition.Y,
                        MathF.Sign(child.LocalPosition.Z) * (halfDepth + t / 2f));
                    break;
            }
        }
        Part("PlayerFlag").LocalPosition = FlagSpot(TeamManager.Team.Team_A, halfWidth, halfDepth);
        Part("OpponentFlag").LocalPosition = FlagSpot(TeamManager.Team.Team_B, halfWidth, halfDepth);
        _markStretch = depthStretch;
    }

    private static void Place(Transform wall, float x, float z, Vector3 scale)
    {
        wall.LocalPosition = new Vector3(x, wall.LocalPosition.Y, z);
        wall.LocalScale = scale;
    }

    private Transform Part(string name)
        => Transform.Find(name) ?? throw new InvalidOperationException($"The arena has no part called \"{name}\".");
}
