using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Makes a robot's parts show what its "AnimControl" parameter says: 0 idle (a slow breathing bob,
/// weapons at rest), 1 moving (wheels roll, legs stride, the body bounces), 2 attacking (weapons
/// chop, the body lunges, saws race). Parts move about their authored rest pose, read when the robot
/// starts; the motion follows the drawn time, so it keeps step with the robot's drawn body between
/// physics steps and freezes with the game. A robot with a level of
/// detail moves its parts only while it is drawn in detail: nobody sees the parts of a robot that
/// is headless, out of view or drawn as its distant look.
/// </summary>
public sealed class RobotMotion : Component
{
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

    /// <summary>The robot's level of detail, if it has one: no parts move while it is not seen in detail.</summary>
    public LevelOfDetail? Detail;

    [NotCopied] private Pose[]? _poses;
    [NotCopied] private float _offset;
    [NotCopied] private int _shownState = -1;
    [NotCopied] private double _shownTime = double.NaN;

    /// <summary>A part's rest pose, its motion with the defaults filled in, and what was last written to it.</summary>
    private struct Pose
    {
        public Transform? Part;
        public Kind Motion;
        public float Phase;
        public float Amount;
        public Vector3 RestPosition;
        public Quaternion Rest;
        /// <summary>The rest rotation times the unit quaternion of the part's turning axis, so a turn by an angle is a blend of the two.</summary>
        public Quaternion RestAxis;
        public float Roll;
        public float ShownAngle;
        public Vector3 ShownOffset;
    }

    protected override void OnStart()
    {
        _poses = new Pose[Parts.Count];
        for (var i = 0; i < Parts.Count; i++)
        {
            var moving = Parts[i];
            if (moving.Part is not { } t) continue;
            var aboutX = moving.Motion is Kind.Leg or Kind.Weapon;
            _poses[i] = new Pose
            {
                Part = t,
                Motion = moving.Motion,
                Phase = moving.Phase * MathF.Tau,
                Amount = moving.Amount > 0f ? moving.Amount : DefaultAmount(moving.Motion),
                RestPosition = t.LocalPosition,
                Rest = t.LocalRotation,
                RestAxis = t.LocalRotation * (aboutX ? new Quaternion(1f, 0f, 0f, 0f) : new Quaternion(0f, 1f, 0f, 0f)),
            };
        }
        // Robots placed side by side should not move in lockstep; the place is a stable source of variety.
        var p = Transform.Position;
        _offset = MathF.Abs(MathF.Sin(p.X * 12.9898f + p.Z * 78.233f)) * 10f;
    }

    protected override void OnFrame()
    {
        if (_poses is null || (Detail is not null && !Detail.SeenInDetail)) return;
        var state = Controller.IsAlive() ? (int)MathF.Round(Controller.GetFloat(AIBehaviour.AnimControl)) : 0;
        // Paused, or a second frame at the same drawn time in the same state: every part is where it was.
        if (state == _shownState && Time.DrawnTime == _shownTime) return;
        _shownState = state;
        _shownTime = Time.DrawnTime;
        var t = (float)(Time.DrawnTime % 10000.0) + _offset;
        var dt = Time.DrawnDeltaTime;
        for (var i = 0; i < _poses.Length; i++)
        {
            ref var pose = ref _poses[i];
            if (!pose.Part.IsAlive()) continue;
            Apply(ref pose, state, t, dt);
        }
    }

    private static float DefaultAmount(Kind motion) => motion switch
    {
        Kind.Leg => 30f,
        Kind.Weapon => 60f,
        Kind.Sway => 25f,
        _ => 1f,
    };

    private static void Apply(ref Pose pose, int state, float t, float dt)
    {
        var phase = pose.Phase;
        var amount = pose.Amount;
        switch (pose.Motion)
        {
            case Kind.Bob:
                var offset = state switch
                {
                    1 => new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t * 12f + phase)), 0f),
                    2 => new Vector3(0f, 0.03f * MathF.Sin(t * 9f), 0.14f * MathF.Max(0f, MathF.Sin(t * 18f + phase))),
                    _ => new Vector3(0f, 0.02f * MathF.Sin(t * 2.4f + phase), 0f),
                } * amount;
                if (offset == pose.ShownOffset) return;
                pose.ShownOffset = offset;
                pose.Part!.LocalPosition = pose.RestPosition + offset;
                break;
            case Kind.Wheel:
                pose.Roll += dt * (state == 1 ? 720f : state == 2 ? 360f : 0f);
                Turn(ref pose, pose.Roll);
                break;
            case Kind.Spin:
                pose.Roll += dt * (state == 2 ? 1440f : state == 1 ? 720f : 240f) * amount;
                Turn(ref pose, pose.Roll);
                break;
            case Kind.Leg:
                Turn(ref pose, state switch
                {
                    1 => amount * MathF.Sin(t * 11f + phase),
                    2 => amount * 0.35f * MathF.Sin(t * 6f + phase),
                    _ => 0f,
                });
                break;
            case Kind.Weapon:
                Turn(ref pose, state switch
                {
                    2 => amount * (0.5f - 0.5f * MathF.Cos(t * 18f + phase)),
                    1 => 8f * MathF.Sin(t * 6f + phase),
                    _ => 4f * MathF.Sin(t * 1.6f + phase),
                });
                break;
            case Kind.Sway:
                Turn(ref pose, state switch
                {
                    2 => amount * 0.2f * MathF.Sin(t * 8f + phase),
                    1 => amount * 0.4f * MathF.Sin(t * 1.5f + phase),
                    _ => amount * MathF.Sin(t * 0.7f + phase),
                });
                break;
        }
    }

    /// <summary>Turns the part to <paramref name="degrees"/> about its axis from rest; a still part (an idle wheel or leg) is not written again.</summary>
    private static void Turn(ref Pose pose, float degrees)
    {
        if (degrees == pose.ShownAngle) return;
        pose.ShownAngle = degrees;
        var (sin, cos) = MathF.SinCos(degrees * (Angles.DegToRad * 0.5f));
        pose.Part!.LocalRotation = pose.Rest * cos + pose.RestAxis * sin;
    }
}
