using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A robot's death piece: a wreck model with its own rigid body on a child of the robot. It hides
/// itself when the robot first starts; at the robot's death it is cut loose, flung upward with a spin
/// while the robot is destroyed, and hidden three seconds later. Its spin is held to a tumble: a
/// torque this large would otherwise whirl the wreck across the arena.
/// </summary>
public sealed class AIDeath : Component
{
    /// <summary>Upward force on the wreck, acting during one physics step.</summary>
    public static readonly Vector3 LiftForce = new(0f, 250f, 0f);

    /// <summary>Torque about the world X axis, acting during one physics step.</summary>
    public static readonly Vector3 SpinTorque = new(500f, 0f, 0f);

    /// <summary>Fastest spin of a flung wreck, radians per second (the engine's default cap).</summary>
    public const float MaxTumbleSpeed = 7f;

    /// <summary>Seconds the wreck stays shown after the death.</summary>
    public const float ShownSeconds = 3f;

    /// <summary>The robot's root object: the one carrying the contact component.</summary>
    public GameObject? AIObject;

    public Rigidbody? _rigidbody;
    private bool initialized;

    protected override void OnStart()
    {
        if (initialized) return;
        _rigidbody = GetComponent<Rigidbody>();
        AIObject = SceneLookup.Required(GetComponentInParent<AIFight>(), "The robot", this).GameObject;
        initialized = true;
        GameObject.SetActive(false);
    }

    /// <summary>The wreck effect: detached first, so that destroying the robot leaves the wreck in the scene.</summary>
    public void Death()
    {
        Transform.SetParent(null, true);
        Destroy(AIObject);
        var body = SceneLookup.Required(_rigidbody, "The rigid body", this);
        body.MaxAngularSpeed = MathF.Min(body.MaxAngularSpeed, MaxTumbleSpeed);
        body.AddForce(LiftForce, ForceMode.Force);
        body.AddTorque(SpinTorque, ForceMode.Force);
        Invoke(nameof(RemoveObject), ShownSeconds);
    }

    public void RemoveObject() => GameObject.SetActive(false);
}
