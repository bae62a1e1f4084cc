using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The battle's sounds, synthesised in code the first time each is asked for and shared from then
/// on: metal clanks for hits (light, medium and heavy), blasts for a robot destroyed (small, medium
/// and large), a fanfare for a win, a falling line for a loss, a click for buttons and a looping
/// march for the background. Mono, 22 050 Hz.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;
    private const int HitVariants = 4;

    /// <summary>Damage from which a hit sounds medium, and heavy.</summary>
    private static readonly float[] HitWeights = [14f, 30f];

    /// <summary>Blast radius from which a robot's explosion sounds medium, and large.</summary>
    private static readonly float[] BlastSizes = [0.6f, 0.9f];

    private static readonly string[] WeightNames = ["", " medium", " heavy"];
    private static readonly AudioClip?[,] Hits = new AudioClip?[HitWeights.Length + 1, HitVariants];
    private const int BlastVariants = 3;
    private static readonly AudioClip?[,] Blasts = new AudioClip?[BlastSizes.Length + 1, BlastVariants];
    private static AudioClip? _win;
    private static AudioClip? _loss;
    private static AudioClip? _button;
    private static AudioClip? _music;

    /// <summary>
    /// One of a few clanks, so that a row of hits does not sound like a machine gun, as heavy as the
    /// <paramref name="damage"/> the blow took off: deeper, longer and with a thud for a hard one.
    /// </summary>
    public static AudioClip Hit(int variant, float damage = 0f)
    {
        var i = (variant % HitVariants + HitVariants) % HitVariants;
        var weight = Step(HitWeights, damage);
        return Hits[weight, i] ??= MakeHit(i, weight);
    }

    /// <summary>How loud a hit of <paramref name="damage"/> plays, from a light tap to a full blow.</summary>
    public static float HitVolume(float damage) => 0.35f + 0.4f * Math.Clamp(damage / HitWeights[^1], 0f, 1f);

    /// <summary>
    /// A robot's blast, as big as the robot: a pop, a boom, or a deep roar with metal raining down; one
    /// of a few of each, so that a row of robots going up does not repeat one sound.
    /// </summary>
    public static AudioClip Explosion(float radius, int variant = 0)
    {
        var size = Step(BlastSizes, radius);
        var i = (variant % BlastVariants + BlastVariants) % BlastVariants;
        return Blasts[size, i] ??= MakeExplosion(size, i);
    }

    public static AudioClip Win => _win ??= MakeWin();
    public static AudioClip Loss => _loss ??= MakeLoss();
    public static AudioClip Button => _button ??= MakeButton();

    /// <summary>Sixteen seconds of music whose end runs on into its start.</summary>
    public static AudioClip Music => _music ??= MakeMusic();

    /// <summary>How many of the rising <paramref name="steps"/> <paramref name="value"/> reaches.</summary>
    private static int Step(float[] steps, float value)
    {
        var reached = 0;
        while (reached < steps.Length && value >= steps[reached]) reached++;
        return reached;
    }

    private static AudioClip MakeHit(int variant, int weight)
    {
        // Heavier blows ring lower and longer, over a thud and a longer crunch.
        var s = new Synth(0.24f + 0.11f * weight, seed: 17 + variant + 7 * weight);
        var f = (480f + variant * 95f) * (1f - 0.24f * weight);
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        for (var k = 0; k < ratios.Length; k++)
            s.Ring(0f, f * ratios[k], 0.5f / (k + 1), decay: (9f + k * 9f) * (1f - 0.25f * weight));
        s.Noise(0f, 0.025f + 0.02f * weight, 0.7f, decay: 120f - 35f * weight);
        if (weight > 0) s.Sweep(0f, 0.08f + 0.06f * weight, 190f - 40f * weight, 60f - 12f * weight, 0.45f * weight, decay: 30f - 8f * weight);
        return s.Clip($"Hit {variant + 1}{WeightNames[weight]}");
    }

    private static AudioClip MakeExplosion(int size, int variant)
    {
        var s = new Synth(0.5f + 0.4f * size, seed: 5 + size + 11 * variant);
        var pitch = 1f + 0.08f * (variant - 1);
        // The boom: a falling tone, lower and longer for a bigger robot, under a rumble that closes down.
        s.Sweep(0f, 0.4f + 0.35f * size, (180f - 40f * size) * pitch, (55f - 12f * size) * pitch, 0.9f, decay: 7f - 1.8f * size);
        s.RumblingNoise(0f, 0.45f + 0.4f * size, 0.8f, decay: 7f - 1.5f * size);
        s.Noise(0.01f, 0.2f + 0.1f * size, 0.3f, decay: 18f - 3f * size);
        // Pieces landing: a few small metal ticks after the boom.
        for (var k = 0; k < 2 * size; k++) s.Ring(0.28f + 0.13f * k + 0.04f * variant, (1500f - 170f * k) * pitch, 0.07f, decay: 45f);
        var name = size switch { 0 => "Small robot destroyed", 1 => "Robot destroyed", _ => "Large robot destroyed" };
        return s.Clip(variant == 0 ? name : $"{name} {variant + 1}");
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
