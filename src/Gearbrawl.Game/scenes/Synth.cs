using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A small additive synthesiser for the sound bank: tones with soft edges, decaying rings, pitch
/// sweeps and noise bursts, mixed into one buffer, then levelled and turned into a clip. Its noise
/// has its own seed, so it never draws on the battle's random numbers. A looping buffer folds the
/// sound that runs past its end back onto its start.
/// </summary>
internal sealed class Synth
{
    public enum Wave { Square, Triangle }

    private readonly float[] _buffer;
    private readonly bool _loops;
    private uint _noise;

    public Synth(float seconds, int seed, bool loops = false)
    {
        _buffer = new float[(int)(seconds * SoundBank.SampleRate)];
        _loops = loops;
        _noise = 2463534242u + (uint)seed * 7919u;
    }

    /// <summary>The frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static float Pitch(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A held note with a short attack and release.</summary>
    public void Tone(float start, float length, float frequency, float amplitude, Wave wave, float vibrato = 0f)
    {
        var phase = 0f;
        Fill(start, length + 0.03f, (t, i) =>
        {
            var f = frequency * (1f + (vibrato > 0f ? 0.006f * MathF.Sin(MathF.Tau * vibrato * t) : 0f));
            phase += f / SoundBank.SampleRate;
            var edge = MathF.Min(1f, t / 0.008f) * Math.Clamp((length + 0.03f - t) / 0.03f, 0f, 1f);
            return Shape(wave, phase) * amplitude * edge * (1f - 0.35f * t / (length + 0.03f));
        });
    }

    /// <summary>A struck partial that dies away (metal, bells).</summary>
    public void Ring(float start, float frequency, float amplitude, float decay)
        => Fill(start, 6f / decay, (t, _) => MathF.Sin(MathF.Tau * frequency * t) * amplitude * MathF.Exp(-decay * t));

    /// <summary>A sine gliding from one pitch to another (booms, kicks, blips).</summary>
    public void Sweep(float start, float length, float from, float to, float amplitude, float decay)
    {
        var phase = 0f;
        Fill(start, length, (t, _) =>
        {
            phase += (from + (to - from) * t / length) / SoundBank.SampleRate;
            return MathF.Sin(MathF.Tau * phase) * amplitude * MathF.Exp(-decay * t);
        });
    }

    /// <summary>A burst of noise; bright noise has its low end taken out (hats), plain noise is full (snares, grit).</summary>
    public void Noise(float start, float length, float amplitude, float decay, bool bright = false)
    {
        var last = 0f;
        Fill(start, length, (t, _) =>
        {
            var n = NextNoise();
            var v = bright ? n - last : n;
            last = n;
            return v * amplitude * MathF.Exp(-decay * t);
        });
    }

    /// <summary>Noise through a closing low-pass filter: an explosion's rumble.</summary>
    public void RumblingNoise(float start, float length, float amplitude, float decay)
    {
        var low = 0f;
        Fill(start, length, (t, _) =>
        {
            var cutoff = 0.25f * MathF.Exp(-3f * t) + 0.02f;
            low += (NextNoise() - low) * cutoff;
            return low * amplitude * 3f * MathF.Exp(-decay * t);
        });
    }

    public AudioClip Clip(string name)
    {
        var peak = 1e-6f;
        foreach (var v in _buffer) peak = MathF.Max(peak, MathF.Abs(v));
        var gain = 0.8f / peak;
        var samples = new short[_buffer.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)Math.Clamp(_buffer[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, SoundBank.SampleRate);
    }

    private void Fill(float start, float length, Func<float, int, float> sample)
    {
        var first = (int)(start * SoundBank.SampleRate);
        var count = (int)(length * SoundBank.SampleRate);
        for (var k = 0; k < count; k++)
        {
            var i = first + k;
            if (i >= _buffer.Length)
            {
                if (!_loops) return;
                i %= _buffer.Length;
            }
            _buffer[i] += sample(k / (float)SoundBank.SampleRate, k);
        }
    }

    private static float Shape(Wave wave, float phase)
    {
        var p = phase - MathF.Floor(phase);
        return wave switch
        {
            // A square softened with a sine, so that it buzzes less.
            Wave.Square => (p < 0.5f ? 1f : -1f) * 0.6f + MathF.Sin(MathF.Tau * p) * 0.4f,
            _ => 1f - 4f * MathF.Abs(p - 0.5f),
        };
    }

    // Xorshift: quick, and the same noise on every run.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
