namespace Kelvanor;

/// <summary>How a sprite shows its picture: inside its card frame, on its cut stone, or alone.</summary>
public enum PictureLook
{
    Card,
    Gem,
    Plain,
}
