using System.Collections;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Opens the game: makes sure progress is loaded, waits <see cref="WaitTime"/> seconds of game time
/// on the splash, then loads <see cref="NextScene"/>.
/// </summary>
public sealed class Kove_SplashScreen : Component
{
    public Scenes NextScene;

    /// <summary>Seconds the splash stays up, in game time.</summary>
    public float WaitTime;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Audio.Paused = false;
        if (!GameManager.Instance.Initialized) InitializeGame();
        StartSequence(StartGame());
    }

    private void InitializeGame() => ProgressStartup.InitializeGame();

    private IEnumerator StartGame()
    {
        yield return Wait.Seconds(WaitTime);
        SceneManager.LoadScene(NextScene.ToString());
    }
}
