/*
 * Checks how Log opens, extends and gives up on gearbrawl.log in a data folder. Each test gets its
 * own temporary folder, and standard error is swapped for a StringWriter so that printed lines can
 * be read back. Log and Console are static, so Dispose closes the file and restores the stream.
 */
using Gearbrawl.Engine;
using Gearbrawl.Testing;

namespace Gearbrawl.Engine.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gb-log-").FullName;
    private readonly TextWriter _standardError = Console.Error;
    private readonly StringWriter _printed = new();

    public LogFileTests()
    {
        // Turns off the normal printing of log lines. The failure to open the file is still
        // expected in _printed.
        Log.ToStandardError = false;
        Console.SetError(_printed);
    }

    private string LogFile => Path.Combine(_folder, "gearbrawl.log");

    public void Dispose()
    {
        // The log file is closed first because an open file can keep the folder from being deleted
        // on some systems.
        Log.CloseFile();
        Console.SetError(_standardError);
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Lines_are_added_to_the_log_file_of_the_data_folder()
    {
        File.WriteAllText(LogFile, "an earlier run\n");

        // Opening must append: the line of the earlier run has to stay first.
        Log.OpenFile(_folder);
        Log.Warning("the second run");
        Log.CloseFile();

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal("an earlier run", lines[0]);
        Assert.EndsWith("[warning] the second run", lines[1]);
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    public void A_log_file_that_is_not_a_regular_file_is_reported_and_the_log_goes_on_without_it(string what, string told)
    {
        if (what == "fifo") SpecialFiles.MakeFifo(LogFile);
        else Directory.CreateDirectory(LogFile);

        // Opening a FIFO for writing can block until a reader appears, so the call runs under a
        // guard. The guard takes a function with a result, hence the unused 0.
        SpecialFiles.WithoutHanging(LogFile, () =>
        {
            Log.OpenFile(_folder);
            return 0;
        });
        Log.Info("still logging");

        Assert.Contains($"[error] Cannot open the log file in {_folder}: Cannot write {LogFile}: it is {told}, not a regular file", _printed.ToString());
        // The obstacle must still be there, neither deleted nor replaced by a regular file.
        Assert.Equal(what == "fifo" ? "fifo" : "directory", SpecialFiles.Kind(LogFile));
    }
}
