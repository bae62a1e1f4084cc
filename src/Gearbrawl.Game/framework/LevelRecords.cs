using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The gameplay scene's panels and texts that the level controller shows and fills.</summary>
[Serializable]
public sealed class Game_Dialogues
{
    public GameObject? LevelComplete;
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    public GameObject? ReasonObject;
    public Image? GameOverLogo;
    public Text? GameOverText;
    public GameObject? GameExit;
    public GameObject? PauseMenu;
    public GameObject? HelpScreen;
    public GameObject? LoadingScreen;
    public GameObject? Timer;
    public Text? Timer_txt;
    public Text? InstructionText;

    /// <summary>Panel shown when a battle without a level of its own (the sandbox's tutorial) is completed.</summary>
    public GameObject? TutorialComplete;
}

/// <summary>The level's music objects, level-end clips and countdown sound object.</summary>
[Serializable]
public sealed class SFX_Objects
{
    public GameObject[] BGMusicLoops = [];
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    public GameObject? CountDown;
}

/// <summary>One playable level of the framework: its objectives, its time and its reward bands.</summary>
[Serializable]
public sealed class Level_Data
{
    public GameObject? LevelObject;
    public ItemSpawner[] Items = [];
    public Objectives_Info[] Objectives = [];
    public bool isTimeBased;
    public int Minutes;
    public int Seconds;
    public bool GiveReward;
    public Reward_Data[] RewardLevels = [];
}

[Serializable]
public sealed class ItemSpawner
{
    public GameObject? Item;
    public Transform? SpawnPoint;
}

/// <summary>One objective: the marker that shows where to go (may be absent) and the instruction shown meanwhile.</summary>
[Serializable]
public sealed class Objectives_Info
{
    public GameObject? FinishPoint;
    public string Instruction = "";
}

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}

/// <summary>A reward band: the rewards paid when the time left, as a percentage, lies from MinTime to MaxTime inclusive.</summary>
[Serializable]
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[] RewardInfo = [];
}

[Serializable]
public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}

/// <summary>A reason the level was lost, with its icon.</summary>
[Serializable]
public sealed class GameOver
{
    public Sprite? Icon;
    public string Reason = "";
}
