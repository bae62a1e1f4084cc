using System.Runtime.InteropServices;

namespace Gearbrawl.Engine;

/// <summary>
/// The few C library calls the file routines need on Linux and .NET does not offer: opening a path
/// without blocking (a FIFO's open waits for a writer otherwise), asking an open file what kind of
/// file it is, and syncing a folder after a rename.
/// </summary>
internal static partial class Posix
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int OwnerReadWriteOthersRead = 0x1A4;
    private const int NonBlocking = 0x800;
    private const int NoControllingTerminal = 0x100;
    private const int DirectoryOnly = 0x10000;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const int NoFollow = 0x100;
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;

    public const int NoSuchFile = 2;
    public const int NotAFolder = 20;
    public const int InvalidArgument = 22;
    public const int NotSupported = 95;

    public const int TypeMask = 0xF000;
    public const int Regular = 0x8000;
    public const int Folder = 0x4000;
    public const int Fifo = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int BlockDevice = 0x6000;
    public const int Socket = 0xC000;
    public const int Link = 0xA000;

    /// <summary>Opens <paramref name="path"/> for reading without ever waiting; a negative result leaves the reason in <see cref="LastError"/>.</summary>
    public static int OpenForReading(string path) => Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);

    /// <summary>Opens <paramref name="path"/> for appending, created when absent, without ever waiting (a FIFO with no reader fails at once).</summary>
    public static int OpenForAppending(string path)
        => Open(path, WriteOnly | Append | Create | NonBlocking | NoControllingTerminal | CloseOnExec, OwnerReadWriteOthersRead);

    public static int OpenFolder(string path) => Open(path, ReadOnly | DirectoryOnly | CloseOnExec);

    public static int LastError => Marshal.GetLastPInvokeError();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    /// <summary>The file type bits (S_IFMT) of an open file, or -1 when they cannot be had.</summary>
    public static int FileType(int descriptor)
    {
        // struct statx has the same layout on every architecture; stx_mask is at 0, stx_mode at 28.
        var buffer = new byte[256];
        if (StatX(descriptor, "", EmptyPath, WantType, buffer) != 0) return -1;
        if ((BitConverter.ToUInt32(buffer, 0) & WantType) == 0) return -1;
        return BitConverter.ToUInt16(buffer, 28) & TypeMask;
    }

    /// <summary>The file type bits of what <paramref name="path"/> names, or -1 with <see cref="LastError"/> set.</summary>
    public static int FileType(string path, bool followLinks)
    {
        var buffer = new byte[256];
        if (StatX(AtCurrentFolder, path, followLinks ? 0 : NoFollow, WantType, buffer) != 0) return -1;
        return BitConverter.ToUInt16(buffer, 28) & TypeMask;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode = 0);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
