namespace Gearbrawl.Engine;

/// <summary>
/// A file is there but cannot be read: no permission, locked, an input/output error, or not a
/// regular file at all (a folder, a FIFO, a device). It says nothing about the file's content, so a
/// reader must not treat it as a damaged file.
/// </summary>
public sealed class UnreadableFileException(string path, string reason)
    : IOException($"{path} cannot be read: {reason}")
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}
