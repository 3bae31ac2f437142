namespace Kelvanor.Engine.Audio;

/// <summary>The host's sound output. Voices are numbered by the backend; a failed start gives 0.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device: the game runs silent.</summary>
    bool Available { get; }

    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Once a frame: loops restart, finished voices are let go.</summary>
    void Update();
}
