using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Makes a robot's parts show what its "AnimControl" parameter says: 0 idle (a slow breathing bob,
/// weapons at rest), 1 moving (wheels roll, legs stride, the body bounces), 2 attacking (weapons
/// chop, the body lunges, saws race). Parts move about their authored rest pose, read when the robot
/// starts; the motion follows game time, so it freezes with the game.
/// </summary>
public sealed class RobotMotion : Component
{
    public const string Parameter = "AnimControl";

    public enum Kind
    {
        None,
        /// <summary>Bounces up and down and lunges forward when attacking (the model as a whole).</summary>
        Bob,
        /// <summary>Rolls about its own Y axis (a cylinder turned on its side) while moving.</summary>
        Wheel,
        /// <summary>Swings about its X axis while moving; <see cref="MovingPart.Phase"/> sets the step.</summary>
        Leg,
        /// <summary>Chops down about its X axis while attacking.</summary>
        Weapon,
        /// <summary>Turns about its own Y axis all the time, faster in a fight (saws, rotors).</summary>
        Spin,
        /// <summary>Looks left and right about its Y axis (heads, turrets).</summary>
        Sway,
    }

    /// <summary>One moving part: which transform, how it moves, its step phase (0 to 1) and its size of motion (degrees, or a scale for bob).</summary>
    [Serializable]
    public sealed class MovingPart
    {
        public Transform? Part;
        public Kind Motion;
        public float Phase;
        public float Amount;
    }

    /// <summary>The animation controller whose "AnimControl" the motion follows.</summary>
    public Animator? Controller;

    public List<MovingPart> Parts = [];

    [NotCopied] private Vector3[]? _restPositions;
    [NotCopied] private Quaternion[]? _restRotations;
    [NotCopied] private float[]? _roll;
    [NotCopied] private float _offset;

    protected override void OnStart()
    {
        _restPositions = new Vector3[Parts.Count];
        _restRotations = new Quaternion[Parts.Count];
        _roll = new float[Parts.Count];
        for (var i = 0; i < Parts.Count; i++)
        {
            if (Parts[i].Part is not { } t) continue;
            _restPositions[i] = t.LocalPosition;
            _restRotations[i] = t.LocalRotation;
        }
        // Robots placed side by side should not move in lockstep; the place is a stable source of variety.
        var p = Transform.Position;
        _offset = MathF.Abs(MathF.Sin(p.X * 12.9898f + p.Z * 78.233f)) * 10f;
    }

    protected override void OnFrame()
    {
        if (_restPositions is null || _restRotations is null || _roll is null) return;
        var state = Controller.IsAlive() ? (int)MathF.Round(Controller.GetFloat(Parameter)) : 0;
        var t = (float)(Time.GameTime % 10000.0) + _offset;
        var dt = Time.DeltaTime;
        for (var i = 0; i < Parts.Count; i++)
        {
            var moving = Parts[i];
            if (!moving.Part.IsAlive()) continue;
            Apply(moving, i, state, t, dt);
        }
    }

    private void Apply(MovingPart moving, int i, int state, float t, float dt)
    {
        var part = moving.Part!;
        var rest = _restRotations![i];
        var phase = moving.Phase * MathF.Tau;
        switch (moving.Motion)
        {
            case Kind.Bob:
                var scale = moving.Amount > 0f ? moving.Amount : 1f;
                var offset = state switch
                {
                    1 => new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t * 12f + phase)), 0f),
                    2 => new Vector3(0f, 0.03f * MathF.Sin(t * 9f), 0.14f * MathF.Max(0f, MathF.Sin(t * 18f + phase))),
                    _ => new Vector3(0f, 0.02f * MathF.Sin(t * 2.4f + phase), 0f),
                };
                part.LocalPosition = _restPositions![i] + offset * scale;
                break;
            case Kind.Wheel:
                _roll![i] += dt * (state == 1 ? 720f : state == 2 ? 360f : 0f);
                part.LocalRotation = rest * AboutY(_roll[i]);
                break;
            case Kind.Spin:
                _roll![i] += dt * (state == 2 ? 1440f : state == 1 ? 720f : 240f) * (moving.Amount > 0f ? moving.Amount : 1f);
                part.LocalRotation = rest * AboutY(_roll[i]);
                break;
            case Kind.Leg:
                var stride = moving.Amount > 0f ? moving.Amount : 30f;
                var swing = state switch
                {
                    1 => stride * MathF.Sin(t * 11f + phase),
                    2 => stride * 0.35f * MathF.Sin(t * 6f + phase),
                    _ => 0f,
                };
                part.LocalRotation = rest * AboutX(swing);
                break;
            case Kind.Weapon:
                var chop = moving.Amount > 0f ? moving.Amount : 60f;
                var angle = state switch
                {
                    2 => chop * (0.5f - 0.5f * MathF.Cos(t * 18f + phase)),
                    1 => 8f * MathF.Sin(t * 6f + phase),
                    _ => 4f * MathF.Sin(t * 1.6f + phase),
                };
                part.LocalRotation = rest * AboutX(angle);
                break;
            case Kind.Sway:
                var look = moving.Amount > 0f ? moving.Amount : 25f;
                var yaw = state switch
                {
                    2 => look * 0.2f * MathF.Sin(t * 8f + phase),
                    1 => look * 0.4f * MathF.Sin(t * 1.5f + phase),
                    _ => look * MathF.Sin(t * 0.7f + phase),
                };
                part.LocalRotation = rest * AboutY(yaw);
                break;
        }
    }

    private static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Angles.DegToRad);

    private static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.DegToRad);
}
