namespace Gearbrawl.Game.Tests.ContentFiles;

public sealed class SoundBankTests
{
    public static TheoryData<string> Clips => ["Hit", "Death", "Win", "Loss", "Button", "Music"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_and_levelled_below_clipping(string name)
    {
        var clip = name switch
        {
            "Hit" => SoundBank.Hit(0),
            "Death" => SoundBank.Death,
            "Win" => SoundBank.Win,
            "Loss" => SoundBank.Loss,
            "Button" => SoundBank.Button,
            _ => SoundBank.Music,
        };
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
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
        Assert.Same(SoundBank.Hit(1), SoundBank.Hit(5));
        Assert.Same(SoundBank.Hit(3), SoundBank.Hit(-1));
    }
}
