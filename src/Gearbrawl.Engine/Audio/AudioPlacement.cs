using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// How a sound made at a point of the world is heard through a camera: its <see cref="Pan"/> (-1 left,
/// 1 right) and the <see cref="Share"/> of its loudness left. It leans toward the side of the screen
/// it comes from, never wholly into one ear; it fades beyond <see cref="FullDistance"/> from a
/// perspective camera (an overhead view hears the whole arena alike); from off the screen it plays
/// at <see cref="OffScreenShare"/>.
/// </summary>
public readonly record struct AudioPlacement(float Pan, float Share)
{
    public const float WidestPan = 0.7f;

    /// <summary>Distance in world units up to which a sound keeps its full loudness.</summary>
    public const float FullDistance = 30f;

    /// <summary>The least share of its loudness a far sound keeps.</summary>
    public const float FarthestShare = 0.35f;

    public const float OffScreenShare = 0.5f;

    /// <summary>A sound with no place: in the middle, at full loudness.</summary>
    public static readonly AudioPlacement Centre = new(0f, 1f);

    /// <summary>The placement of a sound at <paramref name="at"/> heard through <paramref name="camera"/> on a view of <paramref name="aspect"/> (width / height).</summary>
    public static AudioPlacement Of(Camera camera, Vector3 at, float aspect)
    {
        const int width = 2000;
        var height = Math.Max(1, (int)(width / Math.Max(aspect, 0.01f)));
        var fade = camera.Orthographic ? 1f : Math.Clamp(FullDistance / Vector3.Distance(camera.Transform.Position, at), FarthestShare, 1f);
        if (!CameraMath.WorldToScreen(camera, at, width, height, out var screen)) return new AudioPlacement(0f, OffScreenShare * fade);
        var across = screen.X / width * 2f - 1f;
        var seen = MathF.Abs(across) <= 1f && screen.Y >= 0f && screen.Y <= height;
        return new AudioPlacement(Math.Clamp(across, -1f, 1f) * WidestPan, (seen ? 1f : OffScreenShare) * fade);
    }
}
