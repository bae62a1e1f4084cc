using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Pursuit without path finding: once a second the fighter's body is sent straight at its target at
/// speed 5, and every physics step it is turned toward the target's last sampled position by a yaw
/// proportional to the bearing.
/// </summary>
public sealed class AIFollowing : TeamBehavior
{
    /// <summary>Pursuit speed, world units per second.</summary>
    public const float PursuitSpeed = 5f;

    /// <summary>Seconds between pursuit ticks, and from a new target to the first tick.</summary>
    public const float TickSeconds = 1f;

    public AIBehaviour? _aibehaviour;

    /// <summary>World position of the target at the last pursuit tick; the turning step aims at it.</summary>
    public Vector3 TargetPosition;

    /// <summary>The velocity given by the last pursuit tick.</summary>
    public Vector3 targetpoint;

    /// <summary>The bearing, in degrees, of the last turning step.</summary>
    public float ntarget;

    protected override void OnStart() => _aibehaviour = GetComponent<AIBehaviour>();

    /// <summary>Turns the body toward <see cref="TargetPosition"/>: a yaw of bearing × step time degrees about its own up axis.</summary>
    protected override void OnPhysicsStep()
    {
        var local = Transform.InverseTransformPoint(TargetPosition);
        var bearing = MathF.Atan2(local.X, local.Z) * Angles.RadToDeg;
        ntarget = bearing;
        var step = Angles.FromEuler(0f, bearing * Time.DeltaTime, 0f);
        var body = Body();
        body.MoveRotation(body.Rotation * step);
    }

    /// <summary>The team manager's answer to a target request; a fighter of a team that has won, or a dead one, only stops pursuing.</summary>
    public void InitializeAIFollow(Transform target)
    {
        var fighter = Fighter();
        if (!TeamWon && !fighter.isdead)
        {
            fighter.FollowTarget(target);
            fighter.CurrentState = AIBehaviour.States.isFollowing;
            CancelInvoke(nameof(FollowEnemy));
            InvokeRepeating(nameof(FollowEnemy), TickSeconds, TickSeconds);
        }
        else
        {
            CancelInvoke(nameof(FollowEnemy));
        }
    }

    /// <summary>The pursuit tick: head for the target, else take the attacker as target, else ask for a new one.</summary>
    public void FollowEnemy()
    {
        var fighter = Fighter();
        if (fighter.isdead) return;
        if (fighter.Target.IsAlive())
        {
            TargetPosition = fighter.Target.Transform.Position;
            var offset = TargetPosition - Transform.Position;
            var direction = offset.LengthSquared() > 1e-10f ? Vector3.Normalize(offset) : Vector3.Zero;
            targetpoint = direction * PursuitSpeed;
            Body().Velocity = targetpoint;
        }
        else if (fighter.Attacker.IsAlive())
        {
            fighter.Target = fighter.Attacker;
        }
        else
        {
            SceneLookup.Required(GetComponent<AISearching>(), "The search component", this).InitializeAISearching();
        }
    }

    private AIBehaviour Fighter() => SceneLookup.Required(_aibehaviour, "The fighter controller", this);

    private Rigidbody Body() => SceneLookup.Required(Fighter()._rigidbody, "The rigid body", this);
}
