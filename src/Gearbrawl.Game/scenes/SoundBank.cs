using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The battle's sounds, synthesised in code the first time each is asked for and shared from then
/// on: metal clanks for hits, a blast for a robot destroyed, a fanfare for a win, a falling line
/// for a loss, a click for buttons and a looping march for the background. Mono, 22 050 Hz.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;
    private const int HitVariants = 4;

    private static readonly AudioClip?[] Hits = new AudioClip?[HitVariants];
    private static AudioClip? _death;
    private static AudioClip? _win;
    private static AudioClip? _loss;
    private static AudioClip? _button;
    private static AudioClip? _music;

    /// <summary>One of a few clanks, so that a row of hits does not sound like a machine gun.</summary>
    public static AudioClip Hit(int variant)
    {
        var i = (variant % HitVariants + HitVariants) % HitVariants;
        return Hits[i] ??= MakeHit(i);
    }

    public static AudioClip Death => _death ??= MakeDeath();
    public static AudioClip Win => _win ??= MakeWin();
    public static AudioClip Loss => _loss ??= MakeLoss();
    public static AudioClip Button => _button ??= MakeButton();

    /// <summary>Sixteen seconds of music whose end runs on into its start.</summary>
    public static AudioClip Music => _music ??= MakeMusic();

    private static AudioClip MakeHit(int variant)
    {
        var s = new Synth(0.24f, seed: 17 + variant);
        var f = 480f + variant * 95f;
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        for (var k = 0; k < ratios.Length; k++)
            s.Ring(0f, f * ratios[k], 0.5f / (k + 1), decay: 9f + k * 9f);
        s.Noise(0f, 0.025f, 0.7f, decay: 120f);
        return s.Clip($"Hit {variant + 1}");
    }

    private static AudioClip MakeDeath()
    {
        var s = new Synth(0.8f, seed: 5);
        s.Sweep(0f, 0.7f, 130f, 38f, 0.9f, decay: 4.5f);
        s.RumblingNoise(0f, 0.75f, 0.8f, decay: 5f);
        s.Noise(0.02f, 0.35f, 0.25f, decay: 14f);
        return s.Clip("Robot destroyed");
    }

    private static AudioClip MakeWin()
    {
        var s = new Synth(1.6f, seed: 3);
        float[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.12f, 0.2f, Synth.Pitch(notes[i]), 0.32f, Synth.Wave.Square);
        foreach (var n in new float[] { 72, 76, 79, 84 }) s.Tone(0.5f, 1.05f, Synth.Pitch(n), 0.16f, Synth.Wave.Square);
        s.Tone(0.5f, 1.05f, Synth.Pitch(48), 0.3f, Synth.Wave.Triangle);
        return s.Clip("Battle won");
    }

    private static AudioClip MakeLoss()
    {
        var s = new Synth(1.9f, seed: 4);
        float[] notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.3f, 0.34f, Synth.Pitch(notes[i]), 0.3f, Synth.Wave.Triangle, vibrato: 5f);
        s.Tone(1.2f, 0.7f, Synth.Pitch(52), 0.32f, Synth.Wave.Triangle, vibrato: 4f);
        s.Tone(1.2f, 0.7f, Synth.Pitch(40), 0.3f, Synth.Wave.Square);
        return s.Clip("Battle lost");
    }

    private static AudioClip MakeButton()
    {
        var s = new Synth(0.07f, seed: 9);
        s.Sweep(0f, 0.06f, 900f, 1400f, 0.5f, decay: 45f);
        s.Noise(0f, 0.006f, 0.3f, decay: 600f);
        return s.Clip("Button");
    }

    /// <summary>A minor march at 120 beats a minute, eight bars: bass, a pulse arpeggio and drums.</summary>
    private static AudioClip MakeMusic()
    {
        const float beat = 0.5f;
        const int bars = 8;
        var s = new Synth(bars * 4 * beat, seed: 11, loops: true);
        // A minor, F, C, G, A minor, F, G, E: one chord a bar, as MIDI notes (root, third, fifth).
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar];
            var start = bar * 4 * beat;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = start + eighth * beat / 2f;
                var root = chord[0] - 24 + (eighth % 4 == 3 ? 7 : 0);
                s.Tone(t, beat * 0.45f, Synth.Pitch(root), 0.34f, Synth.Wave.Triangle);
                s.Noise(t, 0.03f, eighth % 2 == 0 ? 0.05f : 0.08f, decay: 160f, bright: true);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var note = chord[sixteenth % 3] + (sixteenth / 8 == 1 ? 12 : 0);
                s.Tone(start + sixteenth * beat / 4f, beat * 0.22f, Synth.Pitch(note), 0.075f, Synth.Wave.Square);
            }
            for (var b = 0; b < 4; b++)
            {
                var t = start + b * beat;
                if (b % 2 == 0) s.Sweep(t, 0.16f, 110f, 45f, 0.5f, decay: 22f);
                else s.Noise(t, 0.14f, 0.22f, decay: 28f);
            }
            s.Tone(start, 4 * beat * 0.95f, Synth.Pitch(chord[1]), 0.05f, Synth.Wave.Triangle);
        }
        return s.Clip("Battle music");
    }
}
