using System.Numerics;

namespace Kelvanor.Engine.Rendering;

/// <summary>
/// The frame's picture as a flat list of commands. The scene fills it, it is sorted once by
/// sorting layer, then order in layer, then the order of emission (tree order), and the backend draws it.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int _count;
    private readonly Stack<RectF> _clips = new();

    public int Count => _count;

    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, _count);

    /// <summary>Sorting layer and order applied to commands added from now on.</summary>
    public int SortingLayer { get; set; }

    public int Order { get; set; }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _clips.Clear();
        SortingLayer = 0;
        Order = 0;
    }

    /// <summary>Clips nest: the effective clip is the intersection of every pushed rectangle.</summary>
    public void PushClip(RectF worldRect)
    {
        _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(worldRect) : worldRect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public bool TryGetClip(out RectF clip)
    {
        if (_clips.Count > 0)
        {
            clip = _clips.Peek();
            return true;
        }
        clip = default;
        return false;
    }

    public void Add(DrawCommand cmd)
    {
        cmd.SortingLayer = SortingLayer;
        cmd.Order = Order;
        cmd.Sequence = _count;
        if (_clips.Count > 0)
        {
            cmd.HasClip = true;
            cmd.Clip = _clips.Peek();
        }
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = cmd;
    }

    /// <summary>A rectangle of <paramref name="size"/> placed by <paramref name="world"/> around its pivot.</summary>
    public void AddQuad(in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color, Texture? texture = null, RectF? uv = null)
    {
        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        var u = uv ?? new RectF(0, 0, 1, 1);
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Color = color,
            Texture = texture,
            P0 = Vector2.Transform(new Vector2(x0, y0), world),
            P1 = Vector2.Transform(new Vector2(x1, y0), world),
            P2 = Vector2.Transform(new Vector2(x1, y1), world),
            P3 = Vector2.Transform(new Vector2(x0, y1), world),
            Uv0 = new Vector2(u.X, u.YMax),
            Uv1 = new Vector2(u.XMax, u.YMax),
            Uv2 = new Vector2(u.XMax, u.Y),
            Uv3 = new Vector2(u.X, u.Y),
        });
    }

    public void AddSprite(in Matrix3x2 world, Sprite sprite, Color tint, Vector2? size = null)
    {
        var t = sprite.Texture;
        var s = sprite.Source;
        var uv = new RectF(s.X / t.Width, s.Y / t.Height, s.Width / t.Width, s.Height / t.Height);
        AddQuad(world, size ?? sprite.WorldSize, sprite.Pivot, tint, t, uv);
    }

    public void AddCircle(Vector2 center, float radius, Color color, bool filled = true)
    {
        Add(new DrawCommand { Kind = filled ? DrawKind.Circle : DrawKind.CircleOutline, P0 = center, Size = radius, Color = color });
    }

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Add(new DrawCommand { Kind = DrawKind.Line, P0 = from, P1 = to, Size = thickness, Color = color });
    }

    /// <summary>Text whose top-left corner is at <paramref name="topLeft"/>; <paramref name="size"/> is the line height in world units.</summary>
    public void AddText(string text, Vector2 topLeft, float size, Color color, bool bold = false, float rotation = 0f)
    {
        Add(new DrawCommand { Kind = DrawKind.Text, Text = text, P0 = topLeft, Size = size, Color = color, Bold = bold, Rotation = rotation });
    }

    /// <summary>Stable sort: sorting layer, then order, then emission order.</summary>
    public void Sort()
    {
        // A span sort with a cached comparison allocates nothing.
        _items.AsSpan(0, _count).Sort(CompareCommands);
    }

    private static readonly Comparison<DrawCommand> CompareCommands = static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
