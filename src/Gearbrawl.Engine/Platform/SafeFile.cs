using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Gearbrawl.Engine;

/// <summary>
/// The one way the game reads and writes its files.
/// Readers read regular files only: a folder, FIFO or device in a file's place is refused at once
/// (opened without waiting, so a FIFO never hangs the game) with an <see cref="UnreadableFileException"/>;
/// a missing file is a <see cref="FileNotFoundException"/>. Both are <see cref="IOException"/>s.
/// Writers write "NAME.tmp" beside the target, flush it to disk, move it over the target in one step
/// and sync the folder, so a crash mid-write never leaves the file half written. They replace only a
/// regular file (a link is followed to the file it names) and create no folder: the folder must exist.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The file's text, as UTF-8 unless it starts with a byte order mark.</summary>
    public static string ReadAllText(string path) => TextOf(ReadAllBytes(path));

    /// <summary>Bytes read from a file as text, the way <see cref="ReadAllText"/> reads them; bytes that are not valid UTF-8 read as U+FFFD.</summary>
    public static string TextOf(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] ReadAllBytes(string path)
    {
        var full = Path.GetFullPath(path);
        using var handle = OpenRegularFile(full);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException(full, e.Message);
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var (target, folder) = WritableTarget(path);
        var temp = target + ".tmp";
        RemoveLeftover(temp);
        var created = false;
        try
        {
            // CreateNew never opens what is already there, so nothing that appeared meanwhile is written into.
            using (var stream = CreateTemporaryFile(target, temp))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch when (created)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> to the end of a regular file, creating it when absent, with the
    /// file shared so that others can read it meanwhile. Like the writers it refuses anything but a
    /// regular file in the file's place and creates no folder.
    /// </summary>
    public static void AppendAllBytes(string path, byte[] bytes)
    {
        using var stream = OpenForAppending(path);
        stream.Write(bytes);
    }

    /// <summary>
    /// A stream that adds to the end of a regular file, created when absent; anything else in its
    /// place is refused at once (never waited on, as a FIFO would be), and no folder is made.
    /// </summary>
    public static FileStream OpenForAppending(string path)
    {
        var (target, _) = WritableTarget(path);
        if (!OperatingSystem.IsLinux()) return new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var descriptor = Posix.OpenForAppending(target);
        if (descriptor < 0) throw new IOException($"Cannot write {target}: {Posix.Describe(Posix.LastError)}");
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var type = Posix.FileType(descriptor);
        if (type != Posix.Regular)
        {
            handle.Dispose();
            throw new IOException($"Cannot write {target}: it is {Describe(type)}, not a regular file, and is left as it is");
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>The file a write goes to (links followed) and its folder, once both are known to be fit for it.</summary>
    private static (string Target, string Folder) WritableTarget(string path)
    {
        var target = FinalTarget(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Cannot write {target}: the folder {folder} does not exist");
        if (NotRegularFile(target, followLinks: true) is { } kind)
            throw new IOException($"Cannot write {target}: it is {kind}, not a regular file, and is left as it is");
        return (target, folder);
    }

    private static FileStream CreateTemporaryFile(string target, string temp)
    {
        try
        {
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException e)
        {
            throw new IOException($"Cannot write {target}: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnauthorizedAccessException($"Cannot write {target}: {e.Message}", e);
        }
    }

    private static SafeFileHandle OpenRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return OpenRegularFileElsewhere(path);
        var descriptor = Posix.OpenForReading(path);
        if (descriptor < 0)
        {
            var error = Posix.LastError;
            if (error is Posix.NoSuchFile or Posix.NotAFolder) throw new FileNotFoundException($"There is no file {path}", path);
            throw new UnreadableFileException(path, Posix.Describe(error));
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var type = Posix.FileType(descriptor);
        if (type == Posix.Regular) return handle;
        handle.Dispose();
        throw new UnreadableFileException(path, $"it is {Describe(type)}, not a regular file");
    }

    private static SafeFileHandle OpenRegularFileElsewhere(string path)
    {
        if (Directory.Exists(path)) throw new UnreadableFileException(path, "it is a folder, not a regular file");
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"There is no file {path}", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException(path, e.Message);
        }
    }

    /// <summary>What the path holds when that is something other than a regular file or nothing; null otherwise.</summary>
    private static string? NotRegularFile(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        var type = Posix.FileType(path, followLinks);
        if (type < 0) return Posix.LastError is Posix.NoSuchFile ? null : "something that cannot be examined";
        return type == Posix.Regular || (!followLinks && type == Posix.Link) ? null : Describe(type);
    }

    private static string Describe(int type) => type switch
    {
        Posix.Folder => "a folder",
        Posix.Fifo => "a FIFO (named pipe)",
        Posix.CharacterDevice or Posix.BlockDevice => "a device",
        Posix.Socket => "a socket",
        _ => "something that cannot be examined",
    };

    /// <summary>A temporary file left by a write that was cut short goes; anything else in its place is refused.</summary>
    private static void RemoveLeftover(string temp)
    {
        if (NotRegularFile(temp, followLinks: false) is { } kind)
            throw new IOException($"Cannot write through {temp}: it is {kind}, not a regular file, and is left as it is");
        File.Delete(temp);
    }

    /// <summary>A link is replaced by nothing: the write goes to the file it finally names.</summary>
    private static string FinalTarget(string path)
    {
        if (new FileInfo(path).LinkTarget is null) return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>Makes the rename itself durable; a folder that cannot be opened or a file system without folder sync is left as is.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var descriptor = Posix.OpenFolder(folder);
        if (descriptor < 0) return;
        try
        {
            if (Posix.Sync(descriptor) == 0) return;
            var error = Posix.LastError;
            if (error is Posix.InvalidArgument or Posix.NotSupported) return;
            throw new IOException($"Wrote a file in {folder} but cannot sync the folder to disk: {Posix.Describe(error)}");
        }
        finally
        {
            Posix.Close(descriptor);
        }
    }
}
