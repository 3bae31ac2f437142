/*
 * Checks how the audio system drives whatever backend it is given, with no real sound device. Each
 * test builds a headless host, installs Tones as the clip source and a FakeBackend as the device
 * before the first play call, then plays through e.Audio or an AudioSource. The outcome is read
 * from the fake's Voices table, which holds an entry from Play until Stop, or from the engine's
 * log.
 */
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Engine.Tests.Audio;

public class AudioSystemTests
{
    private sealed class Tones : IAudioClipSource
    {
        /// <summary>
        /// The prefix test is case sensitive, and a path outside it gives null, which means there
        /// is no clip.
        /// </summary>
        public AudioClip? MakeClip(string path) => path.StartsWith("resources://Audio/", StringComparison.Ordinal) ? new AudioClip(path, new float[100], 1000) : null;
    }

    private sealed class FakeBackend : IAudioBackend
    {
        /// <summary>
        /// Stop removes an entry while Pause only clears Playing, so tests can tell a stopped voice
        /// from a paused one.
        /// </summary>
        public readonly Dictionary<int, (string Clip, float Volume, bool Loop, bool Playing)> Voices = new();
        private int _next;
        public bool Available { get; init; } = true;
        public int Play(AudioClip clip, float volume, bool loop)
        {
            // The increment comes first, so voices start at 1 and 0 stays free to mean that
            // nothing was played.
            Voices[++_next] = (clip.Name, volume, loop, true);
            return _next;
        }
        public void Stop(int voice) => Voices.Remove(voice);
        public void Pause(int voice) => Voices[voice] = Voices[voice] with { Playing = false };
        public void Resume(int voice) => Voices[voice] = Voices[voice] with { Playing = true };
        public void SetVolume(int voice, float volume) => Voices[voice] = Voices[voice] with { Volume = volume };
        public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && v.Playing;
        public void Update() { }
    }

    [Fact]
    public void Channel_switches_mute_and_unmute_what_plays_on_them()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        e.Assets.Clips = new Tones();
        var backend = new FakeBackend();
        e.Audio.Backend = backend;
        e.Audio.PlayMusic("resources://Audio/Music/main");
        // A volume other than 1 shows that unmuting brings back the sound's own level, not full
        // volume.
        var sound = e.Audio.PlaySound("resources://Audio/Sound/click", 0.5f);
        e.Audio.SetOn(AudioChannel.Sound, false);
        Assert.Equal(0f, backend.Voices[sound].Volume);
        Assert.Equal(1f, backend.Voices.Values.Single(v => v.Loop).Volume);
        e.Audio.SetOn(AudioChannel.Sound, true);
        Assert.Equal(0.5f, backend.Voices[sound].Volume);
        e.Audio.PlayMusic("resources://Audio/Music/main"); // the same music keeps playing
        Assert.Single(backend.Voices.Values, v => v.Loop);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        e.Assets.Clips = new Tones();
        // This fake would still hand out voice 1 if asked, so the 0 expected below has to come
        // from the audio system.
        e.Audio.Backend = new FakeBackend { Available = false };
        Assert.Equal(0, e.Audio.PlaySound("resources://Audio/Sound/click"));
        e.Audio.PlayMusic("resources://Audio/Music/main");
        var source = e.CreateObject("Audio Source").AddComponent<AudioSource>();
        source.ClipPath = "resources://Audio/Sound/click";
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(e.Log.Recorded, l => l.Text.Contains("silent"));
        Assert.Equal(0, e.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void An_audio_source_stops_with_its_object()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        e.Assets.Clips = new Tones();
        var backend = new FakeBackend();
        e.Audio.Backend = backend;
        var go = e.CreateObject("Audio Source");
        var source = go.AddComponent<AudioSource>();
        source.ClipPath = "resources://Audio/Sound/click";
        source.Play();
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        go.SetActive(false);
        // A voice that was only paused would still be listed here.
        Assert.Empty(backend.Voices);
    }
}
