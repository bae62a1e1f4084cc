namespace Gearbrawl.Engine.Tests.Effects;

public class ParticleEffectTests
{
    [Fact]
    public void Sparks_age_out_over_their_lifetime_and_a_later_burst_ages_out_again()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        sparks.Lifetime = 0.5f;
        host.Frame();

        sparks.Play();
        sparks.Emit(5);
        host.Step(0.3f);
        Assert.Equal(5, sparks.Particles.Count);
        host.Step(0.3f);
        Assert.Empty(sparks.Particles);
        Assert.False(sparks.IsPlaying);

        // Long idle, then switched off and on again before the next burst.
        host.Step(2f);
        sparks.GameObject.SetActive(false);
        sparks.GameObject.SetActive(true);
        sparks.Emit(3);
        host.Step(0.3f);
        Assert.Equal(3, sparks.Particles.Count);
        host.Step(0.3f);
        Assert.Empty(sparks.Particles);
    }
}
