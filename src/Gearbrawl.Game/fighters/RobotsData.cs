using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A workshop card: one robot type's health, speed and damage at its saved upgrade level, the level
/// itself and the fuel the next level costs. Refreshed on its first start and after every upgrade
/// of its type; from the highest level on, its upgrade button (the first button in the card) is
/// switched off.
/// </summary>
public sealed class RobotsData : Component
{
    public Text? HealthText;
    public Text? SpeedText;
    public Text? DamageText;

    /// <summary>The controller on the robot template this card describes.</summary>
    public AIBehaviour? _airobot;

    private float percentage;
    private int upgradecount;

    /// <summary>Shows the saved level, as "LEVEL 2 / 3".</summary>
    public Text? LevelText;

    /// <summary>Shows the fuel the next level costs, or "MAXED" at the highest level.</summary>
    public Text? CostText;

    /// <summary>The caption before the cost and the fuel sign after it, both cleared at the highest level.</summary>
    public Text? CostLabel;
    public Text? CostIcon;

    protected override void OnStart() => GetRobotData();

    public void GetRobotData()
    {
        var robot = SceneLookup.Required(_airobot, $"The robot of card {Name}");
        upgradecount = SaveData.Instance.saveeconomy[robot.id].UpgradeCount;
        percentage = robot.UpgradeCalculation(upgradecount);
        var b = robot.upgradables[0];
        Show(HealthText, Upgrades.Raised(b.Health, percentage));
        Show(SpeedText, Upgrades.Raised(b.Speed, percentage));
        Show(DamageText, Upgrades.Raised(b.Damage, percentage));
        if (LevelText.IsAlive()) LevelText.Value = $"LEVEL {upgradecount} / {Upgrades.HighestLevel}";
        var maxed = upgradecount >= Upgrades.HighestLevel;
        if (CostText.IsAlive()) CostText.Value = maxed ? "MAXED" : FloatText.Format(robot.upgradables[upgradecount + 1].FuelToUpgrade);
        if (CostLabel.IsAlive()) CostLabel.Value = maxed ? "" : "Next level";
        if (CostIcon.IsAlive()) CostIcon.Value = maxed ? "" : "⚡";

        if (maxed && GetComponentInChildren<Button>() is { } upgradeButton)
        {
            upgradeButton.Interactable = false;
            if (upgradeButton.GetComponentInChildren<Text>() is { } caption) caption.Value = "MAXED";
        }
    }

    private static void Show(Text? text, float value) => SceneLookup.Required(text, "A stat text of a workshop card").Value = FloatText.Format(value);
}
