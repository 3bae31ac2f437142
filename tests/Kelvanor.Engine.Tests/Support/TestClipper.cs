using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

/// <summary>Clips its children to a fixed world rectangle.</summary>
public sealed class TestClipper : Component, IClipper
{
    public RectF Rect { get; set; }

    public bool ClipsChildren => Enabled;

    public RectF ClipRect => Rect;
}
