using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Turns pictures of the picture set into pixels. The host fills it in (the rasteriser lives there),
/// so the game and the engine never see the picture format or its library.
/// </summary>
public interface IPictureRenderer
{
    /// <summary>Where the set is looked for, for the log.</summary>
    string Location { get; }

    /// <summary>Whether the set holds this picture.</summary>
    bool Has(string picture);

    /// <summary>The picture fitted into a square of <paramref name="size"/> pixels, or null when it cannot be drawn.</summary>
    Texture? Render(string picture, int size);
}
