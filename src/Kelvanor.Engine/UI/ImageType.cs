namespace Kelvanor.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.FillAmount"/> share is drawn.</summary>
    Filled,
}
