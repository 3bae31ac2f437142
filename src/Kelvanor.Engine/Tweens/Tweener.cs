namespace Kelvanor.Engine.Tweens;

/// <summary>A tween that drives one value of something (a position, a scale, a colour, a plain number).</summary>
public abstract class Tweener : Tween
{
    internal Tweener(TweenManager manager) : base(manager) { }

    /// <summary>With a speed set, the duration is worked out from the distance when the tween starts.</summary>
    internal float Speed { get; set; }

    /// <summary>A nested tween whose object is gone stops touching it (the sequence may still run).</summary>
    internal bool TargetGone => TargetObject is { IsDestroyed: true };
}
