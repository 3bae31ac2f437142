using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Engine.UI;

/// <summary>
/// A drawable UI element on a rect transform. It draws on its canvas' sorting layer, in tree order,
/// and takes pointer hits over its rectangle while <see cref="RaycastTarget"/> is set (even when fully
/// transparent, so a clear image can block what lies under it).
/// </summary>
public abstract class Graphic : Renderer, IColorTarget
{
    private Color _color = Color.White;
    private Canvas? _canvas;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A control's state tint (pressed, disabled), multiplied in when drawing; it leaves <see cref="Color"/> alone.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour as drawn.</summary>
    protected Color DrawColor => Color * StateTint;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws on (the nearest one up the tree), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvas == null || !_canvas.IsAlive) _canvas = GameObject.GetComponentInParent<Canvas>();
            return _canvas;
        }
    }

    protected virtual void OnColorChanged() { }

    public sealed override void Emit(DrawList list)
    {
        if (Transform is not Kelvanor.Engine.UI.RectTransform) return;
        var canvas = Canvas;
        if (canvas != null)
        {
            list.SortingLayer = canvas.SortingLayer;
            list.Order = canvas.SortOrder;
        }
        EmitGraphic(list);
    }

    protected abstract void EmitGraphic(DrawList list);

    protected internal override void OnEnable() => _canvas = null;
}
