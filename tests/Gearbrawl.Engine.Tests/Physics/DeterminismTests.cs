/*
 * Runs one seeded pile of boxes several times in deterministic mode and demands identical bits for
 * the final poses, whatever thread count is fixed or when none is. RunPile builds a fresh host per
 * run, so the runs share only the random generator.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Same_scene_gives_bit_identical_poses_in_deterministic_mode_with_any_threads()
    {
        var first = RunPile(threads: 4);
        var second = RunPile(threads: 4);
        var singleThread = RunPile(threads: 1);
        var chosen = RunPile(threads: null);

        Assert.Equal(first, second);
        Assert.Equal(first, singleThread);
        Assert.Equal(first, chosen);
    }

    /// <summary>Thirty boxes with seeded random starts pushed into a pile; the bit patterns of their final poses.</summary>
    private static int[] RunPile(int? threads)
    {
        var host = PhysicsScene.NewHost(deterministic: true);
        host.World.Physics.FixedThreads = threads;
        PhysicsScene.Floor();
        // Reseeding makes each run draw the same numbers, provided the draws below keep their
        // order.
        GameRandom.Seed(7);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var start = new Vector3(GameRandom.Range(-8f, 8f), GameRandom.Range(0.5f, 3f), GameRandom.Range(-8f, 8f));
            var rb = PhysicsScene.Box("box" + i, start);
            rb.GameObject.AddComponent<Pusher>().Speed = GameRandom.Range(1f, 4f);
            rb.AngularVelocity = new Vector3(0f, GameRandom.Range(-3f, 3f), 0f);
            bodies.Add(rb);
        }
        host.Step(3f);
        // Guards against a run that silently used another thread count than the one under test.
        Assert.Equal(host.World.Physics.Multithreaded ? threads ?? 1 : 1, host.World.Physics.Threads);

        var bits = new List<int>();
        foreach (var rb in bodies)
        {
            var p = rb.Position;
            var q = rb.Rotation;
            // Bit patterns allow no tolerance and tell 0 from -0.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
        }
        // Identical poses would prove little if the boxes had never collided.
        Assert.True(bodies.Count(b => b.Position.Length() < 3f) > 5, "the boxes did not pile up");
        return bits.ToArray();
    }
}
