using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Animation;

/// <summary>Something that shows a sprite; sprite tracks of animation clips swap it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
