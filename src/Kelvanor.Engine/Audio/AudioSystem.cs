using Kelvanor.Engine.Resources;

namespace Kelvanor.Engine.Audio;

/// <summary>
/// Music, sound and voice channels, each with an on/off switch and a volume. Clips play by path.
/// Without an audio device (no backend, or one that is not available) everything is silent and
/// the log says so once.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly bool[] _on = { true, true, true };
    private readonly float[] _volume = { 1f, 1f, 1f };
    private readonly List<(int Voice, AudioChannel Channel, float Volume, AudioSource? Source)> _voices = new();
    private bool _silenceLogged;
    private int _music;
    private string? _musicPath;

    internal AudioSystem(Engine engine) => _engine = engine;

    /// <summary>The host's output; null means silent.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (value is { Available: false }) LogSilence();
        }
    }

    private IAudioBackend? _backend;

    private void LogSilence()
    {
        if (_silenceLogged) return;
        _silenceLogged = true;
        _engine.Log.Info("no audio device: the game runs silent");
    }

    public bool IsOn(AudioChannel channel) => _on[(int)channel];

    /// <summary>Switches a channel on or off; switching off mutes what plays on it now, switching on unmutes it.</summary>
    public void SetOn(AudioChannel channel, bool on)
    {
        if (_on[(int)channel] == on) return;
        _on[(int)channel] = on;
        ApplyVolumes(channel);
    }

    public float GetVolume(AudioChannel channel) => _volume[(int)channel];

    public void SetVolume(AudioChannel channel, float volume)
    {
        _volume[(int)channel] = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes(channel);
    }

    public string? CurrentMusic => _musicPath;

    /// <summary>Plays a looping music clip, replacing the one playing; the same path again keeps it playing.</summary>
    public void PlayMusic(string path, bool loop = true)
    {
        if (_musicPath == path && _music != 0 && Backend?.IsPlaying(_music) == true) return;
        StopMusic();
        _musicPath = path;
        _music = Start(path, AudioChannel.Music, 1f, loop, null);
    }

    public void StopMusic()
    {
        if (_music != 0) Stop(_music);
        _music = 0;
        _musicPath = null;
    }

    public int PlaySound(string path, float volume = 1f) => Start(path, AudioChannel.Sound, volume, false, null);

    public int PlayVoice(string path, float volume = 1f) => Start(path, AudioChannel.Voice, volume, false, null);

    internal int Start(string path, AudioChannel channel, float volume, bool loop, AudioSource? source)
    {
        var clip = _engine.Assets.GetAudioClip(path);
        return clip == null ? 0 : Start(clip, channel, volume, loop, source);
    }

    internal int Start(AudioClip clip, AudioChannel channel, float volume, bool loop, AudioSource? source)
    {
        var backend = Backend;
        if (backend is not { Available: true })
        {
            LogSilence();
            return 0;
        }
        var voice = backend.Play(clip, Effective(channel, volume), loop);
        if (voice != 0) _voices.Add((voice, channel, volume, source));
        return voice;
    }

    public void Stop(int voice)
    {
        if (voice == 0) return;
        Backend?.Stop(voice);
        _voices.RemoveAll(v => v.Voice == voice);
    }

    internal void Pause(int voice)
    {
        if (voice != 0) Backend?.Pause(voice);
    }

    internal void Resume(int voice)
    {
        if (voice != 0) Backend?.Resume(voice);
    }

    public bool IsPlaying(int voice) => voice != 0 && Backend?.IsPlaying(voice) == true;

    internal void SetVoiceVolume(int voice, AudioChannel channel, float volume)
    {
        var i = _voices.FindIndex(v => v.Voice == voice);
        if (i < 0) return;
        _voices[i] = _voices[i] with { Volume = volume };
        Backend?.SetVolume(voice, Effective(channel, volume));
    }

    internal float Effective(AudioChannel channel, float volume) => _on[(int)channel] ? volume * _volume[(int)channel] : 0f;

    /// <summary>Called once a frame by the host before drawing.</summary>
    public void Update()
    {
        var backend = Backend;
        if (backend == null) return;
        backend.Update();
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_voices[i].Voice) && _voices[i].Voice != _music && _voices[i].Source == null) _voices.RemoveAt(i);
    }

    private void ApplyVolumes(AudioChannel channel)
    {
        foreach (var v in _voices)
            if (v.Channel == channel) Backend?.SetVolume(v.Voice, Effective(channel, v.Volume));
    }
}
