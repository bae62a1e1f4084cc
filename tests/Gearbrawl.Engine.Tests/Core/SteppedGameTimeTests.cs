/*
 * Checks scenes whose game time advances in whole physics steps instead of by frame length. Each
 * test builds a fresh host, switches the active scene to stepped time and drives World.RunFrame
 * with chosen frame lengths. Run and Kicker record a small physics scene as integers so that two
 * runs can be compared exactly; the other tests look at the freeze point and at particles. The
 * figures rest on a step of 0.02 s.
 */
using System.Numerics;
using Gearbrawl.Engine.Tests.Physics;

namespace Gearbrawl.Engine.Tests.Core;

public sealed class SteppedGameTimeTests
{
    [Theory]
    [InlineData(new[] { 1f / 60f })]
    [InlineData(new[] { 1f / 144f })]
    [InlineData(new[] { 0.007f, 0.031f, 0.016f, 0.05f, 0.0021f, 0.1f })]
    public void A_scene_in_whole_steps_plays_out_the_same_whatever_the_frame_lengths(float[] frames)
    {
        // The reference run has exactly one step per frame. The lists must match bit for bit, with
        // no tolerance, even for the mixed row, where 0.0021 s is shorter than a step and 0.1 s
        // spans five.
        Assert.Equal(Run([Time.FixedDeltaTime]), Run(frames));
    }

    [Fact]
    public void A_step_that_freezes_the_game_is_the_last_one_of_its_frame()
    {
        PhysicsScene.NewHost();
        SceneManager.ActiveScene.GameTimeInSteps = true;
        var freezer = new GameObject("freezer").AddComponent<Kicker>();
        // Due at 0.05 s, which lies between steps, so it runs on the third step, at 0.06 s.
        freezer.Invoke(nameof(Kicker.Freeze), 0.05f);

        // The frame has room for fifteen steps, but the freeze in the third must drop the rest,
        // leaving game time at 0.06 and not 0.3.
        World.Current.RunFrame(0.3f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.06, Time.GameTime, 6);
        Assert.Equal(Time.GameTime, Time.PhysicsTime);
        // The time scale is static and would stay at zero for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Particles_in_the_air_move_and_age_out_on_the_steps_game_time()
    {
        PhysicsScene.NewHost();
        SceneManager.ActiveScene.GameTimeInSteps = true;
        ParticlePool.Shown = true;
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        sparks.Lifetime = 0.5f;
        World.Current.RunFrame(1f / 60f);
        sparks.Burst(1f);
        // Copied now, so that the starting positions remain for comparison after the pool has
        // moved on.
        var thrown = ParticlePool.Live.ToArray();

        // Eighteen frames are 0.3 s, short of the 0.5 s lifetime, so all particles remain; the
        // next eighteen make 0.6 s and all are gone.
        for (var i = 0; i < 18; i++) World.Current.RunFrame(1f / 60f);
        Assert.Equal(thrown.Length, ParticlePool.Count);
        Assert.All(ParticlePool.Live.ToArray().Zip(thrown), p => Assert.NotEqual(p.Second.Position, p.First.Position));
        for (var i = 0; i < 18; i++) World.Current.RunFrame(1f / 60f);
        Assert.Equal(0, ParticlePool.Count);
    }

    [Fact]
    public void Particles_in_the_air_move_on_every_frame_between_the_steps()
    {
        PhysicsScene.NewHost();
        SceneManager.ActiveScene.GameTimeInSteps = true;
        ParticlePool.Shown = true;
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        sparks.Lifetime = 0.5f;
        World.Current.RunFrame(Time.FixedDeltaTime);
        sparks.Burst(1f);

        for (var i = 0; i < 8; i++)
        {
            var before = ParticlePool.Live.ToArray()[0].Position;
            // At a quarter step per frame most frames contain no step, yet the particle must move
            // in each one.
            World.Current.RunFrame(Time.FixedDeltaTime / 4f);
            Assert.NotEqual(before, ParticlePool.Live.ToArray()[0].Position);
        }
    }

    /// <summary>
    /// A box kicked at random by a repeating timed call, knocking into another that a timed call
    /// takes away; the bit patterns of the kicked box's pose at every kick up to 3.2 s of game time.
    /// </summary>
    private static List<int> Run(float[] frames)
    {
        PhysicsScene.NewHost(deterministic: true);
        SceneManager.ActiveScene.GameTimeInSteps = true;
        PhysicsScene.Floor();
        // The same seed gives both runs the same kicks, so a difference can only come from the
        // timing or the physics.
        GameRandom.Seed(3);
        var box = PhysicsScene.Box("kicked", new Vector3(0f, 1f, 0f));
        var kicker = box.GameObject.AddComponent<Kicker>();
        // The delays 0.13, 0.37 and the 1.01 below are not multiples of the step, so each call has
        // to be settled onto a step the same way for all frame lengths.
        kicker.InvokeRepeating(nameof(Kicker.Kick), 0.13f, 0.37f);
        var other = PhysicsScene.Box("other", new Vector3(1.5f, 0.5f, 0f));
        EngineObject.Destroy(other.GameObject, 1.01f);
        // Frame lengths repeat in a cycle. Kicks fall due at 0.13 plus multiples of 0.37, the
        // ninth at 3.09 and the tenth at 3.46; a last frame of at most 0.1 s that passes 3.2
        // cannot reach the tenth, so the lists have equal length.
        for (var i = 0; Time.GameTime < 3.2; i++) World.Current.RunFrame(frames[i % frames.Length]);
        return kicker.Poses;
    }

    private sealed class Kicker : Component
    {
        public readonly List<int> Poses = [];

        /// <summary>
        /// Adds six integers per kick: five pose values taken before the new velocity is set, then
        /// the step number.
        /// </summary>
        public void Kick()
        {
            var rb = GetComponent<Rigidbody>()!;
            foreach (var f in new[] { rb.Position.X, rb.Position.Y, rb.Position.Z, rb.Rotation.Y, rb.Rotation.W })
                Poses.Add(BitConverter.SingleToInt32Bits(f));
            // Rounded because the division may land just off a whole number; a kick at 0.14 s
            // gives 7.
            Poses.Add((int)Math.Round(Time.GameTime / Time.FixedDeltaTime));
            // Three draws per kick in a fixed order, so one kick too many or too few shifts all
            // later velocities.
            rb.Velocity = new Vector3(GameRandom.Range(-4f, 4f), GameRandom.Range(0f, 2f), GameRandom.Range(-4f, 4f));
        }

        public void Freeze() => Time.TimeScale = 0f;
    }
}
