using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Rendering;

/// <summary>A component that draws: each frame, while active and enabled, it adds its commands to the draw list.</summary>
public abstract class Renderer : Component
{
    /// <summary>Sorting layer: lower layers are drawn first (battlefield, units, effects, UI...).</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within the sorting layer: lower first.</summary>
    public int OrderInLayer { get; set; }

    /// <summary>Adds this frame's commands. Sorting layer and order are already set on the list.</summary>
    public abstract void Emit(DrawList list);
}
