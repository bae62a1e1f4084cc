namespace Gearbrawl.Game;

/// <summary>One robot's upgrade counter in the progress record.</summary>
[Serializable]
public sealed class SaveEconomy
{
    /// <summary>Index of the robot in the main menu's robot list, from 0.</summary>
    public int id;

    /// <summary>Number of upgrades bought for that robot.</summary>
    public int UpgradeCount;

    public SaveEconomy()
    {
    }
}
