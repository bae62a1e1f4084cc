namespace Gearbrawl.Game;

/// <summary>Where an ad is shown; any value but <see cref="Non"/> goes to the network as its name ("gameplay", "onpause", ...).</summary>
public enum Placement
{
    Non = 0,
    banner = 1,
    mrec = 2,
    gameplay = 3,
    onpause = 4,
    mainmenu = 5,
    native = 6,
    rewarded = 7,
}
