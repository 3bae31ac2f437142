using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Input;

public sealed partial class InputSystem
{
    private readonly List<Canvas> _canvasOrder = new();

    /// <summary>The front-most hit target under a screen point: UI first, then the world.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var ui = RaycastUi(screen);
        if (ui != null) return ui;
        var world = WorldRaycaster;
        return world?.Invoke(Engine.Camera.ScreenToWorld(screen));
    }

    /// <summary>
    /// The graphic drawn last (so on top) among those under the point that take hits. Inactive
    /// objects, degenerate (scale 0) rectangles and points outside a clip never hit.
    /// </summary>
    public GameObject? RaycastUi(Vector2 screen)
    {
        var canvases = Engine.Ui.Canvases;
        if (canvases.Count == 0) return null;
        var world = Engine.Camera.ScreenToWorld(screen);
        _canvasOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].GameObject.Parent?.GetComponentInParent<Canvas>() == null)
                _canvasOrder.Add(canvases[i]);
        // Same order as drawing: sorting layer, order, then tree order (stable sort keeps activation order).
        var sorted = _canvasOrder.OrderBy(c => c.SortingLayer).ThenBy(c => c.SortOrder).ThenBy(TreeKey).ToList();
        GameObject? best = null;
        foreach (var c in sorted)
        {
            var hit = Walk(c.GameObject, world, hasClip: false, default);
            if (hit != null) best = hit;
        }
        return best;
    }

    private static long TreeKey(Canvas c)
    {
        var root = c.GameObject;
        while (root.Parent != null) root = root.Parent;
        var sceneIndex = root.Scene?.Engine.Scenes.Loaded.ToList().IndexOf(root.Scene) ?? -1;
        return ((long)(sceneIndex + 1) << 32) + root.SiblingIndex;
    }

    private static GameObject? Walk(GameObject go, Vector2 world, bool hasClip, RectF clip)
    {
        if (!go.ActiveInHierarchy) return null;
        GameObject? best = null;
        var comps = go.Components;
        var clipsChildren = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (comp is Graphic { RaycastTarget: true } g && (!hasClip || clip.Contains(world)) && g.RectTransform.ContainsWorldPoint(world))
                best = go;
            if (comp is IClipper { ClipsChildren: true } clipper)
            {
                var r = clipper.ClipRect;
                clip = hasClip ? clip.Intersect(r) : r;
                clipsChildren = true;
            }
        }
        if (clipsChildren)
        {
            hasClip = true;
            if (!clip.Contains(world)) return best; // nothing below can be hit outside the clip
        }
        var children = go.ActiveChildren;
        for (var i = 0; i < children.Length; i++)
        {
            var hit = Walk(children[i], world, hasClip, clip);
            if (hit != null) best = hit;
        }
        return best;
    }
}
