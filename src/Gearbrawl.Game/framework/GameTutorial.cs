using System.Collections;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Walks the player through a battle one message at a time. The content reports a message's number
/// when the player has done what it asks: the message closes, and three seconds of game time later
/// the next one shows. After the last one the tutorial is marked finished in the stored settings and
/// one objective is reported, which completes the battle through the gameplay level controller.
/// </summary>
public sealed class GameTutorial : Component
{
    /// <summary>The messages in order: message k (counted from 1) is element k - 1.</summary>
    public GameObject[] Instruction = [];

    public GameObject? MsgPanel;

    private bool nextMsg;
    private int x;

    /// <summary>Whether a sandbox battle about to open plays the tutorial: the first one, or one asked for from the help screen.</summary>
    public static bool Wanted => GameManager.Instance.CurrentMode == GameManager.BattleMode.SandBox && !GameManager.Instance.SkipTutorial
        && (StoredKeys.TutorialDone.Value != 1 || GameManager.Instance.PlayTutorial);

    /// <summary>The number of the message shown and waiting for its report; 0 while none is.</summary>
    public int Waiting => nextMsg ? x : 0;

    /// <summary>Whether the last message has been reported, or the tutorial was closed early.</summary>
    public bool Through => x > Instruction.Length;

    /// <summary>
    /// The battle ended before the last message was reported: the player has built both teams and
    /// started a fight, so the tutorial counts as finished and does not open again; its message closes.
    /// </summary>
    public void CloseEarly()
    {
        if (Through) return;
        x = Instruction.Length + 1;
        nextMsg = false;
        StopAllSequences();
        SceneLookup.Required(MsgPanel, nameof(MsgPanel)).SetActive(false);
        foreach (var message in Instruction) message.SetActive(false);
        StoredKeys.TutorialDone.Value = 1;
    }

    /// <summary>
    /// The fight started before the walk reached message <paramref name="message"/> (a setup loaded
    /// early): the messages between no longer apply, so the shown one closes and that one follows after
    /// the usual pause. Ignored once it is reached.
    /// </summary>
    public void SkipTo(int message)
    {
        if (x >= message) return;
        StopAllSequences();
        SceneLookup.Required(MsgPanel, nameof(MsgPanel)).SetActive(false);
        foreach (var shown in Instruction) shown.SetActive(false);
        x = message;
        nextMsg = false;
        StartSequence(ShowNextMsg(message - 1));
    }

    protected override void OnStart()
    {
        GameManager.Instance.PlayTutorial = false;
        SceneLookup.Required(MsgPanel, nameof(MsgPanel)).SetActive(true);
        Instruction[0].SetActive(true);
        nextMsg = true;
        x += 1;
    }

    /// <summary>The player has done what message <paramref name="count"/> asks; any other report is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        Time.TimeScale = 1f;
        SceneLookup.Required(MsgPanel, nameof(MsgPanel)).SetActive(false);
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartSequence(ShowNextMsg(count));
    }

    private IEnumerator ShowNextMsg(int x)
    {
        yield return Wait.Seconds(3f);
        if (x == Instruction.Length)
        {
            StoredKeys.TutorialDone.Value = 1;
            GameManager.Instance.TaskComplete();
            yield break;
        }
        SceneLookup.Required(MsgPanel, nameof(MsgPanel)).SetActive(true);
        Instruction[x].SetActive(true);
        nextMsg = true;
    }
}
