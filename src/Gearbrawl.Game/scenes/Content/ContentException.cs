namespace Gearbrawl.Game.Content;

/// <summary>A content file that was read but says something the game cannot use; the message names the problem.</summary>
public sealed class ContentException(string message) : Exception(message);
