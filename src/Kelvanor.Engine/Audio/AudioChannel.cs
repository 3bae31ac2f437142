/*
 * Values index AudioSystem's three-element arrays, so keep them 0 to 2.
 */
namespace Kelvanor.Engine.Audio;

public enum AudioChannel
{
    Music,
    Sound,
    Voice,
}
