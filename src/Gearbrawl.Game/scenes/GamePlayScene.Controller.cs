using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    /// <summary>Time a level allows on the level controller's clock, which has no objectives to count down in a battle.</summary>
    private const int LevelMinutes = 3;

    /// <summary>
    /// The gameplay level controller's content: its panels and texts, the music and level-end sounds,
    /// one level record per level of the table, and the reason shown when a level is lost. Its
    /// timer's read-out is kept off the battle screen; a battle has no clock.
    /// </summary>
    private void BuildController(EditingScreen screen, Game_Dialogues dialogues)
    {
        var timer = MenuUi.Element(screen.Canvas, "Timer", 1280f / 2f - 60f, 50f, 120f, 34f);
        var timerText = MenuUi.Write(timer, "", 24f, MenuUi.Ink, TextAlignment.Center, bold: true);
        timer.SetActive(false);

        var music = new GameObject("Music");
        var loop = music.AddComponent<AudioSource>();
        loop.Clip = SoundBank.Music;
        loop.Loop = true;
        loop.IsMusic = true;
        loop.PlayOnEnable = true;
        loop.Volume = 0.35f;
        loop.Priority = 0;

        var countDown = new GameObject("CountDown");
        var tick = countDown.AddComponent<AudioSource>();
        tick.Clip = SoundBank.Button;
        tick.Loop = true;
        tick.PlayOnEnable = true;
        countDown.SetActive(false);

        _controller.PreviousScene = Scenes.PlayerSelection;
        dialogues.Timer = timer;
        dialogues.Timer_txt = timerText;
        dialogues.InstructionText = screen.Hint;
        _controller.Game_Elements = dialogues;
        _controller.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = [music],
            LevelCompleteSFX = SoundBank.Win,
            LevelFailedSFX = SoundBank.Loss,
            CountDown = countDown,
        };
        _controller.PlayableLevels = _battle.TotalLevels;
        _controller.Levels = _battle.levelsclass.Select(row => new Level_Data
        {
            LevelObject = row.Levels,
            Objectives = [new Objectives_Info { Instruction = "Destroy every enemy robot" }],
            Minutes = LevelMinutes,
        }).ToArray();
        _controller.ReasonBased = true;
        _controller.States = [new GameOver { Reason = "Every one of your robots was destroyed." }];
        _controller.GameWinDelay = 1f;
        _controller.GameLooseDelay = 1f;
        _controller.LevelTime = LevelMinutes * 60f;
    }
}
