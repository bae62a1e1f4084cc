using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The upgrade rules of every robot type, shared by the fighters, the battle read-out, the workshop,
/// the content checks and the level check. A type has levels 0 to <see cref="HighestLevel"/>; a level
/// raises the level-0 health, damage and speed by its bonus, and costs fuel to reach.
/// </summary>
public static class Upgrades
{
    public const int HighestLevel = 3;

    /// <summary>Entries of a robot type's upgrade table: one per level from 0.</summary>
    public const int LevelCount = HighestLevel + 1;

    private static readonly float[] BonusPercent = [0f, 10f, 30f, 50f];

    /// <summary>The stat bonus of a level, in percent: 0, 10, 30, 50; any other level counts as the highest.</summary>
    public static float Bonus(int level) => BonusPercent[level is >= 0 and <= HighestLevel ? level : HighestLevel];

    /// <summary>A base stat raised by a bonus in percent, in single precision, the product first: base + bonus × base / 100.</summary>
    public static float Raised(float baseValue, float bonus) => baseValue + bonus * baseValue / 100f;

    /// <summary>
    /// The cost of a level below the highest, from the type's worth in whole fuel rounded toward zero:
    /// 10 % for level 0 (never charged), 20 % for levels 1 and 2. The highest level costs its authored price.
    /// </summary>
    public static float CostFromWorth(int worth, int level) => level == 0 ? worth * 10 / 100 : worth * 20 / 100;

    /// <summary>The fuel to reach <paramref name="level"/>; an unpriced highest level can never be bought.</summary>
    public static float Cost(RobotDesign robot, int level)
        => level < HighestLevel ? CostFromWorth(robot.Worth, level) : robot.Upgrades[HighestLevel].FuelToUpgrade ?? float.MaxValue;
}
