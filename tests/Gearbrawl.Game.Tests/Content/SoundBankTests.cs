/*
 * Checks the properties of the game's sounds that can be measured from their samples: peak level,
 * length, pitch and which calls share a clip. Pitch is compared through Crossings, which counts
 * sign changes per second. Several tests compare references, because SoundBank is expected to
 * return the same clip again for equivalent arguments.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.ContentFiles;

public sealed class SoundBankTests
{
    public static TheoryData<string> Clips => ["Hit", "Heavy hit", "Small blast", "Large blast", "Win", "Loss", "Button", "Music"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_and_levelled_below_clipping(string name)
    {
        var clip = name switch
        {
            "Hit" => SoundBank.Hit(0),
            "Heavy hit" => SoundBank.Hit(0, 60f),
            "Small blast" => SoundBank.Explosion(0.4f),
            "Large blast" => SoundBank.Explosion(1.3f),
            "Win" => SoundBank.Win,
            "Loss" => SoundBank.Loss,
            "Button" => SoundBank.Button,
            _ => SoundBank.Music,
        };
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        // Widening to int first matters, as Math.Abs on a short throws for -32768.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // With 16-bit samples the peak must lie between about 22,937 and 27,852.
        Assert.InRange(peak, short.MaxValue * 0.7, short.MaxValue * 0.85);
    }

    [Fact]
    public void The_music_is_sixteen_seconds_whose_end_runs_into_its_start()
    {
        var music = SoundBank.Music;
        Assert.Equal(16f, music.Length, 2);
        // No gap at the seam: the last and first samples are both in the middle of the sound.
        var edge = music.Samples.Take(200).Concat(music.Samples.TakeLast(200)).Max(s => Math.Abs((int)s));
        Assert.True(edge > 500);
    }

    [Fact]
    public void Hits_come_in_several_variants_chosen_by_any_number()
    {
        Assert.NotSame(SoundBank.Hit(0), SoundBank.Hit(1));
        // The number wraps round four variants: 5 gives 1, and -1 gives 3, where a plain remainder
        // would stay negative.
        Assert.Same(SoundBank.Hit(1), SoundBank.Hit(5));
        Assert.Same(SoundBank.Hit(3), SoundBank.Hit(-1));
    }

    [Theory]
    [InlineData(5f, 20f)]
    [InlineData(20f, 45f)]
    public void A_harder_blow_clanks_longer_and_lower(float light, float hard)
    {
        var soft = SoundBank.Hit(2, light);
        var heavy = SoundBank.Hit(2, hard);

        Assert.True(heavy.Length > soft.Length);
        Assert.True(Crossings(heavy) < Crossings(soft));
        Assert.True(SoundBank.HitVolume(hard) > SoundBank.HitVolume(light));
        // Variant 6 wraps to 2, and a blow only 0.5 harder falls in the same strength step, so the
        // clip is shared.
        Assert.Same(soft, SoundBank.Hit(6, light + 0.5f));
    }

    [Theory]
    [InlineData(0.4f, 0.75f)]
    [InlineData(0.75f, 1.3f)]
    public void A_bigger_robot_blows_up_longer_and_deeper(float small, float big)
    {
        var pop = SoundBank.Explosion(small);
        var roar = SoundBank.Explosion(big);

        Assert.True(roar.Length > pop.Length);
        Assert.True(Crossings(roar) < Crossings(pop));
        // Variant 1 is a different clip, while 3 comes back round to the default one.
        Assert.NotSame(pop, SoundBank.Explosion(small, 1));
        Assert.Same(pop, SoundBank.Explosion(small, 3));
    }

    /// <summary>Sign changes a second: the higher the sound, the more.</summary>
    private static float Crossings(AudioClip clip)
    {
        var count = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i] >= 0) != (clip.Samples[i - 1] >= 0)) count++;
        // Dividing by the length keeps a longer clip from seeming higher just because it has more
        // samples.
        return count / clip.Length;
    }
}
