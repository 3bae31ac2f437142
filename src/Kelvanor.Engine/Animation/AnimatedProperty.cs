namespace Kelvanor.Engine.Animation;

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,
    Rotation,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>Swaps the sprite at each key (no blending).</summary>
    Sprite,
}
