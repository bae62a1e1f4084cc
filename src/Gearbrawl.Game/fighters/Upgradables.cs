using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>One upgrade level of a robot type: its cost, the base stats (used from level 0 only), and the parts it shows.</summary>
[Serializable]
public sealed class Upgradables
{
    /// <summary>Fuel needed to reach this level.</summary>
    public float FuelToUpgrade;

    public float Health;
    public float Damage;
    public float Speed;
    public float SightWeakness;
    public float AttackSensitivity;

    /// <summary>Parts shown at this level (weapons, armour).</summary>
    public List<GameObject>? UpgradedObject;

    /// <summary>Renderers switched off at this level.</summary>
    public List<MeshRenderer>? MeshesToDisable;

    /// <summary>Hit sparks of this level.</summary>
    public ParticleEffect? ParticleSystem;
}
