using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The battle's speed: held still (Space or the pause button of the row), or run at 0.25, 0.5, 1, 2
/// or 4 times (keys 1 to 5, − and +, or the row's buttons). The speed is the game's time scale, so
/// the physics and every timed call follow it. It acts only while the fight runs: a result or the
/// pause panel freezes the game as before, and when the pause panel resumes the battle runs on at the
/// chosen speed.
/// </summary>
public sealed class TimeControls : Component
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private static readonly Key[] SpeedKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public BattleManager? Battle;

    /// <summary>One button per speed, in the order of <see cref="Speeds"/>.</summary>
    public ChoiceRow? SpeedRow;

    /// <summary>The caption of the hold-still button: it says what a press will do.</summary>
    public Text? PauseCaption;

    /// <summary>The chosen speed, times real time.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Whether the player holds the fight still (not the pause panel).</summary>
    public bool HeldStill { get; private set; }

    /// <summary>Whether the fight has started and no team has won yet.</summary>
    private bool Fighting
    {
        get
        {
            var battle = SceneLookup.Required(Battle, nameof(Battle), this);
            if (battle.teammanagers.Length < 2 || !battle.teammanagers[0].IsAlive() || !battle.teammanagers[1].IsAlive()) return false;
            return battle.teammanagers[0].TroopInitialized && !battle.teammanagers[0].TeamWon && !battle.teammanagers[1].TeamWon;
        }
    }

    /// <summary>Chooses one of the offered speeds; in a running fight it applies at once.</summary>
    public void SetSpeed(float speed)
    {
        var index = Array.IndexOf(Speeds, speed);
        if (index < 0) return;
        Speed = speed;
        if (SpeedRow.IsAlive() && SpeedRow!.Chosen != index) SpeedRow.Light(index);
        if (Fighting && !HeldStill && Time.TimeScale > 0f) Time.TimeScale = speed;
    }

    /// <summary>Holds a running fight still, or lets a held one run on at the chosen speed.</summary>
    public void TogglePause()
    {
        if (!Fighting) return;
        if (HeldStill)
        {
            HeldStill = false;
            Time.TimeScale = Speed;
        }
        else if (Time.TimeScale > 0f)
        {
            HeldStill = true;
            Time.TimeScale = 0f;
        }
        if (PauseCaption.IsAlive()) PauseCaption!.Value = HeldStill ? "PLAY" : "PAUSE";
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space)) TogglePause();
        for (var i = 0; i < SpeedKeys.Length; i++)
            if (Input.GetKeyDown(SpeedKeys[i])) SetSpeed(Speeds[i]);
        var at = Array.IndexOf(Speeds, Speed);
        if (Input.GetKeyDown(Key.Minus) && at > 0) SetSpeed(Speeds[at - 1]);
        if (Input.GetKeyDown(Key.Plus) && at < Speeds.Length - 1) SetSpeed(Speeds[at + 1]);

        if (!Fighting || Time.TimeScale == 0f) return;
        // Something else let the game run again (the pause panel's resume sets the time scale to 1).
        if (HeldStill) TogglePause();
        if (Time.TimeScale != Speed) Time.TimeScale = Speed;
    }
}
