using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// Plays many battles and hands their results over in the order the battles were given, whatever
/// order they finish in. The engine keeps one world per process, so battles run side by side in
/// worker processes of this same program (<see cref="BatchWorker"/>), one battle a worker at a
/// time, each on one physics thread; with one worker, or no way to start one, they run here one
/// after the other. A battle plays out the same in any process, so the results are the same either way.
/// </summary>
public static class BattleBatch
{
    /// <summary>How battles and results travel between the batch and its workers: one JSON object a line.</summary>
    internal static readonly JsonSerializerOptions Wire = new();

    /// <summary>
    /// Plays <paramref name="battles"/> on up to <paramref name="workers"/> workers and calls
    /// <paramref name="onResult"/> with each battle's index and result, in index order, as soon as
    /// it and every battle before it have been played.
    /// </summary>
    public static void Run(IReadOnlyList<BattleFile> battles, int workers, WorkerProcess? worker, Action<int, BatchResult> onResult)
    {
        if (workers <= 1 || worker is null || battles.Count <= 1)
        {
            for (var i = 0; i < battles.Count; i++) onResult(i, PlayHere(battles[i], threads: true));
            return;
        }

        var results = new BatchResult?[battles.Count];
        var next = -1;
        var gate = new object();
        var threads = Enumerable.Range(0, Math.Min(workers, battles.Count)).Select(_ => new Thread(() =>
        {
            WorkerConnection? connection = null;
            try
            {
                for (var i = Interlocked.Increment(ref next); i < battles.Count; i = Interlocked.Increment(ref next))
                {
                    connection ??= WorkerConnection.Start(worker);
                    var result = connection.Play(battles[i]);
                    if (result is null)
                    {
                        result = new BatchResult { Threw = $"the worker process ended while playing the battle ({connection.Ending()})" };
                        connection.Dispose();
                        connection = null;
                    }
                    lock (gate)
                    {
                        results[i] = result;
                        Monitor.PulseAll(gate);
                    }
                }
            }
            finally
            {
                connection?.Dispose();
            }
        }) { IsBackground = true, Name = "battle batch worker" }).ToArray();
        foreach (var thread in threads) thread.Start();

        for (var i = 0; i < battles.Count; i++)
        {
            BatchResult result;
            lock (gate)
            {
                while (results[i] is null) Monitor.Wait(gate);
                result = results[i]!;
            }
            onResult(i, result);
        }
        foreach (var thread in threads) thread.Join();
    }

    /// <summary>Plays one battle in this process, in a data folder of its own; anything it throws is its result.</summary>
    internal static BatchResult PlayHere(BattleFile battle, bool threads)
    {
        try
        {
            using var folder = SimulationFolder.Open(null);
            return new BatchResult { Outcome = BattleSimulation.Prepare(battle, folder.Path).Run(battle.MaxSeconds, threads) };
        }
        catch (Exception e)
        {
            // A batch counts what a battle throws instead of stopping at it.
            return new BatchResult { Threw = $"{e.GetType().Name}: {e.Message}" };
        }
    }

    /// <summary>One worker process and the pipes to it.</summary>
    private sealed class WorkerConnection : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _errors = new();

        private WorkerConnection(Process process)
        {
            _process = process;
            _process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is null) return;
                lock (_errors)
                {
                    if (_errors.Length < 4000) _errors.AppendLine(line.Data);
                }
            };
            _process.BeginErrorReadLine();
        }

        public static WorkerConnection Start(WorkerProcess worker)
        {
            var info = new ProcessStartInfo(worker.FileName)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                StandardInputEncoding = new UTF8Encoding(false),
                StandardOutputEncoding = new UTF8Encoding(false),
            };
            foreach (var argument in worker.Arguments) info.ArgumentList.Add(argument);
            // A worker lives for a batch only: profiling its code for a later, better compile cost
            // the level check 60 % more processor time than it gave back (222 s against 144 s).
            info.Environment["DOTNET_TieredPGO"] = "0";
            return new WorkerConnection(Process.Start(info) ?? throw new InvalidOperationException($"cannot start the worker {worker.FileName}"));
        }

        /// <summary>The battle's result, or null when the worker ended without giving one.</summary>
        public BatchResult? Play(BattleFile battle)
        {
            try
            {
                _process.StandardInput.WriteLine(JsonSerializer.Serialize(battle, Wire));
                _process.StandardInput.Flush();
                var line = _process.StandardOutput.ReadLine();
                return line is null ? null : JsonSerializer.Deserialize<BatchResult>(line, Wire);
            }
            catch (IOException)
            {
                return null;
            }
        }

        /// <summary>How the worker ended: its exit status and the last thing it said.</summary>
        public string Ending()
        {
            _process.WaitForExit(5000);
            var status = _process.HasExited ? $"exit {_process.ExitCode}" : "still running";
            string said;
            lock (_errors) said = _errors.ToString().Trim();
            var last = said.Split('\n').LastOrDefault("");
            return last.Length == 0 ? status : $"{status}: {last}";
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(10_000)) _process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                Log.Warning($"A battle worker did not close cleanly: {e.Message}");
            }
            _process.Dispose();
        }
    }
}
