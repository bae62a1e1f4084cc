using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>One row of the level table: the level's arena content with its opponent team, its coin budget and its fuel prize.</summary>
[Serializable]
public sealed class LevelsClass
{
    /// <summary>The level's arena content, holding its active "TeamB" object; hidden unless this level is the current one.</summary>
    public GameObject? Levels;

    /// <summary>Coins for placing team A's fighters in this level.</summary>
    public int LevelCoins;

    /// <summary>Fuel paid when this level is won.</summary>
    public int LevelPrize;
}
