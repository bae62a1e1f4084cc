using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A robot destroyed by a kill blows up where it stood: a fireball and smoke as big as the robot, a
/// boom through the battle speaker as big as the blast, and pieces of its own parts, in their own
/// colours, thrown out as tumbling debris. It is only looks and sound: the wreck, where the robot has
/// one, flies on its own body as before, the debris touches nothing, and nothing in the battle reads
/// any of it. Blasts are thinned out like the hits' clanks, so a crowd dying at once stays a roar.
/// </summary>
public sealed class RobotExplosion : Component
{
    /// <summary>Most pieces one robot throws out.</summary>
    public const int MostPieces = 10;

    /// <summary>Share of the blast's radius that the largest piece may span.</summary>
    private const float LargestPieceShare = 0.6f;

    private static readonly SoundSpacing Blasts = new(0.08);
    private static int _blasts;

    // The parts found at a death, reused from one death to the next.
    private static readonly List<MeshRenderer> Parts = [];

    public AIBehaviour? Fighter;

    /// <summary>The scene's battle speaker; the blast is silent without one.</summary>
    public AudioSource? Speaker;

    /// <summary>Half the robot's largest extent, in world units: the size of its blast.</summary>
    public float Radius = 0.5f;

    [NotCopied] private float _ground;

    // Robots are placed standing on the floor: where they start is the ground their debris lands on.
    protected override void OnStart() => _ground = Transform.Position.Y;

    // The fighter on the same object is destroyed with this one, so its flag is read without a presence test.
    protected override void OnDestroyed()
    {
        if (Fighter is not { isdead: true }) return;
        var scale = Transform.LossyScale;
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var centre = Transform.Position + new Vector3(0f, radius * 0.8f, 0f);
        // With no sound device (a simulated battle) the clip is not even made.
        if (Audio.DeviceAvailable && Speaker.IsAlive() && Blasts.Pass()) Speaker.PlayOneShotAt(SoundBank.Explosion(radius, _blasts++), centre, 0.75f);
        Explosion.Blast(centre, radius, _ground);
        ThrowPieces(centre, radius);
    }

    private void ThrowPieces(Vector3 centre, float radius)
    {
        if (!ParticlePool.Shown) return;
        Parts.Clear();
        GatherShown(Transform);
        var largest = LargestPieceShare * radius;
        // Whole-number picks spread over the parts: a stepped float can land one short and throw one too many.
        var count = Math.Min(Parts.Count, MostPieces);
        for (var k = 0; k < count; k++)
        {
            var part = Parts[k * Parts.Count / count];
            var size = Vector3.Abs(part.Transform.LossyScale);
            // A cube as big as the part, but never a slab wider than the blast is.
            var edge = MathF.Min(MathF.Cbrt(size.X * size.Y * size.Z), largest);
            Explosion.Piece(part.Transform.Position, centre, MathF.Max(edge, 0.05f), part.Material?.Color ?? Color.Gray, _ground);
        }
        Parts.Clear();
    }

    /// <summary>The parts drawn on the robot as it died: the robot's own tree is being destroyed, so the flags are read as they stood.</summary>
    private static void GatherShown(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true } part) Parts.Add(part);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) GatherShown(children[i]);
    }
}
