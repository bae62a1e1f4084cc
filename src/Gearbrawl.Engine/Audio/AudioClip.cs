namespace Gearbrawl.Engine;

/// <summary>A sound: mono 16-bit samples at a sample rate, made in code or read from a WAV file.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate == 0 ? 0f : Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}
