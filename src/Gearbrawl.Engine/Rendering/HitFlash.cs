namespace Gearbrawl.Engine;

/// <summary>
/// A brief bright flash over an object's drawn parts when it is struck, drawn by a drawing host while
/// <see cref="IsLit"/>. It only marks the time of the hit: nothing in the game reads it back.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Game seconds a flash stays on.</summary>
    public const float Seconds = 0.09f;

    private double _litUntil = double.NegativeInfinity;

    /// <summary>The material a flashing object's parts are drawn in.</summary>
    public static readonly Material Material = new("HitFlash", new Color(1f, 0.96f, 0.88f)) { Unlit = true };

    public void Flash() => _litUntil = Time.GameTime + Seconds;

    public bool IsLit => Time.GameTime < _litUntil;
}
