using Gearbrawl.Testing;
using Xunit.Abstractions;

namespace Gearbrawl.Game.Tests.Framework;

/// <summary>Loads a save damaged in many seeded ways, in-process, as a new run would, and checks the progress that comes of each.</summary>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 1_500;
    private const string MemoryFolder = "/dev/shm";

    [Fact]
    public void Every_damaged_save_loads_as_written_restored_or_reset_with_the_damaged_file_kept()
    {
        // Every save syncs its file and folder to disk, which on a disk is nearly all the time of the
        // run; a memory file system, where there is one, makes that free.
        using var folder = new SaveFolder(Directory.Exists(MemoryFolder) ? MemoryFolder : null);
        folder.Save(SaveFolder.SampleRecord());
        var valid = folder.Text;
        var written = SaveFolder.ValuesOf(SaveFolder.SampleRecord());
        var defaults = SaveFolder.ValuesOf(new SaveData());
        var outcomes = new Dictionary<string, int>();

        foreach (var mutation in JsonMutations.Of(valid, Cases, seed: 31))
        {
            // One case in four has no good copy to come back to.
            var withCopy = mutation.Index % 4 != 0;
            foreach (var file in Directory.GetFiles(folder.Folder)) File.Delete(file);
            if (withCopy) File.WriteAllText(folder.GoodCopy, valid);
            File.WriteAllBytes(folder.SaveFile, mutation.Bytes);
            GameManager.StartNewRun();

            var thrown = Record.Exception(() => folder.Load());

            Assert.True(thrown is null, $"{thrown}\n{mutation}");
            Assert.True(GameManager.Instance.Initialized, mutation.ToString());
            var loaded = SaveFolder.ValuesOf(SaveData.Instance);
            string outcome;
            if (!File.Exists(folder.KeptFile))
            {
                Assert.True(loaded == written, $"not kept aside, yet not as written: {loaded}\n{mutation}");
                outcome = "as written";
            }
            else
            {
                Assert.True(mutation.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(folder.KeptFile)), $"kept copy differs, {mutation}");
                outcome = loaded == written && withCopy ? "restored" : loaded == defaults ? "reset" : "";
                Assert.True(outcome.Length > 0, $"neither restored nor reset: {loaded}\n{mutation}");
                Assert.NotNull(SaveStatus.TakeNotice());
            }
            Assert.Equal(loaded, SaveFolder.ValuesOf(folder.Load()));
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        output.WriteLine($"{Cases} damaged saves: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Value} {o.Key}")));
        Assert.Equal(Cases, outcomes.Values.Sum());
        Assert.True(outcomes.GetValueOrDefault("as written") > 0 && outcomes.GetValueOrDefault("restored") > 0 && outcomes.GetValueOrDefault("reset") > 0);
    }
}
