using Kelvanor.Engine.Audio;
using Raylib_cs;

namespace Kelvanor.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through Raylib. The device may be missing (a server, Xvfb without a
/// sound server): then <see cref="Available"/> is false and the engine stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _next;

    /// <summary>
    /// Opens the device where there may be one; when there is none, the engine logs that it runs
    /// silent once the backend is handed to it, and nothing reaches the terminal.
    /// </summary>
    public RaylibAudioBackend()
    {
        if (!AudioOutputProbe.MayHaveOutput()) return;
        AlsaErrorSilencer.Silence();
        // Raylib's own warning about a failed device would repeat what the engine logs.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
    }

    public bool Available { get; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!Available) return 0;
        if (!_sounds.TryGetValue(clip, out var source))
        {
            source = Load(clip);
            _sounds[clip] = source;
        }
        // Each voice is an alias, so one clip can sound several times at once.
        var sound = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _voices[++_next] = new Voice { Sound = sound, Loop = loop };
        return _next;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused && Raylib.IsSoundPlaying(v.Sound);

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
