/*
 * Rebuilds one multi-line text each frame from the running ad manager, its local network and its
 * consent module. It only reads their state, and without a live text it does nothing.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>The ad test panel's read-out: which ad of each format the network has ready, and the network's state, each frame.</summary>
public sealed class AdReadiness : Component
{
    public Text? Readout;

    /// <summary>The running ad manager's local network, if there is one.</summary>
    public static LocalAdNetwork? Network => adsManager.instance.IsAlive() ? adsManager.instance.Network as LocalAdNetwork : null;

    protected override void OnFrame()
    {
        if (!Readout.IsAlive()) return;
        if (Network is not { } network)
        {
            Readout.Value = "No ad manager is running.";
            return;
        }
        // Not null here: Network gives a value only while the manager instance is alive.
        var manager = adsManager.instance!;
        // The finished state is tested first, so a network both requested and initialized reads
        // "started", not "starting…".
        var state = network.Initialized ? "started" : network.InitializationRequested ? "starting…" : "waiting for the consent step";
        Readout.Value =
            $"Network {network.NativeSdkVersion}, wrapper {manager.WrapperVersion}: {state}\n" +
            $"Interstitial {Ready(network, AdType.Interstitial)}   Rewarded {Ready(network, AdType.RewardedVideo)}\n" +
            $"Banner {Ready(network, AdType.Banner)}   Medium banner {Ready(network, AdType.Mrec)}\n" +
            (manager.isRemoveads() ? "Ads removed: only rewarded videos load" : "Ads not removed") + "\n" +
            $"Consent {Consent(manager.Consent)}";
    }

    /// <summary>
    /// The middle case needs a local module whose Answer is set, true or false; one still
    /// unanswered falls through to the last case and shows its status alone.
    /// </summary>
    private static string Consent(IConsentModule? consent) => consent switch
    {
        null => "module missing",
        LocalConsentModule { Answer: { } yes } local => $"{local.Status}, {(yes ? "ads chosen for the player" : "no ads chosen for the player")}",
        _ => consent.Status.ToString(),
    };

    private static string Ready(LocalAdNetwork network, int type) => network.CanShow(type) ? "<color=#5fd38a>ready</color>" : "<color=#e0483e>none</color>";
}
