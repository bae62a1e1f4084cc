using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Keeps the whole reference layout of its canvas on the screen at any window shape: the UI follows
/// the width on screens narrower than the reference and the height on wider ones.
/// </summary>
public sealed class FitCanvas : Component
{
    protected override void OnCreated() => Fit();

    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        var canvas = GetComponent<Canvas>();
        if (!canvas.IsAlive()) return;
        var narrower = Screen.Aspect < canvas.ReferenceWidth / canvas.ReferenceHeight;
        canvas.MatchWidthOrHeight = narrower ? 0f : 1f;
    }
}
