namespace Gearbrawl.Desktop.Interface;

/// <summary>A font file the game ships is missing or damaged; the message names the file and the problem.</summary>
internal sealed class FontFileException(string message) : Exception(message);
