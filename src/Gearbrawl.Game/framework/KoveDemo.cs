using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Lets controls report objectives, failures and timer pauses to the game state.</summary>
public sealed class KoveDemo : Component
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();
    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);
    public void PauseTimer() => GameManager.Instance.PauseTimer();
    public void ResumeTimer() => GameManager.Instance.ResumeTimer();
}
