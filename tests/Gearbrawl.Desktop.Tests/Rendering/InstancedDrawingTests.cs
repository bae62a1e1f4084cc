/*
 * Draws one seeded battle in two separate game processes, first with instancing forced on and then
 * with it off, and compares the two screenshots pixel by pixel. Shoot starts the game and hands
 * back the picture's path with the printed text; the test reads that text to learn which way each
 * picture was drawn before it decodes them. Everything is written to a folder unique to the test
 * instance, made in the constructor and deleted in Dispose.
 */
using StbImageSharp;

namespace Gearbrawl.Desktop.Tests.Rendering;

public sealed class InstancedDrawingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gearbrawl-instanced-" + Guid.NewGuid().ToString("N"));

    public InstancedDrawingTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [OffscreenFact]
    public void A_battle_drawn_instanced_looks_as_it_does_through_MonoGame_alone()
    {
        var battle = Path.Combine(_folder, "battle.json");
        File.WriteAllText(battle, """
            {"mode": "SandBox", "seed": 3, "maxSeconds": 600,
             "teamA": {"robots": [{"type": 0, "count": 12}, {"type": 2, "count": 6}]},
             "teamB": {"robots": [{"type": 1, "count": 12}, {"type": 3, "count": 6}]}}
            """);
        // Every mesh instanced, even where the renderer is software and would batch the small ones.
        var instanced = Shoot(battle, "instanced", new Dictionary<string, string> { ["GEARBRAWL_INSTANCING"] = "all" });
        var monoGame = Shoot(battle, "monogame", new Dictionary<string, string> { ["GEARBRAWL_INSTANCING"] = "0" });
        Assert.Contains("GEARBRAWL_INSTANCING is 0", monoGame.Output);
        // The shaders build wherever OpenGL 3.3 is offered; elsewhere both pictures come from MonoGame.
        Assert.True(instanced.Output.Contains("instanced through OpenGL") || instanced.Output.Contains("instancing needs 3.3"), instanced.Output);

        var a = ImageResult.FromMemory(File.ReadAllBytes(instanced.Png), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(monoGame.Png), ColorComponents.RedGreenBlue);
        // Both arrays are read with the same index below, so the sizes have to agree first.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pixels = a.Width * a.Height;
        var differing = 0;
        long difference = 0;
        for (var i = 0; i < pixels; i++)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Data[3 * i + c] - b.Data[3 * i + c]);
                difference += d;
                most = Math.Max(most, d);
            }
            // A pixel is judged by its worst channel: one that is off by (10, 30, 0) counts once
            // because of the 30, while one off by (24, 24, 24) does not count, though it still
            // adds 72 to the sum.
            if (most > 24) differing++;
        }
        // The same lights, fog and colours give the same picture, bar the odd edge pixel and the dust.
        Assert.True(differing < pixels / 500, $"{differing} of {pixels} pixels differ");
        // The sum runs over three channels, hence 3 * pixels; writing 3.0 keeps the division from
        // being cut to a whole number.
        Assert.True(difference / (3.0 * pixels) < 1.0, $"the pixels differ by {difference / (3.0 * pixels):0.00} on average");
    }

    private (string Png, string Output) Shoot(string battle, string name, Dictionary<string, string> environment)
    {
        // The name separates the picture and the data folder of each run, so the second run starts
        // without anything the first one saved.
        var png = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = GameProcess.Run(environment, "--battle", battle, "--data-dir", Path.Combine(_folder, name), "--screenshot", png, "--frames", "150");
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        return (png, output);
    }
}
