/*
 * Damages one content file at a time and requires GameContent.Load to return usable content
 * without throwing. The three other files stay valid, because xunit creates a new instance, and so
 * a new folder, for each file name. A copy may load without a log line or be refused with one, and
 * the totals go to the test output.
 */
using Gearbrawl.Game.Content;
using Gearbrawl.Testing;
using Xunit.Abstractions;

namespace Gearbrawl.Game.Tests.ContentFiles;

/// <summary>Loads each content file damaged in many seeded ways and checks the game always gets usable content.</summary>
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int CasesPerFile = 300;
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Files => new() { "robots.json", "formations.json", "flags.json", "levels.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_damaged_content_file_loads_as_written_or_is_named_in_the_log_with_built_in_content_instead(string file)
    {
        // Read before the loop overwrites the file, so each mutation starts from the valid text.
        var valid = File.ReadAllText(Path.Combine(_folder.Path, file));
        var refused = 0;
        // The fixed seed makes a failing case repeatable, and the mutation's text is put into the
        // failure messages.
        foreach (var mutation in JsonMutations.Of(valid, CasesPerFile, seed: 19))
        {
            File.WriteAllBytes(Path.Combine(_folder.Path, file), mutation.Bytes);
            // The captured log grows over the whole loop, so only lines after this count belong to
            // the current copy.
            var before = _folder.Errors.Count;

            GameContent content;
            try
            {
                content = GameContent.Load(_folder.Path);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{e.GetType().Name} escaped the loader: {e.Message}, {mutation}");
            }

            var lines = _folder.Errors.Skip(before).ToList();
            // levels.json may be named as well, because damaged robots can leave the levels
            // pointing at a type that no longer exists.
            Assert.True(lines.All(l => l.StartsWith(file + ": ") || l.StartsWith("levels.json: ")), $"{string.Join(" | ", lines)}, {mutation}");
            Assert.NotEmpty(content.Robots.Robots);
            Assert.NotEmpty(content.Formations.TeamA);
            Assert.NotEmpty(content.Formations.TeamB);
            Assert.NotEmpty(content.Flags.Flags);
            Assert.Equal(LevelTable.RequiredLevels, content.Levels.Levels.Count);
            Assert.All(content.Robots.Robots, r => Assert.True(float.IsFinite(r.Health) && float.IsFinite(r.Damage) && float.IsFinite(r.Speed) && float.IsFinite(r.Mass), mutation.ToString()));
            if (lines.Count > 0) refused++;
        }
        output.WriteLine($"{file}: {CasesPerFile} damaged copies, {refused} refused, {CasesPerFile - refused} loaded as written");
    }
}
