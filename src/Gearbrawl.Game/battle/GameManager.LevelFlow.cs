using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GameManager
{
    public const string LooseStatus = "Loose";

    /// <summary>One objective done: the open count goes down (not below 0) and the level is checked.</summary>
    public void TaskComplete()
    {
        if (Objectives > 0) Objectives -= 1;
        FindController()?.OnLevelCheck(0);
    }

    /// <summary>The level is lost, for the reason at <paramref name="reasonIndex"/>; only the first report of a run counts.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        GameStatus = LooseStatus;
        FindController()?.OnLevelCheck(reasonIndex);
    }

    public void PauseTimer()
    {
        var controller = FindController();
        if (controller is not null) controller.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        var controller = FindController();
        if (controller is not null) controller.TimerPaused = false;
    }

    /// <summary>The level controller on the active object tagged "GameController"; a missing one is logged.</summary>
    private static Kove_GameController? FindController()
    {
        var controller = GameObject.FindWithTag(Tags.GameController)?.GetComponent<Kove_GameController>();
        if (controller is null) Log.Error("No active object tagged \"GameController\" with a Kove_GameController was found.");
        return controller;
    }
}
