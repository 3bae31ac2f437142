namespace Kelvanor.Engine.Tweens;

/// <summary>An empty tween: a delay, a sequence interval, or a callback at a point of a sequence.</summary>
internal sealed class DelayTween : Tween
{
    public DelayTween(TweenManager manager, float duration) : base(manager)
    {
        Duration = duration;
        Ease = Ease.Linear;
    }

    internal override void Apply(int loop, float position) { }
}
