using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
public sealed partial class adsManager
#pragma warning restore CS8981
{
    /// <summary>
    /// Raised for every paid impression, on the frame loop's thread; the revenue reporters listen
    /// here. A reporter that throws is logged and the others still hear the record.
    /// </summary>
    public event Action<AdRevenueRecord>? AdRevenueReceived;

    public void onAdRevenueReceived(AdRevenueRecord revenue)
    {
        if (AdRevenueReceived is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action<AdRevenueRecord>>())
        {
            try
            {
                listener(revenue);
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in an ad revenue reporter: {e.Message}");
            }
        }
    }
}
