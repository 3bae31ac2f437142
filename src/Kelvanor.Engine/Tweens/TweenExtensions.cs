using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tweens;

/// <summary>
/// Tweens started from the thing they animate: <c>transform.DoMove(target, 0.5f)</c>. Each tween's
/// target is the receiver, so kill-by-target and the receiver's destruction reach it.
/// </summary>
public static class TweenExtensions
{
    // ---------- position ----------

    public static Tweener DoMove(this Transform t, Vector3 endValue, float duration) =>
        Vec3(t, () => t.Position, v => t.Position = v, endValue, duration);

    public static Tweener DoMoveX(this Transform t, float endValue, float duration) =>
        Float(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, endValue, duration);

    public static Tweener DoMoveY(this Transform t, float endValue, float duration) =>
        Float(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, endValue, duration);

    public static Tweener DoLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Vec3(t, () => t.LocalPosition, v => t.LocalPosition = v, endValue, duration);

    public static Tweener DoLocalMoveX(this Transform t, float endValue, float duration) =>
        Float(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, endValue, duration);

    public static Tweener DoLocalMoveY(this Transform t, float endValue, float duration) =>
        Float(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, endValue, duration);

    /// <summary>A world move at <paramref name="speed"/> units per second; the duration follows from the distance at the start.</summary>
    public static Tweener DoMoveSpeed(this Transform t, Vector3 endValue, float speed)
    {
        // No speed, no move: the tween stands where it is for good instead of jumping to the end at once.
        if (!(speed > 0f)) return Vec3(t, () => t.Position, _ => { }, endValue, float.PositiveInfinity);
        var tw = t.DoMove(endValue, Vector3.Distance(t.Position, endValue) / speed);
        tw.Speed = speed;
        return tw;
    }

    // ---------- scale ----------

    public static Tweener DoScale(this Transform t, Vector3 endValue, float duration) =>
        Vec3(t, () => t.LocalScale, v => t.LocalScale = v, endValue, duration);

    public static Tweener DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue, endValue, endValue), duration);

    public static Tweener DoScaleX(this Transform t, float endValue, float duration) =>
        Float(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, endValue, duration);

    public static Tweener DoScaleY(this Transform t, float endValue, float duration) =>
        Float(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, endValue, duration);

    // ---------- rotation (degrees about z) ----------

    /// <summary>World rotation to <paramref name="endValue"/> degrees; with SetRelative it turns by that much (spins use -1 loops).</summary>
    public static Tweener DoRotate(this Transform t, float endValue, float duration) =>
        Float(t, () => t.Rotation, r => t.Rotation = r, endValue, duration);

    public static Tweener DoLocalRotate(this Transform t, float endValue, float duration) =>
        Float(t, () => t.LocalRotation, r => t.LocalRotation = r, endValue, duration);

    /// <summary>Euler form for callers that think in three axes; only z turns in 2D.</summary>
    public static Tweener DoRotate(this Transform t, Vector3 endValue, float duration) => t.DoRotate(endValue.Z, duration);

    public static Tweener DoLocalRotate(this Transform t, Vector3 endValue, float duration) => t.DoLocalRotate(endValue.Z, duration);

    // ---------- punch and shake ----------

    /// <summary>Scale swings out by <paramref name="punch"/> and back, <paramref name="vibrato"/> times.</summary>
    public static Tweener DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var m = TweenTargets.ManagerOf(t);
        return Bind(m.Register(new PunchTweener(m, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)), t);
    }

    public static Tweener DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var m = TweenTargets.ManagerOf(t);
        return Bind(m.Register(new PunchTweener(m, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)), t);
    }

    /// <summary>Local position jitters within <paramref name="strength"/> and settles back.</summary>
    public static Tweener DoShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        t.DoShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness);

    public static Tweener DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f)
    {
        var m = TweenTargets.ManagerOf(t);
        return Bind(m.Register(new ShakeTweener(m, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness)), t);
    }

    // ---------- colour ----------

    public static Tweener DoColor(this IColorTarget c, Color endValue, float duration)
    {
        var m = TweenTargets.ManagerOf(c);
        return Bind(m.To(() => c.Color, v => c.Color = v, endValue, duration), c);
    }

    /// <summary>Alpha only; the other channels stay as they are during the tween.</summary>
    public static Tweener DoFade(this IColorTarget c, float endAlpha, float duration)
    {
        var m = TweenTargets.ManagerOf(c);
        return Bind(m.To(() => c.Color.A, a => c.Color = c.Color with { A = a }, endAlpha, duration), c);
    }

    // ---------- UI ----------

    public static Tweener DoAnchorPos(this IAnchoredPositionTarget r, Vector2 endValue, float duration)
    {
        var m = TweenTargets.ManagerOf(r);
        return Bind(m.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, endValue, duration), r);
    }

    public static Tweener DoAnchorPosX(this IAnchoredPositionTarget r, float endValue, float duration)
    {
        var m = TweenTargets.ManagerOf(r);
        return Bind(m.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = r.AnchoredPosition with { X = x }, endValue, duration), r);
    }

    public static Tweener DoAnchorPosY(this IAnchoredPositionTarget r, float endValue, float duration)
    {
        var m = TweenTargets.ManagerOf(r);
        return Bind(m.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, endValue, duration), r);
    }

    // ---------- target-wide control ----------

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int DoKill(this Transform t, bool complete = false) => t.GameObject.Engine.Tweens.Kill(t, complete);

    private static Tweener Vec3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Bind(TweenTargets.ManagerOf(t).To(get, set, end, duration), t);

    private static Tweener Float(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Bind(TweenTargets.ManagerOf(t).To(get, set, end, duration), t);

    private static Tweener Bind(Tweener tw, object target) => tw.SetTarget(target);
}
