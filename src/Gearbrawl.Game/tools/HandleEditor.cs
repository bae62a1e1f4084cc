using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Wires the robot data on its own object to the UI texts of its first three children: health,
/// speed and damage, in that order. A missing child leaves its text unset.
/// </summary>
public sealed class HandleEditor : Component
{
    public BattleManager? _battlemanager;
    public GameObject[] StrategiesNames = [];

    protected override void OnStart()
    {
        var data = SceneLookup.Required(GetComponent<RobotsData>(), "The robot data", this);
        var children = Transform.ChildCount;
        if (children > 0) data.HealthText = Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (children > 1) data.SpeedText = Transform.GetChild(1).GameObject.GetComponent<Text>();
        if (children > 2) data.DamageText = Transform.GetChild(2).GameObject.GetComponent<Text>();
        if (children < 3) Log.Warning($"{Name} has {children} children; the robot data needs three, each with a text !");
    }
}
