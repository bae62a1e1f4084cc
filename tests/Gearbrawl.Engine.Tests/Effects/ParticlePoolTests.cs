/*
 * Checks how ParticlePool moves, ages, displaces and drops particles that are added to it
 * directly, without an effect. Host builds a world and switches the pool on, Piece supplies a
 * particle with known numbers, and the host's frames advance it. The pool is static and its Live
 * view changes as time passes, so the tests index it again after stepping.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Effects;

public class ParticlePoolTests
{
    /// <summary>
    /// With the default floor of negative infinity a piece never lands. Size and EndSize are equal,
    /// so any shrinking seen in a test does not come from blending between them.
    /// </summary>
    private static Particle Piece(float lifetime = 2f, float floor = float.NegativeInfinity) => new()
    {
        Position = new Vector3(0f, 3f, 0f), Velocity = new Vector3(2f, 4f, 0f), Rotation = Quaternion.Identity,
        Spin = new Vector3(0f, 0f, 6f), Lifetime = lifetime, Size = 0.2f, EndSize = 0.2f,
        Colour = Color.White, EndColour = Color.Black, Gravity = 12f, Floor = floor, Solid = true,
    };

    private static HeadlessHost Host()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        ParticlePool.Shown = true;
        return host;
    }

    [Fact]
    public void A_falling_piece_lands_on_its_floor_and_bounces_lower_each_time_until_it_lies_still()
    {
        var host = Host();
        ParticlePool.Add(Piece(lifetime: 6f, floor: 0.5f));

        var lowest = float.MaxValue;
        var peaks = new List<float>();
        var rising = true;
        var last = ParticlePool.Live[0].Position.Y;
        // 200 frames of 0.02 s make 4 s, inside the 6 s lifetime, so Live[0] stays valid
        // throughout.
        for (var frame = 0; frame < 200; frame++)
        {
            host.Frame();
            var y = ParticlePool.Live[0].Position.Y;
            // Position is the centre, so half the current size is taken off to get the lower edge,
            // which must not sink below the floor.
            lowest = MathF.Min(lowest, y - ParticlePool.Live[0].SizeNow / 2f);
            // The first lower frame after a rise means the previous height was a peak.
            if (rising && y < last) peaks.Add(last);
            rising = y >= last;
            last = y;
        }

        Assert.True(lowest >= 0.5f - 1e-4f);
        Assert.True(peaks.Count >= 3);
        Assert.True(peaks[0] > peaks[1] && peaks[1] > peaks[2]);
        Assert.InRange(ParticlePool.Live[0].Velocity.Length(), 0f, 0.5f);
    }

    [Fact]
    public void A_particle_fades_in_size_and_colour_and_is_gone_at_the_end_of_its_life()
    {
        var host = Host();
        var piece = Piece(lifetime: 1f);
        ParticlePool.Add(piece);

        host.Step(0.5f);
        Assert.Equal(0.2f, ParticlePool.Live[0].SizeNow, 4);
        Assert.Equal(0.5f, ParticlePool.Live[0].ColourNow.R, 2);
        Assert.NotEqual(Quaternion.Identity, ParticlePool.Live[0].Rotation);
        // At 0.9 of its life the piece has begun to shrink, though at half life it still had its
        // full size.
        host.Step(0.4f);
        Assert.InRange(ParticlePool.Live[0].SizeNow, 0.01f, 0.15f);
        host.Step(0.2f);
        Assert.Equal(0, ParticlePool.Count);
    }

    [Fact]
    public void A_paused_game_holds_the_particles_still_and_a_new_scene_clears_the_air()
    {
        var host = Host();
        SceneManager.Register("Particles Next", 93, () => _ = new GameObject("thing"));
        ParticlePool.Add(Piece());
        var at = ParticlePool.Live[0].Position;

        Time.TimeScale = 0f;
        host.Step(1f);
        Time.TimeScale = 1f;
        Assert.Equal(at, ParticlePool.Live[0].Position);

        host.LoadScene("Particles Next");
        Assert.Equal(0, ParticlePool.Count);
    }

    [Fact]
    public void A_full_pool_makes_room_by_displacing_older_particles()
    {
        Host();
        // Lifetimes differ by index, which identifies the last piece added: i = Capacity + 9 gives
        // Capacity + 10.
        for (var i = 0; i < ParticlePool.Capacity + 10; i++) ParticlePool.Add(Piece(lifetime: 1f + i));

        Assert.Equal(ParticlePool.Capacity, ParticlePool.Count);
        Assert.Contains(ParticlePool.Live.ToArray(), p => p.Lifetime == ParticlePool.Capacity + 10f);
    }

    [Fact]
    public void A_new_world_clears_the_air_and_makes_no_particles_until_shown_again()
    {
        Host();
        ParticlePool.Add(Piece());

        // Building the host is enough to empty the pool and switch it off, so the next Add is
        // ignored.
        _ = new HeadlessHost();
        ParticlePool.Add(Piece());

        Assert.False(ParticlePool.Shown);
        Assert.Equal(0, ParticlePool.Count);
    }
}
