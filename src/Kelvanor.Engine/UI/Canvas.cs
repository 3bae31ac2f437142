using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>
/// The root of a UI tree. Its pixels are reference pixels, scaled by 0.01 into the world, so the UI
/// and the battlefield share one world. Everything drawn under it goes on its sorting layer.
/// </summary>
public sealed class Canvas : Component
{
    public const float WorldScale = 1f / Camera.PixelsPerUnit;

    /// <summary>Sorting layer of the canvas' graphics; the UI sits above the battlefield's layers.</summary>
    public int SortingLayer { get; set; } = 100;

    public int SortOrder { get; set; }

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Makes a full-screen canvas root named <paramref name="name"/> in the active scene.</summary>
    public static Canvas Create(Engine engine, string name = "Canvas", GameObject? parent = null)
    {
        var go = engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        rt.LocalScale = new Vector3(WorldScale, WorldScale, 1f);
        rt.LocalPosition = Vector3.Zero;
        return go.AddComponent<Canvas>();
    }

    /// <summary>A screen point (pixels, y down) as a point in this canvas' own pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Transform.InverseTransformPoint(Engine.Camera.ScreenToWorld(screen));

    /// <summary>A screen point as a point in the local space of <paramref name="rect"/>.</summary>
    public Vector2 ScreenToLocal(RectTransform rect, Vector2 screen) => rect.InverseTransformPoint(Engine.Camera.ScreenToWorld(screen));

    protected internal override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
