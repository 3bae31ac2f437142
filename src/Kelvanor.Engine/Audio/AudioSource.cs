/*
 * Plays one clip at a time by holding the number of a voice started through the engine's
 * AudioSystem. Play stores that number, and pausing, stopping and volume changes act on it, doing
 * nothing while it is 0. Disabling the component stops the voice.
 */
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Audio;

/// <summary>
/// A sound source on a scene object (the panels' "Audio Source"): a clip, a channel, play, stop,
/// pause and mute. It stops when its object is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice. A clip that runs out leaves its number here until Stop or the next Play.
    /// </summary>
    private int _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    /// <summary>
    /// Read only by Play, so a change leaves the sounding voice alone.
    /// </summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loads <see cref="Clip"/> from a path ("resources://Audio/…").</summary>
    public string? ClipPath
    {
        get => Clip?.Name;
        set => Clip = string.IsNullOrEmpty(value) ? null : Engine.Assets.GetAudioClip(value);
    }

    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && !_paused && Engine.Audio.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return;
        // A muted source still starts, at volume 0, so unmuting is heard midway. Without an audio
        // device this returns 0.
        _voice = Engine.Audio.Start(Clip, Channel, _mute ? 0f : _volume, Loop, this);
        _paused = false;
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Engine.Audio.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        Engine.Audio.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        Engine.Audio.Resume(_voice);
        _paused = false;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void ApplyVolume()
    {
        // AudioSystem multiplies this by the channel volume: 0.5 on a channel at 0.4 plays at 0.2.
        if (_voice != 0) Engine.Audio.SetVoiceVolume(_voice, Channel, _mute ? 0f : _volume);
    }
}
