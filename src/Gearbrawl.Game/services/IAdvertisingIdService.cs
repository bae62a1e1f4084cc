namespace Gearbrawl.Game.Services;

/// <summary>The device's advertising ID: an identifier ad and attribution SDKs may use, which the player can reset.</summary>
public interface IAdvertisingIdService
{
    /// <summary>The current ID; throws <see cref="AdvertisingIdUnavailableException"/> when it cannot be read.</summary>
    string ReadAdvertisingId();

    /// <summary>Replaces the ID with a new one and returns it.</summary>
    string Reset();
}
