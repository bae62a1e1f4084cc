using System.Text.Json;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// A worker process of a <see cref="BattleBatch"/>: reads one battle a line from its input, plays
/// it on one physics thread and writes its result as one line, until its input ends.
/// </summary>
public static class BatchWorker
{
    public static int Serve(TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
        {
            BatchResult result;
            try
            {
                var battle = JsonSerializer.Deserialize<BattleFile>(line, BattleBatch.Wire) ?? throw new JsonException("an empty battle");
                result = BattleBatch.PlayHere(battle, threads: false);
            }
            catch (JsonException e)
            {
                result = new BatchResult { Threw = $"the worker could not read its battle: {e.Message}" };
            }
            output.WriteLine(JsonSerializer.Serialize(result, BattleBatch.Wire));
            output.Flush();
        }
        return Simulator.Won;
    }
}
