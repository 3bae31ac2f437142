using Kelvanor.Engine.Audio;

namespace Kelvanor.Engine.Resources;

/// <summary>Where sound clips come from (the game's generated tones). Null means "no such clip".</summary>
public interface IAudioClipSource
{
    AudioClip? MakeClip(string path);
}
