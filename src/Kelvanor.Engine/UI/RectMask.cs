using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>Clips what the object's children draw, and where they can be hit, to its rectangle. Masks nest.</summary>
public sealed class RectMask : Component, IClipper
{
    public bool ClipsChildren => IsActiveAndEnabled;

    public RectF ClipRect => ((RectTransform)Transform).WorldRect;
}
