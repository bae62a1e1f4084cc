using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Turns its object about its upright axis at a steady pace: a display stand.</summary>
public sealed class StandSpin : Component
{
    public float DegreesPerSecond = 28f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.Self);
}
