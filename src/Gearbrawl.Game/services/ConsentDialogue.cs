using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The consent form as the player sees it: a dialogue in the menus' style over everything else,
/// with a plain explanation and two answers. The close button and Escape dismiss it unanswered.
/// Each frame it runs the consent module's <see cref="LocalConsentModule.Tick"/>, so the module's
/// events reach the game in this frame step.
/// </summary>
public sealed class ConsentDialogue : Component, IConsentFormPresenter
{
    /// <summary>Drawn over the game and its ads.</summary>
    public const int SortOrder = 95;

    private const string Explanation =
        "Gearbrawl is free and shows ads for its own robots and modes between battles.\n\n" +
        "May we use what you do in the game (the modes, levels and robots you pick) to choose which of those ads you see? " +
        "If you say no, you still see ads, only not chosen for you. The game plays the same either way.";

    private GameObject _dialogue = null!;
    private Action<bool?>? _answered;

    /// <summary>The module whose events this dialogue raises each frame.</summary>
    public LocalConsentModule? Module { get; set; }

    public bool Showing => _dialogue.ActiveSelf;

    protected override void OnCreated()
    {
        var canvas = MenuUi.Canvas("ConsentCanvas", SortOrder);
        canvas.Transform.SetParent(Transform, false);
        var (dialogue, box) = MenuUi.Modal(canvas, "ConsentForm", 720f, 440f, "YOUR PRIVACY");
        MenuUi.Label(box, "Text", 48f, 86f, 624f, 220f, Explanation, 21f, MenuUi.Ink);
        MenuUi.Button(box, "AgreeButton", 48f, 340f, 300f, 64f, "YES, CHOOSE FOR ME", MenuUi.Accent, () => Answer(true), 21f);
        MenuUi.Button(box, "DeclineButton", 372f, 340f, 300f, 64f, "NO, THANKS", MenuUi.Quiet, () => Answer(false), 21f);
        var close = MenuUi.Pinned(box, "CloseButton", Vector2.UnitX, 44f, 44f, -16f, 16f);
        MenuUi.Dress(close, "×", MenuUi.PanelLight, () => Answer(null), 26f);
        MenuUi.OnBack(dialogue, () => Answer(null));
        dialogue.SetActive(false);
        _dialogue = dialogue;
    }

    protected override void OnFrame() => Module?.Tick();

    public void Show(Action<bool?> answered)
    {
        _answered = answered;
        _dialogue.SetActive(true);
    }

    /// <summary>What the form's buttons do: true agrees, false declines, null dismisses unanswered.</summary>
    public void Answer(bool? consent)
    {
        if (!Showing) return;
        _dialogue.SetActive(false);
        var answered = _answered;
        _answered = null;
        answered?.Invoke(consent);
    }
}
