using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Tweens;

/// <summary>Anything with a tint that colour and fade tweens can drive (sprites, UI images and texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
