using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Input;

public sealed partial class InputSystem
{
    private readonly List<Canvas> _canvasOrder = new();
    private readonly List<Collider> _colliderHits = new();

    /// <summary>The front-most hit target under a screen point: UI first, then the world.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var ui = RaycastUi(screen);
        if (ui != null) return ui;
        var point = Engine.Camera.ScreenToWorld(screen);
        return WorldRaycaster != null ? WorldRaycaster(point) : RaycastColliders(point);
    }

    /// <summary>
    /// The battlefield's hit: among the colliders under the point whose object (or a parent) takes
    /// pointer events, the one drawn in front (the sorting of the nearest renderer up its tree),
    /// the last one made on a tie.
    /// </summary>
    private GameObject? RaycastColliders(Vector2 point)
    {
        if (Engine.Physics.OverlapPoint(point, _colliderHits, ~(1 << PhysicsWorld.IgnoreRaycastLayer)) == 0) return null;
        GameObject? best = null;
        var bestKey = (long.MinValue, 0);
        for (var i = 0; i < _colliderHits.Count; i++)
        {
            var go = _colliderHits[i].GameObject;
            if (!_colliderHits[i].IsActiveAndEnabled || !TakesPointer(go)) continue;
            var r = go.GetComponentInParent<Renderer>();
            var key = (r == null ? long.MinValue + 1 : ((long)r.SortingLayer << 32) + r.OrderInLayer, i);
            if (best == null || key.CompareTo(bestKey) >= 0)
            {
                best = go;
                bestKey = key;
            }
        }
        _colliderHits.Clear();
        return best;
    }

    private static bool TakesPointer(GameObject go) =>
        FindHandler<IPointerDownHandler>(go) != null || FindHandler<IPointerClickHandler>(go) != null || FindHandler<IDragHandler>(go) != null;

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
        // Scratch only: held on to, it would keep the canvases of an unloaded scene alive.
        _canvasOrder.Clear();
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
