using System.Numerics;

namespace Kelvanor.Engine.Tweens;

/// <summary>A UI element placed by an anchored position; anchor tweens drive it.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
