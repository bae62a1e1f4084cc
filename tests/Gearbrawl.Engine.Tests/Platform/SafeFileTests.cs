/*
 * Checks that SafeFile reads, writes and appends only regular files, and that a refused call
 * leaves what it found as it was. Writes go through a neighbouring file with ".tmp" added to the
 * name, so several tests look at that name as well as at the target. Place sets up a FIFO, folder,
 * device or link for the refusal cases, and SpecialFiles.Kind tells whether it survived. Every
 * test works in its own temporary folder, apart from the system paths under /dev and /proc.
 */
using Gearbrawl.Engine;
using Gearbrawl.Testing;

namespace Gearbrawl.Engine.Tests.Platform;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gb-safefile-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_written_file_reads_back_and_leaves_no_temporary_file()
    {
        var file = PathOf("settings.json");
        // A stale temporary file must not block the next write, and its text must not end up in
        // the result.
        File.WriteAllText(file + ".tmp", "left by a write that was cut short");

        // The first call creates the file and the second replaces it, so both ways of writing are
        // covered.
        SafeFile.WriteAllText(file, "{ \"pelbin\": 1 }");
        SafeFile.WriteAllText(file, "{ \"pelbin\": 2 }");

        Assert.Equal("{ \"pelbin\": 2 }", SafeFile.ReadAllText(file));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_not_found_and_not_unreadable()
    {
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(PathOf("settings.json")));
        // The folder is missing here as well. File.ReadAllBytes would throw
        // DirectoryNotFoundException, but SafeFile reports both cases as a missing file, so
        // callers need one catch.
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllBytes(PathOf("no-folder/settings.json")));
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    [InlineData("device", "a device")]
    [InlineData("link to a device", "a device")]
    public void Reading_anything_but_a_regular_file_is_refused_at_once(string what, string told)
    {
        var path = Place(what, PathOf("settings.json"));

        // A plain read would wait on a FIFO that has no writer and would never reach the end of
        // /dev/zero, so the refusal must come before any reading.
        var e = SpecialFiles.WithoutHanging(path, () => Record.Exception(() => SafeFile.ReadAllText(path)));

        var refused = Assert.IsType<UnreadableFileException>(e);
        Assert.Equal($"it is {told}, not a regular file", refused.Reason);
    }

    [Fact]
    public void A_regular_file_that_fails_while_read_is_unreadable()
    {
        // Reading the start of a process's memory file fails with an input/output error, even for root.
        var e = Assert.Throws<UnreadableFileException>(() => SafeFile.ReadAllBytes("/proc/self/mem"));
        // The path counts as a regular file, so it passes the check of its kind, and the exception
        // comes from the failed read.
        Assert.Equal("/proc/self/mem", e.FilePath);
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    [InlineData("link to a device", "a device")]
    public void A_write_replaces_nothing_but_a_regular_file(string what, string told)
    {
        var path = Place(what, PathOf("out.json"));
        // Taken before the write so that the same kind can be demanded afterwards.
        var before = SpecialFiles.Kind(path);

        var e = Assert.Throws<IOException>(() => SafeFile.WriteAllText(path, "{}"));

        Assert.Contains($"it is {told}, not a regular file", e.Message);
        Assert.Equal(before, SpecialFiles.Kind(path));
        // In the link row the target is /dev/null itself. This shows that the write did not put a
        // regular file in the device's place.
        Assert.Equal("character special file", SpecialFiles.Kind("/dev/null"));
        // The refusal must also leave no temporary file behind.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_write_refuses_a_temporary_file_that_is_not_a_regular_file(string what)
    {
        var path = PathOf("out.json");
        File.WriteAllText(path, "old");
        // The target is a regular file, so only the object at the temporary name can cause the
        // refusal.
        var temp = Place(what, path + ".tmp");

        Assert.Throws<IOException>(() => SafeFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
        // Path.Exists is also true for a folder, where File.Exists would be false.
        Assert.True(Path.Exists(temp));
    }

    [Fact]
    public void A_write_into_a_missing_folder_creates_no_folder()
    {
        var path = PathOf("shots/today/frame.png");

        Assert.Throws<DirectoryNotFoundException>(() => SafeFile.WriteAllBytes(path, [1, 2, 3]));

        // Checks the outermost missing folder, since creating "shots/today" would have created
        // "shots" first.
        Assert.False(Directory.Exists(PathOf("shots")));
    }

    [Fact]
    public void An_append_adds_to_the_end_and_creates_a_missing_file_but_no_folder()
    {
        var path = PathOf("events.jsonl");

        // The first append creates the file, and the second must add to it without replacing it.
        SafeFile.AppendAllBytes(path, "a\n"u8.ToArray());
        SafeFile.AppendAllBytes(path, "b\n"u8.ToArray());

        Assert.Equal("a\nb\n", File.ReadAllText(path));
        Assert.Throws<DirectoryNotFoundException>(() => SafeFile.AppendAllBytes(PathOf("missing/events.jsonl"), [1]));
        Assert.False(Directory.Exists(PathOf("missing")));
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    [InlineData("link to a device", "a device")]
    public void An_append_refuses_anything_but_a_regular_file_at_once(string what, string told)
    {
        var path = Place(what, PathOf("events.jsonl"));
        var before = SpecialFiles.Kind(path);

        var e = Assert.Throws<IOException>(() => SafeFile.AppendAllBytes(path, [1]));

        Assert.Contains($"it is {told}, not a regular file", e.Message);
        Assert.Equal(before, SpecialFiles.Kind(path));
    }

    [Fact]
    public void A_write_through_a_link_changes_the_file_it_names_and_keeps_the_link()
    {
        var real = PathOf("real.json");
        File.WriteAllText(real, "old");
        var link = PathOf("settings.json");
        File.CreateSymbolicLink(link, real);

        // Moving a temporary file over the link's own path would turn the link into a regular file
        // and leave real.json old. The write must therefore work on the path the link names.
        SafeFile.WriteAllText(link, "new");

        Assert.Equal("new", File.ReadAllText(real));
        // LinkTarget is null for a file that is not a link, so this fails if the link was
        // replaced.
        Assert.Equal(real, new FileInfo(link).LinkTarget);
    }

    /// <summary>
    /// Returns the path the test must use. For "device" that is /dev/zero and nothing is created;
    /// the other kinds are made at the given path, which is returned.
    /// </summary>
    private string Place(string what, string path)
    {
        switch (what)
        {
            case "fifo": SpecialFiles.MakeFifo(path); return path;
            case "folder": Directory.CreateDirectory(path); return path;
            case "device": return "/dev/zero";
            case "link to a device": File.CreateSymbolicLink(path, "/dev/null"); return path;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }
}
