namespace Kelvanor.Engine.Rendering;

/// <summary>A component that clips what its object's children draw (scroll views, masks).</summary>
public interface IClipper
{
    /// <summary>True while the clip applies (the component is enabled).</summary>
    bool ClipsChildren { get; }

    /// <summary>The clip rectangle in world units.</summary>
    RectF ClipRect { get; }
}
