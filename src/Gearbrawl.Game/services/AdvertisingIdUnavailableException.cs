/*
 * Signals an unavailable advertising ID by its type, with a message but no inner exception.
 */
namespace Gearbrawl.Game.Services;

public sealed class AdvertisingIdUnavailableException(string message) : Exception(message);
