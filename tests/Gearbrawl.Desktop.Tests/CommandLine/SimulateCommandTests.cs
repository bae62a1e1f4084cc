/*
 * Checks the options of the simulate command through SimulateCommand.Run, which takes its output
 * and error writers as arguments, so the console need not be redirected. A refused command line
 * must return Simulator.BadInput and print one prefixed line, while --help must succeed even
 * beside a bad option. The Simulate helper runs the command and returns the status with both
 * texts.
 */
using Gearbrawl.Engine;
using Gearbrawl.Simulation;

namespace Gearbrawl.Desktop.Tests.CommandLine;

public sealed class SimulateCommandTests
{
    /// <summary>
    /// No test creates b.json, yet the rows naming it expect a complaint about the options, so
    /// those must be checked before the file is read; only the missing.json row gets as far as
    /// reading. NaN and the infinities have rows of their own because .NET parses them as valid
    /// doubles, so a successful parse alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Give --battle FILE")]
    [InlineData(new[] { "--battle" }, "--battle needs a value")]
    [InlineData(new[] { "--battle", "b.json", "--speed", "2" }, "Unknown option '--speed'")]
    [InlineData(new[] { "--battle", "b.json", "--seed", "two" }, "--seed needs a whole number")]
    [InlineData(new[] { "--battle", "b.json", "--max-seconds", "-1" }, "--max-seconds needs a number of seconds")]
    [InlineData(new[] { "--battle", "b.json", "--max-seconds", "NaN" }, "--max-seconds needs a number of seconds")]
    [InlineData(new[] { "--battle", "b.json", "--max-seconds", "Infinity" }, "--max-seconds needs a number of seconds")]
    [InlineData(new[] { "--battle", "b.json", "--max-seconds", "-Infinity" }, "--max-seconds needs a number of seconds")]
    [InlineData(new[] { "--battle", "b.json", "--battle", "c.json" }, "--battle is given more than once")]
    [InlineData(new[] { "--check-levels", "--check-levels" }, "--check-levels is given more than once")]
    [InlineData(new[] { "--check-levels", "yes" }, "Unexpected argument 'yes'")]
    [InlineData(new[] { "@options.txt" }, "Unexpected argument '@options.txt'")]
    [InlineData(new[] { "--battle", "b.json", "--seeds", "3" }, "--seeds only works together with --check-levels")]
    [InlineData(new[] { "--check-levels", "--battle", "b.json" }, "Give one of --battle FILE, --check-levels and --soak N")]
    [InlineData(new[] { "--check-levels", "--seeds", "0" }, "--seeds needs a whole number from 1")]
    [InlineData(new[] { "--battle", "missing.json" }, "cannot read the battle file")]
    public void A_bad_option_exits_2_with_a_one_line_reason(string[] args, string reason)
    {
        var (status, _, error) = Simulate(args);

        Assert.Equal(Simulator.BadInput, status);
        Assert.StartsWith(Simulator.RefusalPrefix, error);
        Assert.Contains(reason, error);
        // The prefix and reason checks would still pass if more output followed; this one would
        // not.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Help_wins_over_a_wrong_option_and_lists_every_option_of_the_verb()
    {
        // The same --seed two is refused when --help is absent, as a row above shows.
        var (status, output, _) = Simulate("--seed", "two", "--help");

        // Help shares its status with a won battle.
        Assert.Equal(Simulator.Won, status);
        Assert.Contains("Gearbrawl simulate [options]", output);
        foreach (var option in new[] { "--battle", "--seed", "--max-seconds", "--data-dir", "--out", "--check-levels", "--seeds" })
            Assert.Contains(option, output);
    }

    private static (int Status, string Output, string Error) Simulate(params string[] args)
    {
        Log.ToStandardError = false;
        using var output = new StringWriter();
        using var error = new StringWriter();
        var status = SimulateCommand.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }
}
