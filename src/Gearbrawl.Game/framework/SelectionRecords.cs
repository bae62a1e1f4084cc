using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The robot selection screen's controls.</summary>
[Serializable]
public sealed class Selection_Elements
{
    public GameObject? LoadingScreen;
    public Slider? FillBar;
    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;

    /// <summary>The lock notice of the robot on show; empty while it can be played.</summary>
    public Text? InfoText;

    public Button? PlayBtn;
    public GameObject? NextBtn;
    public GameObject? PrevBtn;
}

/// <summary>One robot of the selection: its model, its three bars in percent and the saved level it needs.</summary>
[Serializable]
public sealed class PlayerAttributes
{
    public string Name = "";

    /// <summary>Shown while the robot is locked.</summary>
    public string Info = "";

    public GameObject? PlayerObject;
    public int Speed;
    public int Handling;
    public int Acceleration;

    /// <summary>Written each time the robot is shown: true while the saved level is below <see cref="LevelRequired"/>.</summary>
    public bool Locked;

    public int LevelRequired;
}
