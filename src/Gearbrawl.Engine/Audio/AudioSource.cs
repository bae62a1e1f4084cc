using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Plays clips from its object. The host that has a sound device takes the requests from
/// <see cref="Audio"/>; with no device they are simply dropped.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Music plays at the music volume, every other source at the effects volume.</summary>
    public bool IsMusic { get; set; }
    /// <summary>0 is the most important, 256 the least; the host drops low-priority sounds first when busy.</summary>
    public int Priority { get; set; } = 128;
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (for a looping clip) or the clip's end.</summary>
    public bool IsPlaying => Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is not null) Audio.Request(new AudioRequest(this, Clip, Volume, Loop, Priority, AudioRequestKind.Play));
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
        => Audio.Request(new AudioRequest(this, clip, Volume * volumeScale, false, Priority, AudioRequestKind.OneShot));

    /// <summary>A one-shot heard from where it happens: the host pans it and fades it by where <paramref name="at"/> is seen from its camera (<see cref="AudioPlacement"/>).</summary>
    public void PlayOneShotAt(AudioClip clip, Vector3 at, float volumeScale = 1f)
        => Audio.Request(new AudioRequest(this, clip, Volume * volumeScale, false, Priority, AudioRequestKind.OneShot, at));

    public void Stop() => Audio.Request(new AudioRequest(this, null, 0f, false, Priority, AudioRequestKind.Stop));

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
