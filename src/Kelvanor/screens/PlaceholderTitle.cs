using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>One line of text centred on its object, for the placeholder start scene.</summary>
public sealed class PlaceholderTitle : Renderer
{
    // The host's default font is about this wide per character, relative to its height.
    private const float CharacterWidth = 0.56f;

    public string Text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float Height { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public override void Emit(DrawList list)
    {
        if (Text.Length == 0) return;
        var centre = Transform.Position2D;
        var width = Text.Length * Height * CharacterWidth;
        list.AddText(Text, centre + new Vector2(-width / 2f, Height / 2f), Height, Color, bold: true);
    }
}
