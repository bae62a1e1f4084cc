using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The game's entries in the stored settings; each reads as 0 while absent.</summary>
public static class StoredKeys
{
    /// <summary>1 once a gameplay level has started; the main menu then shows its play button.</summary>
    public static readonly StoredInt LevelPlayed = new("pelbin");

    /// <summary>1 once the player has removed ads; only exactly 1 counts.</summary>
    public static readonly StoredInt RemoveAds = new("RemoveAds");

    /// <summary>1 once an internet connection has been seen; the connection notice then stays off.</summary>
    public static readonly StoredInt OnceInternet = new("onceInternet");

    /// <summary>1 once the player has finished the first-battle tutorial; the sandbox then opens without it.</summary>
    public static readonly StoredInt TutorialDone = new("TutorialDone");

    /// <summary>1 when the player wants the battle view's on-screen camera sticks without touching the screen.</summary>
    public static readonly StoredInt CameraSticks = new("CameraSticks");

    /// <summary>The numbers of the levels won, as text: "1,2,5"; kept here because the save file's format is fixed.</summary>
    public const string LevelsWon = "LevelsWon";
}
