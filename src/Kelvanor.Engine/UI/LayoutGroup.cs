using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>
/// Places the active children of its object. A rebuild runs at the end of the frame in which a child
/// was added, removed, switched on or off or resized, or a setting changed; or at once through
/// <see cref="UiSystem.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private GameObject[]? _seenChildren;

    public Padding Padding
    {
        get => _padding;
        set { _padding = value; SetDirty(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; SetDirty(); }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize { get; protected set; }

    internal bool IsApplying { get; private set; }

    protected void SetDirty()
    {
        if (GameObject != null && IsActiveAndEnabled) Engine.Ui.MarkLayoutDirty(RectTransform);
    }

    protected internal override void OnEnable()
    {
        _seenChildren = null;
        Engine.Ui.AddGroup(this);
    }

    protected internal override void OnDisable() => Engine.Ui.RemoveGroup(this);

    /// <summary>True when the set of active children differs from the last rebuild (the cached array is replaced on any change).</summary>
    internal bool ChildrenChanged() => !ReferenceEquals(_seenChildren, GameObject.ActiveChildren);

    internal void Apply()
    {
        IsApplying = true;
        try
        {
            _seenChildren = GameObject.ActiveChildren;
            var children = new List<RectTransform>(_seenChildren.Length);
            foreach (var c in _seenChildren)
                if (c.Transform is RectTransform rt) children.Add(rt);
            Arrange(children);
            GetComponent<ContentSizeFitter>()?.Apply();
        }
        finally
        {
            IsApplying = false;
        }
    }

    protected abstract void Arrange(List<RectTransform> children);

    /// <summary>Where an anchor sits in its box: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    internal static (float X, float Y) AlignmentOf(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>Puts a child's rectangle with its top-left corner at (left, top) below the group's own top-left corner.</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(left + p.X * size.X, -(top + (1f - p.Y) * size.Y));
    }
}
