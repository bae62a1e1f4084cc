using System.Numerics;

namespace Gearbrawl.Engine;

public enum AudioRequestKind { Play, OneShot, Stop }

/// <summary>What a source asks the host to do; <paramref name="At"/> is where in the world a placed one-shot is made.</summary>
public readonly record struct AudioRequest(AudioSource Source, AudioClip? Clip, float Volume, bool Loop, int Priority, AudioRequestKind Kind, Vector3? At = null);

/// <summary>
/// The bridge between audio sources and the host's sound device: sources queue requests, the host
/// drains them each frame and reports which sources still play. <see cref="Paused"/> is the global pause.
/// </summary>
public static class Audio
{
    private static readonly List<AudioRequest> Pending = [];
    private static readonly HashSet<AudioSource> Playing = [];

    /// <summary>Pauses every sound (the game's pause menu).</summary>
    public static bool Paused { get; set; }

    /// <summary>Master volume from 0 to 1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Volume of the sources marked as music, from 0 to 1, under the master volume.</summary>
    public static float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of every other source (effects, voices, clicks), from 0 to 1, under the master volume.</summary>
    public static float EffectsVolume { get; set; } = 1f;

    /// <summary>The share of its own volume that a source plays at.</summary>
    public static float ShareFor(AudioSource source) => source.IsMusic ? MusicVolume : EffectsVolume;

    /// <summary>False when no host plays sound (headless, or no sound device): requests are dropped.</summary>
    public static bool DeviceAvailable { get; set; }

    internal static void Request(AudioRequest request)
    {
        if (!DeviceAvailable) return;
        lock (Pending) Pending.Add(request);
        if (request.Kind == AudioRequestKind.Play) lock (Playing) Playing.Add(request.Source);
        if (request.Kind == AudioRequestKind.Stop) lock (Playing) Playing.Remove(request.Source);
    }

    internal static bool IsPlaying(AudioSource source)
    {
        lock (Playing) return Playing.Contains(source);
    }

    /// <summary>Hands the queued requests to the host.</summary>
    public static void Drain(List<AudioRequest> into)
    {
        lock (Pending)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    /// <summary>The host reports that a source's clip has ended.</summary>
    public static void Finished(AudioSource source)
    {
        lock (Playing) Playing.Remove(source);
    }
}
