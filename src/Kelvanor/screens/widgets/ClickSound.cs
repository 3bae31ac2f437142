using Kelvanor.Engine.Audio;

namespace Kelvanor;

/// <summary>The click sound: the audio source "Audio Source" under the panel manager's root.</summary>
public static class ClickSound
{
    public const string SourceName = "Audio Source";

    /// <summary>Plays the click; nothing when the UI root has no such source.</summary>
    public static void Play(Engine.Engine? engine)
    {
        var source = engine?.Panels.Root.FindChild(SourceName)?.GetComponent<AudioSource>();
        source?.Play();
    }
}
