using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Pausing the battle scene. The back key, when no dialogue is open over the scene, pauses a running
/// battle (time scale 0, sounds paused, the pause panel shown), and a fight held still by the time
/// controls too, so that the back key over a frozen fight opens the pause panel rather than the way
/// out; during editing it opens the leave dialogue. When the window loses the focus in a running battle the game is paused at once, and
/// the pause panel is shown when the focus comes back, so the player finds the battle where it was.
/// </summary>
public sealed class BattlePause : Component
{
    public BattleManager? Battle;
    public Kove_GameController? Controller;
    public GameObject? LeaveDialogue;

    /// <summary>The battle's time controls, whose hold-still freezes the fight without the pause panel.</summary>
    public TimeControls? TimeControls;

    [NotCopied] private bool _pausedForFocus;

    /// <summary>Whether the fight has started and no result or pause has frozen it.</summary>
    public bool BattleRunning
    {
        get
        {
            var battle = Required(Battle, nameof(Battle));
            return battle.teammanagers.Length > 0 && battle.teammanagers[0].IsAlive() && battle.teammanagers[0].TroopInitialized && Time.TimeScale > 0f;
        }
    }

    private bool HeldStill => TimeControls.IsAlive() && TimeControls!.HeldStill;

    /// <summary>What the back key does over the bare battle scene.</summary>
    public void Back()
    {
        if (BattleRunning || HeldStill) Pause();
        else Required(LeaveDialogue, nameof(LeaveDialogue)).SetActive(true);
    }

    /// <summary>Freezes the battle behind the pause panel.</summary>
    public void Pause()
    {
        Required(Battle, nameof(Battle)).GamePause();
        Required(Controller, nameof(Controller)).PauseGame();
    }

    protected override void OnFrame()
    {
        if (!AppServices.HasFocus)
        {
            if (_pausedForFocus || !BattleRunning) return;
            Required(Controller, nameof(Controller)).PauseGame();
            _pausedForFocus = true;
            Log.Info("The window lost the focus: the battle is paused");
        }
        else if (_pausedForFocus)
        {
            _pausedForFocus = false;
            Required(Battle, nameof(Battle)).GamePause();
        }
    }

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
