using System.Runtime.InteropServices;
using Gearbrawl.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Gearbrawl.Desktop.Devices;

/// <summary>
/// Plays what the engine's audio sources ask for. Each frame it takes the queued requests, starts
/// and stops sound instances (one a source for Play, any number of one-shots), follows the global
/// pause and volume, and tells the engine when a clip has ended. A one-shot made at a place in the
/// world is panned and faded by where the drawn camera sees that place. With no working sound device
/// it says so once in the log and the game runs silent.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>Most one-shots heard at once; past it, the least important sound gives way.</summary>
    private const int MaximumOneShots = 24;

    private readonly List<AudioRequest> _requests = [];
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SoundEffectInstance> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SoundEffectInstance Instance, int Priority, AudioClip Clip)> _oneShots = [];
    private readonly List<AudioSource> _ended = [];
    private bool _paused;

    private AudioPlayer() { }

    /// <summary>Opens the sound device; null, after one log line, when there is none.</summary>
    public static AudioPlayer? Start()
    {
        try
        {
            // The first sound effect opens the device: a missing one shows here, not mid-game.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            SoundEffect.MasterVolume = Math.Clamp(Audio.Volume, 0f, 1f);
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            Audio.DeviceAvailable = false;
            Log.Info($"No sound device ({e.GetBaseException().Message}); the game runs silent.");
            return null;
        }
        Audio.DeviceAvailable = true;
        return new AudioPlayer();
    }

    /// <summary>Carries out this frame's requests, placed sounds as heard through <paramref name="listener"/>, and reports the clips that have ended.</summary>
    public void Update(Camera? listener)
    {
        SoundEffect.MasterVolume = Math.Clamp(Audio.Volume, 0f, 1f);
        _requests.Clear();
        Audio.Drain(_requests);
        foreach (var request in _requests) Carry(request, listener);
        _requests.Clear();
        FollowVolumes();
        FollowPause();
        ReleaseEnded();
    }

    private void Carry(in AudioRequest request, Camera? listener)
    {
        if (request.Clip is { Samples.Length: 0 }) return;
        switch (request.Kind)
        {
            case AudioRequestKind.Play when request.Clip is not null:
                StopVoice(request.Source);
                var voice = Effect(request.Clip).CreateInstance();
                voice.IsLooped = request.Loop;
                voice.Volume = Math.Clamp(request.Volume * Audio.ShareFor(request.Source), 0f, 1f);
                _voices[request.Source] = voice;
                if (!_paused) voice.Play();
                break;
            case AudioRequestKind.OneShot when request.Clip is not null:
                var placement = request.At is { } at && listener.IsAlive()
                    ? AudioPlacement.Of(listener, at, Screen.Width / (float)Math.Max(1, Screen.Height))
                    : AudioPlacement.Centre;
                PlayOneShot(request.Clip, request.Volume * Audio.ShareFor(request.Source) * placement.Share, request.Priority, placement.Pan);
                break;
            case AudioRequestKind.Stop:
                StopVoice(request.Source);
                break;
        }
    }

    private void PlayOneShot(AudioClip clip, float volume, int priority, float pan)
    {
        if (_oneShots.Count >= MaximumOneShots)
        {
            // Lower numbers matter more; the newcomer only displaces a less important sound.
            var weakest = 0;
            for (var i = 1; i < _oneShots.Count; i++)
                if (_oneShots[i].Priority > _oneShots[weakest].Priority) weakest = i;
            if (_oneShots[weakest].Priority < priority) return;
            _oneShots[weakest].Instance.Dispose();
            _oneShots.RemoveAt(weakest);
        }
        var shot = Effect(clip).CreateInstance();
        shot.Volume = Math.Clamp(volume, 0f, 1f);
        shot.Pan = Math.Clamp(pan, -1f, 1f);
        _oneShots.Add((shot, priority, clip));
        if (!_paused) shot.Play();
    }

    /// <summary>Playing voices follow the music and effects volumes as the player moves them.</summary>
    private void FollowVolumes()
    {
        foreach (var (source, voice) in _voices)
            if (source.IsAlive()) voice.Volume = Math.Clamp(source.Volume * Audio.ShareFor(source), 0f, 1f);
    }

    private void FollowPause()
    {
        if (Audio.Paused == _paused) return;
        _paused = Audio.Paused;
        foreach (var voice in _voices.Values) SetPaused(voice, _paused);
        foreach (var (shot, _, _) in _oneShots) SetPaused(shot, _paused);
    }

    private static void SetPaused(SoundEffectInstance instance, bool paused)
    {
        if (paused && instance.State == SoundState.Playing) instance.Pause();
        else if (!paused && instance.State == SoundState.Paused) instance.Resume();
        else if (!paused && instance.State == SoundState.Stopped) instance.Play();
    }

    private void ReleaseEnded()
    {
        if (_paused) return;
        _ended.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.State == SoundState.Stopped) _ended.Add(source);
        foreach (var source in _ended)
        {
            StopVoice(source);
            Audio.Finished(source);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Instance.State != SoundState.Stopped) continue;
            _oneShots[i].Instance.Dispose();
            _oneShots.RemoveAt(i);
        }
    }

    private void StopVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        voice.Stop();
        voice.Dispose();
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
        effect = new SoundEffect(bytes, Math.Max(8000, clip.SampleRate), AudioChannels.Mono);
        _effects[clip] = effect;
        return effect;
    }

    /// <summary>Frees the sounds that no playing voice uses; they are made again when played. Returns how many.</summary>
    public int ReleaseUnused()
    {
        var used = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var (source, _) in _voices)
            if (source.IsAlive() && source.Clip is { } clip) used.Add(clip);
        foreach (var (_, _, clip) in _oneShots) used.Add(clip);
        var unused = _effects.Keys.Where(c => !used.Contains(c)).ToList();
        foreach (var clip in unused)
        {
            _effects[clip].Dispose();
            _effects.Remove(clip);
        }
        return unused.Count;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        foreach (var (shot, _, _) in _oneShots) shot.Dispose();
        foreach (var effect in _effects.Values) effect.Dispose();
        _voices.Clear();
        _oneShots.Clear();
        _effects.Clear();
        Audio.DeviceAvailable = false;
    }
}

