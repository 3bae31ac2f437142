using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tweens;

/// <summary>Chained settings and callbacks of any tween; each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.Delay = Math.Max(0f, seconds);
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.Ease = ease;
        return t;
    }

    /// <summary>Loops <paramref name="loops"/> times in all; -1 loops without end.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopType = loopType;
        return t;
    }

    /// <summary>With true the tween runs on plain frame time, ignoring the global tween time scale.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween
    {
        t.IgnoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>Ties the tween to <paramref name="target"/> for kill-by-target; a scene object's destruction kills it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        t.TargetObject = TweenTargets.ObjectOf(target);
        return t;
    }

    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t.IsRelative = relative;
        return t;
    }

    /// <summary>Reads the tweener's duration as a speed in units per second.</summary>
    public static T SetSpeedBased<T>(this T t) where T : Tweener
    {
        if (t.Speed <= 0f)
        {
            t.Speed = t.Duration;
            t.Duration = 0f;
        }
        return t;
    }

    public static T OnStart<T>(this T t, Action action) where T : Tween
    {
        t.StartAction += action;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action action) where T : Tween
    {
        t.UpdateAction += action;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action action) where T : Tween
    {
        t.StepCompleteAction += action;
        return t;
    }

    public static T OnComplete<T>(this T t, Action action) where T : Tween
    {
        t.CompleteAction += action;
        return t;
    }

    public static T OnKill<T>(this T t, Action action) where T : Tween
    {
        t.KillAction += action;
        return t;
    }

    /// <summary>Convenience for game code holding a tween handle that may be null.</summary>
    public static bool IsActiveTween(this Tween? t) => t is { IsActive: true };
}
