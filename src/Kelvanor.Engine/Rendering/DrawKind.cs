namespace Kelvanor.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>Four world corners with texture coordinates; no texture means a solid fill.</summary>
    Quad,
    Circle,
    CircleOutline,
    Line,
    /// <summary>A run of text on one line, starting at its top-left corner.</summary>
    Text,
}
