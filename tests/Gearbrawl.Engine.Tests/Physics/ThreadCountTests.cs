/*
 * Checks PhysicsWorld.ThreadsFor against a table of body and core counts, with no world built or
 * stepped.
 */
namespace Gearbrawl.Engine.Tests.Physics;

public class ThreadCountTests
{
    /// <summary>
    /// 199 bodies still get one thread and 200 get two. With 2000 bodies the cores decide: 15 give
    /// 8 threads, 4 give 3 and 2 give 1. The row with 20000 bodies and 64 cores stays at 8.
    /// </summary>
    [Theory]
    [InlineData(12, 15, 1)]
    [InlineData(199, 15, 1)]
    [InlineData(200, 15, 2)]
    [InlineData(400, 15, 2)]
    [InlineData(1000, 15, 5)]
    [InlineData(2000, 15, 8)]
    [InlineData(20000, 64, 8)]
    [InlineData(2000, 4, 3)]
    [InlineData(2000, 2, 1)]
    public void A_step_uses_threads_for_the_size_of_the_world_and_leaves_a_core_for_drawing(int bodies, int cores, int threads)
    {
        Assert.Equal(threads, PhysicsWorld.ThreadsFor(bodies, cores));
    }
}
