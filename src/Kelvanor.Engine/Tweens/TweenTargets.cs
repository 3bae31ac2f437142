using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tweens;

/// <summary>Finds the scene object, and with it the tween clock, behind a tween's target.</summary>
internal static class TweenTargets
{
    public static GameObject? ObjectOf(object? target) => target switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        Transform tr => tr.GameObject,
        _ => null,
    };

    public static TweenManager ManagerOf(object target) => ObjectOf(target)?.Engine.Tweens
        ?? throw new InvalidOperationException($"{target.GetType().Name} belongs to no scene object, so it has no tween clock");
}
