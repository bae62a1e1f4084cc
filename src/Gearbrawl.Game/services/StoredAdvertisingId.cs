using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The advertising ID on the desktop: a random identifier made on first use and kept in the stored
/// settings, so it stays the same for the install until the player resets it. A stored value that
/// is not such an identifier cannot be read: no ID is made over it, so a reset stays the player's choice.
/// </summary>
public sealed class StoredAdvertisingId : IAdvertisingIdService
{
    public const string Key = "advertisingId";

    public string ReadAdvertisingId()
    {
        if (!StoredSettings.HasKey(Key)) return Reset();
        var stored = StoredSettings.GetString(Key);
        if (!Guid.TryParseExact(stored, "D", out _))
            throw new AdvertisingIdUnavailableException($"the stored settings' \"{Key}\" does not hold an advertising ID");
        return stored;
    }

    public string Reset()
    {
        var id = Guid.NewGuid().ToString("D");
        StoredSettings.SetString(Key, id);
        return id;
    }
}
