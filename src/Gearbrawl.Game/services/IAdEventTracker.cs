namespace Gearbrawl.Game.Services;

/// <summary>What the ad manager asks of the attribution tracker: start it, send a custom event, hand over the advertising-ID decision.</summary>
public interface IAdEventTracker
{
    void Inlisation();
    void customEvent(string msg);
    void setGAID(bool state);
}
