using System.Security.Cryptography;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterThreads = Jitter2.Parallelization.ThreadPool;
using JitterWorld = Jitter2.World;

namespace Gearbrawl.Engine.Tests.Physics;

/// <summary>
/// The deterministic solve of one contact island too big for one thread (the patched Jitter in
/// third_party/): upright boxes on a floor driven into each other until they are one island of
/// hundreds of contacts, as a big battle's crowd is.
/// </summary>
public class LargeIslandSolveTests
{
    private const int Side = 22;
    private const int Steps = 150;

    /// <summary>The hash of the crowd's end; it changes only when the physics library's solve does.</summary>
    private const string PinnedHash = "f3fec9d8410f1263";

    [Fact]
    public void A_large_island_ends_bit_for_bit_the_same_on_any_thread_count_and_in_any_process()
    {
        var single = Run(threads: 1);

        Assert.True(single.LargestIsland > Side * Side * 9 / 10, $"the crowd formed no big island ({single.LargestIsland} of {Side * Side} bodies)");
        Assert.True(single.Contacts >= JitterWorld.LargeIslandContacts, $"only {single.Contacts} contacts");
        Assert.Equal(single.Hash, Run(threads: 3).Hash);
        Assert.Equal(single.Hash, Run(threads: 8).Hash);
        Assert.True(PinnedHash == single.Hash, $"The crowd ended differently; if the solve was changed on purpose, set PinnedHash to \"{single.Hash}\".");
    }

    [Fact]
    public void Bodies_of_a_large_island_stay_on_the_floor_and_apart()
    {
        var end = Run(threads: 4);

        Assert.All(end.Heights, y => Assert.InRange(y, 0.45f, 0.55f));
        Assert.True(end.DeepestOverlap < 0.05f, $"two boxes overlap by {end.DeepestOverlap}");
    }

    private sealed record Crowd(string Hash, int LargestIsland, int Contacts, float[] Heights, float DeepestOverlap);

    /// <summary>A square of unit boxes, a little apart, each driven at the centre at its own seeded speed.</summary>
    private static Crowd Run(int threads)
    {
        using var world = new JitterWorld { SolveMode = SolveMode.Deterministic };
        if (threads > 1) JitterThreads.Instance.ChangeThreadCount(threads);
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(200f, 1f, 200f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;

        var random = new Random(11);
        var bodies = new List<(RigidBody Body, float Speed)>();
        for (var i = 0; i < Side * Side; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector((i % Side - Side / 2) * 1.1f, 0.5f, (i / Side - Side / 2) * 1.1f);
            body.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            bodies.Add((body, 1f + 3f * random.NextSingle()));
        }

        var largest = 0;
        var contacts = 0;
        for (var step = 0; step < Steps; step++)
        {
            foreach (var (body, speed) in bodies)
            {
                var toCentre = new JVector(-body.Position.X, 0f, -body.Position.Z);
                if (toCentre.LengthSquared() > 1e-4f) body.Velocity = JVector.Normalize(toCentre) * speed + new JVector(0f, body.Velocity.Y, 0f);
            }
            world.Step(0.02f, threads > 1);
            contacts = Math.Max(contacts, world.RawData.ActiveContacts.Length);
            foreach (var island in world.Islands) largest = Math.Max(largest, island.Bodies.Count);
        }

        var bits = new List<byte>();
        foreach (var (body, _) in bodies)
            foreach (var f in new[] { body.Position.X, body.Position.Y, body.Position.Z, body.Orientation.Y, body.Orientation.W, body.Velocity.X, body.Velocity.Z })
                bits.AddRange(BitConverter.GetBytes(f));
        var hash = Convert.ToHexStringLower(SHA256.HashData(bits.ToArray()))[..16];
        return new Crowd(hash, largest, contacts, bodies.Select(b => (float)b.Body.Position.Y).ToArray(), DeepestOverlap(bodies.Select(b => b.Body).ToList()));
    }

    /// <summary>How far the centres of two boxes come inside one box width of each other, at most: apart, however turned, they are at least a width apart.</summary>
    private static float DeepestOverlap(List<RigidBody> bodies)
    {
        var deepest = 0f;
        for (var i = 0; i < bodies.Count; i++)
            for (var j = i + 1; j < bodies.Count; j++)
            {
                var d = bodies[i].Position - bodies[j].Position;
                var overlap = 1f - MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                deepest = Math.Max(deepest, overlap);
            }
        return deepest;
    }
}
