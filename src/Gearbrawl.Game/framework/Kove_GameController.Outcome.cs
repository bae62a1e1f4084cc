/*
 * Ends a battle, or moves it on to its next objective, from the objective count and status held by
 * GameManager. OnLevelCheck reads both after a report and either activates a finish point or
 * settles the result: rewards, sound, and the failure reason where one is used. It then starts
 * OnLevelStatus, which reads the status again to choose the closing panel, saves progress after a
 * won level, and finally freezes game time. Rewards depend on the share of level time left, so
 * they are worked out before that sequence starts.
 */
using System.Collections;
using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public partial class Kove_GameController
{
    /// <summary>The level check after an objective or failure report: next objective, completion, or failure.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        var gm = GameManager.Instance;
        ObjectivesLeft = gm.Objectives;
        var lost = gm.GameStatus == GameManager.LooseStatus;
        var level = CurrentLevelData;
        // Objectives are still open and nothing has failed, so the battle goes on and no closing
        // sequence may start.
        if (gm.Objectives > 0 && !lost)
        {
            if (level is not null && level.Objectives.Length > 0) ActivateFinishPoint();
            return;
        }
        if (gm.Objectives == 0)
        {
            // A sandbox battle (the tutorial) has no level record: nothing to mark, reward or open.
            if (level is not null)
            {
                if (level.Objectives.Length > 0) ActivateFinishPoint();
                else Log.Warning("No Objectives have been defined in the inspector !", this);
                if (level.GiveReward) GiveRewards();
            }
            DisableAudio();
            PlayOnce(SFX_Elements.LevelCompleteSFX);
            StartSequence(OnLevelStatus());
            return;
        }
        // Reached only with a nonzero objective count, since both branches above return.
        if (lost)
        {
            DisableAudio();
            if (ReasonBased) SetGameOverReason(reasonIndex);
            PlayOnce(SFX_Elements.LevelFailedSFX);
            StartSequence(OnLevelStatus());
        }
    }

    internal void GiveRewards()
    {
        // A missing level record is treated like an empty band list: the error is logged and
        // nothing is announced.
        var bands = CurrentLevelData?.RewardLevels ?? [];
        if (bands.Length == 0)
        {
            Log.Error("No rewards have been defined in the inspector !", this);
            return;
        }
        // Every band is tested, so bands that overlap are each announced.
        for (var i = 0; i < bands.Length; i++) CalculateRewardAmount(i);
    }

    /// <summary>Announces the rewards of one band when the time left falls in it.</summary>
    internal void CalculateRewardAmount(int index)
    {
        if (CurrentLevelData is not { } level) return;
        var total = level.Seconds + level.Minutes * 60;
        // A level without a time has no share of time left: it counts as 0 %.
        TimePerct = total == 0 ? 0f : LevelTime / total * 100f;
        // The fraction is cut off before the comparison and both bounds are inclusive, so bands of
        // 0 to 50 and 51 to 100 leave no gap: 50.9 becomes 50 and falls in the first.
        var p = (int)TimePerct;
        var band = level.RewardLevels[index];
        if (p < band.MinTime || p > band.MaxTime) return;
        for (var i = 0; i < band.RewardInfo.Length; i++)
        {
            var info = band.RewardInfo[i];
            // Each entry overwrites this field, so after the loop it holds the band's last amount,
            // even if that entry's type is not logged.
            reward = info.RewardAmount;
            if (info.RewardType is RewardTypes.Coins or RewardTypes.Other)
                Log.Info("Reward # " + i.ToString(CultureInfo.InvariantCulture) + "-> " + reward.ToString(CultureInfo.InvariantCulture) + " " + info.RewardType, this);
        }
    }

    /// <summary>
    /// An index outside States only logs an error and leaves the panel's logo and text as they
    /// were; the closing sequence still follows.
    /// </summary>
    internal void SetGameOverReason(int reasonIndex)
    {
        if (States.Length > 0 && reasonIndex >= 0 && reasonIndex < States.Length)
        {
            var d = Game_Elements;
            d.ReasonObject?.SetActive(true);
            if (d.GameOverLogo is not null) d.GameOverLogo.Sprite = States[reasonIndex].Icon;
            if (d.GameOverText is not null) d.GameOverText.Value = States[reasonIndex].Reason;
            return;
        }
        Log.Error("Game over reason for index " + reasonIndex.ToString(CultureInfo.InvariantCulture) + " does not exist !", this);
    }

    internal void DisableAudio()
    {
        foreach (var music in SFX_Elements.BGMusicLoops) music?.SetActive(false);
    }

    /// <summary>Opens one more level when the highest open one is below the last playable level.</summary>
    internal void UpdateLevel()
    {
        // With 10 playable levels, a stored 9 becomes 10 and is saved, while a stored 10 stays and
        // nothing is written.
        if (SaveData.Instance.Level >= PlayableLevels) return;
        SaveData.Instance.Level += 1;
        Kove_SaveLoad.SaveProgress();
    }

    /// <summary>The level-end sequence: stops the timer, waits, shows the closing panel, reports, and freezes the game.</summary>
    internal IEnumerator OnLevelStatus()
    {
        CancelInvoke();
        GameManager.Instance.PauseTimer();
        SFX_Elements.CountDown?.SetActive(false);
        var gm = GameManager.Instance;
        if (gm.GameStatus == GameManager.LooseStatus)
        {
            yield return Wait.Seconds(GameLooseDelay);
            Game_Elements.LevelFailed?.SetActive(true);
            GameAnalyticsInitializer.Current?.FailLevel(gm.CurrentLevel, gm.CurrentMode);
            yield return Wait.Seconds(2f);
        }
        else if (CurrentLevelData is null)
        {
            yield return Wait.Seconds(GameWinDelay);
            Game_Elements.TutorialComplete?.SetActive(true);
            GameAnalyticsInitializer.Current?.CompleteLevel(gm.CurrentLevel, gm.CurrentMode);
            yield return Wait.Seconds(2f);
        }
        else
        {
            // Progress is saved before the waits, so leaving during the delay does not lose the
            // opened level.
            UpdateLevel();
            yield return Wait.Seconds(GameWinDelay);
            (currentLevel == PlayableLevels ? Game_Elements.FinalComplete : Game_Elements.LevelComplete)?.SetActive(true);
            GameAnalyticsInitializer.Current?.CompleteLevel(gm.CurrentLevel, gm.CurrentMode);
            yield return Wait.Seconds(2f);
        }
        // The freeze has to come last: the waits above run on game time and would not finish at a
        // time scale of 0.
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// A missing source or clip means silence, not an error, so sounds are optional in a scene.
    /// </summary>
    private void PlayOnce(AudioClip? clip)
    {
        var source = FX_AudioSource?.GetComponent<AudioSource>();
        if (source is not null && clip is not null) source.PlayOneShot(clip);
    }
}
