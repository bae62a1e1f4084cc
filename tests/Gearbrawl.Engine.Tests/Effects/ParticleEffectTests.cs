/*
 * Fires bursts from a ParticleEffect and judges them by what arrives in the static ParticlePool.
 * Most tests take a world from Shown, call Burst, and then read the pool's count or its live
 * particles, stepping the host when age matters. The pool, the log setting and GameRandom are
 * static, so a test first builds a new HeadlessHost and then sets the state it relies on.
 */
using System.Numerics;

namespace Gearbrawl.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// The host must come before the switch: a new HeadlessHost turns ParticlePool.Shown off, and
    /// Burst then makes nothing.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Sparks) Shown()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        ParticlePool.Shown = true;
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        sparks.Lifetime = 0.5f;
        host.Frame();
        return (host, sparks);
    }

    [Fact]
    public void Sparks_age_out_over_their_lifetime_and_a_later_burst_ages_out_again()
    {
        var (host, sparks) = Shown();

        sparks.Burst(1f);
        host.Step(0.3f);
        Assert.Equal(sparks.Count, ParticlePool.Count);
        Assert.True(sparks.IsPlaying);
        // Two steps of 0.3 s pass the 0.5 s lifetime, while one step leaves the whole burst alive.
        host.Step(0.3f);
        Assert.Equal(0, ParticlePool.Count);
        Assert.False(sparks.IsPlaying);

        // Long idle, then switched off and on again before the next burst.
        host.Step(2f);
        sparks.GameObject.SetActive(false);
        sparks.GameObject.SetActive(true);
        sparks.Burst(0.6f);
        host.Step(0.3f);
        Assert.Equal(3, ParticlePool.Count);
        host.Step(0.3f);
        Assert.Equal(0, ParticlePool.Count);
    }

    [Theory]
    [InlineData(0.1f, 2, false)]
    [InlineData(0.5f, 3, false)]
    [InlineData(1f, 5, false)]
    [InlineData(2f, 10, true)]
    [InlineData(9f, 15, true)]
    public void A_harder_blow_throws_more_bigger_faster_sparks_and_the_hardest_a_flash(float strength, int sparks, bool flash)
    {
        var (_, effect) = Shown();

        Assert.Equal(sparks, effect.Burst(strength));

        Assert.Equal(sparks + (flash ? 1 : 0), ParticlePool.Count);
        // The flash has no velocity, so this filter leaves just the sparks for the size and speed
        // checks.
        var thrown = ParticlePool.Live.ToArray().Where(p => p.Velocity != Vector3.Zero).ToArray();
        // A strength of 0.1 counts as 0.25, which gives a size factor of 0.7 + 0.3 × 0.25 = 0.775;
        // a strength of 9 is cut to StrongestBurst.
        var ordinary = Math.Clamp(strength, 0.25f, ParticleEffect.StrongestBurst);
        Assert.All(thrown, p => Assert.Equal(effect.Size * (0.7f + 0.3f * ordinary), p.Size, 4));
        Assert.All(thrown, p => Assert.InRange(p.Velocity.Length(), 0.49f * effect.Speed * MathF.Sqrt(ordinary), 1.01f * effect.Speed * MathF.Sqrt(ordinary)));
    }

    [Fact]
    public void Sparks_draw_nothing_from_the_battles_randomness_and_are_not_made_while_nobody_watches()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        host.Frame();
        GameRandom.Seed(5);
        var expected = GameRandom.Range(0, 1000000);

        // Seeding again rewinds to the state before the expected draw, so a burst that drew from
        // GameRandom would shift the number compared at the end.
        GameRandom.Seed(5);
        Assert.False(ParticlePool.Shown);
        sparks.Burst(1f);
        Assert.Equal(0, ParticlePool.Count);
        ParticlePool.Shown = true;
        sparks.Burst(1f);
        Assert.Equal(5, ParticlePool.Count);

        Assert.Equal(expected, GameRandom.Range(0, 1000000));
    }

    [Fact]
    public void Sparks_keep_flying_when_the_robot_that_threw_them_is_gone()
    {
        var (host, sparks) = Shown();
        sparks.Burst(1f);

        EngineObject.Destroy(sparks.GameObject);
        host.Step(0.2f);

        Assert.Equal(5, ParticlePool.Count);
    }

    [Fact]
    public void A_battle_seeded_again_throws_the_same_sparks()
    {
        var (_, sparks) = Shown();
        Vector3[] Thrown()
        {
            // Without this, Live would still hold the previous burst and the arrays would differ
            // in length.
            ParticlePool.Clear();
            sparks.Burst(2f);
            return ParticlePool.Live.ToArray().Select(p => p.Velocity).ToArray();
        }

        GameRandom.Seed(8);
        var first = Thrown();
        var next = Thrown();
        GameRandom.Seed(8);

        Assert.Equal(first, Thrown());
        Assert.NotEqual(first, next);
    }
}
