namespace Gearbrawl.Desktop.Tests.Simulation;

public sealed class BatchTests
{
    [Fact]
    public void A_soak_prints_the_same_whether_its_battles_play_one_after_the_other_here_or_side_by_side_each_in_a_fresh_process()
    {
        // Seed 3's first battles include a levels battle that, played after others in one process,
        // once ended differently from the same battle in a fresh process.
        string[] soak = ["simulate", "--soak", "8", "--seed", "3", "--max-seconds", "60"];

        var sequential = GameProcess.Run([.. soak, "--workers", "1"]);
        var fresh = GameProcess.Run([.. soak, "--workers", "8"]);

        Assert.True(sequential.Status is 0 or 3, sequential.Error);
        Assert.Contains("8 random battles (seed 3): ", sequential.Output);
        Assert.Contains("0 threw", sequential.Output);
        Assert.Equal(sequential.Output, fresh.Output);
        Assert.Equal(sequential.Status, fresh.Status);
    }
}
