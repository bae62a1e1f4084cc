using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Keeps the banner off the menu's dialogues, which lie under the ads' canvas: it takes the banner
/// down when a dialogue opens, and when the last one closes it shows it again if the screen that
/// shows it is still open. It acts on the change only, so an ad shown by hand from a dialogue stays.
/// </summary>
public sealed class DialogueBannerGuard : Component
{
    private bool _open;

    public List<GameObject> Dialogues { get; } = [];

    /// <summary>The screen's own banner switch; the banner comes back only while its object is shown.</summary>
    public showAds? ScreenBanner { get; set; }

    protected override void OnFrame()
    {
        var open = Dialogues.Exists(d => d.IsAlive() && d.ActiveInHierarchy);
        if (open == _open || ScreenBanner is null) return;
        _open = open;
        if (open) ScreenBanner.hideBanner();
        else if (ScreenBanner.GameObject.ActiveInHierarchy) ScreenBanner.showBanner();
    }
}
