using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Pursuit without path finding: once a second the fighter's body is sent straight at its target at
/// speed 5, and every physics step it is turned toward the target's last sampled position by a yaw
/// proportional to the bearing. A hit needs a new contact start, so a fighter does not grind against
/// its target: it bounces back after each hit, and backs off when a tick finds the two still pressed
/// together, then charges again.
/// </summary>
public sealed class AIFollowing : TeamBehavior
{
    /// <summary>Pursuit speed, world units per second.</summary>
    public const float PursuitSpeed = 5f;

    /// <summary>Seconds between pursuit ticks, and from a new target to the first tick.</summary>
    public const float TickSeconds = 1f;

    /// <summary>Speed of the bounce back from a hit or from a target pressed against, world units per second.</summary>
    public const float RecoilSpeed = 3f;

    public AIBehaviour? _aibehaviour;

    /// <summary>The velocity given by the last pursuit tick.</summary>
    public Vector3 targetpoint;

    [NotCopied] private Rigidbody? _body;
    private Vector3 _targetPosition;

    /// <summary>World position of the target at the last pursuit tick; the turning step aims at it.</summary>
    public Vector3 TargetPosition
    {
        get => _targetPosition;
        set
        {
            _targetPosition = value;
            if (IsActiveAndEnabled) SteeredBody()?.SteerToward(value);
        }
    }

    /// <summary>The bearing, in degrees, of the last turning step.</summary>
    public float ntarget => (SteeredBody()?.SteeringBearing ?? 0f) * Angles.RadToDeg;

    protected override void OnStart() => _aibehaviour = GetComponent<AIBehaviour>();

    // The turning step, a yaw of bearing × step time toward TargetPosition every physics step, runs
    // in the physics bridge for every steered body at once.
    protected override void OnEnabled() => SteeredBody()?.SteerToward(_targetPosition);

    protected override void OnDisabled() => SteeredBody()?.StopSteering();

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
            if (PressedAgainst(fighter.Target))
            {
                Recoil(fighter.Target.Transform);
                return;
            }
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

    /// <summary>
    /// Bounces the fighter back from <paramref name="from"/> along the floor, and restarts a running
    /// pursuit so that the next charge comes a full tick later: the pair stays apart long enough for
    /// meeting again to be a new contact.
    /// </summary>
    public void Recoil(Transform from)
    {
        var body = Body();
        var away = Flat(Transform.Position - from.Position);
        // Two bodies at one point: straight back.
        if (away.LengthSquared() < 1e-10f) away = Flat(-Transform.Forward);
        var direction = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        body.Velocity = direction * RecoilSpeed + new Vector3(0f, body.Velocity.Y, 0f);
        if (!IsInvoking(nameof(FollowEnemy))) return;
        CancelInvoke(nameof(FollowEnemy));
        InvokeRepeating(nameof(FollowEnemy), TickSeconds, TickSeconds);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private bool PressedAgainst(GameObject target)
        => target.GetComponent<Rigidbody>() is { } other && other.IsAlive() && Body().IsTouching(other);

    private Rigidbody? SteeredBody() => _body ??= GetComponent<Rigidbody>();

    private AIBehaviour Fighter() => SceneLookup.Required(_aibehaviour, "The fighter controller", this);

    private Rigidbody Body() => SceneLookup.Required(Fighter()._rigidbody, "The rigid body", this);
}
