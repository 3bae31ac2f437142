using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Temporary stand-in for the UI text: one line centred on the object, in world units; replaced
/// by the engine's UI text once the UI widgets are in the tree.
/// </summary>
public sealed class LabelText : Renderer
{
    public string text { get; set; } = "";

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public override void Emit(DrawList list)
    {
        if (text.Length == 0 || Color.A <= 0f) return;
        var size = FontSize * Transform.LossyScale.Y;
        if (size <= 0f) return;
        var width = 0f;
        foreach (var ch in text) width += ch >= 0x2E80 ? size : size * 0.55f;
        var p = Transform.Position2D;
        list.AddText(text, new Vector2(p.X - width / 2f, p.Y + size / 2f), size, Color, Bold);
    }
}
