/*
 * Runs an endless hop as a ring of three phases, each started by the previous tween's completion:
 * Pause, Rise, Fall, Pause. The running phase is kept in _step so OnDestroy can stop the ring. Any
 * phase that finds uiElement null returns without a new tween, which ends the hopping for good.
 */
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>Hops a view element with its shadow: a pause, a rise with a swell, a longer fall, again and again.</summary>
public sealed class EnemyJump : Component
{
    public Transform? uiElement;
    public float JumpmoveDistance = 30f;
    public float JumpDownmoveDistance = 50f;
    public float JumpDuration = 1f;
    public float JumpDownDuration = 0.8f;
    public float DealyTime = 2f;
    public GameObject? Shadow;

    private Tween? _step;

    protected override void Start() => Pause();

    protected override void OnDestroy()
    {
        if (_step.IsActiveTween()) _step!.Kill();
        if (uiElement != null) Engine.Tweens.Kill(uiElement);
    }

    /// <summary>Shadow hidden; <see cref="DealyTime"/> runs down to 0 over one second.</summary>
    private void Pause()
    {
        if (!IsAlive || uiElement == null) return;
        Shadow?.SetActive(false);
        _step = Engine.Tweens.Float(DealyTime, 0f, 1f, v => DealyTime = v).SetTarget(uiElement).OnComplete(Rise);
    }

    private void Rise()
    {
        if (!IsAlive || uiElement == null) return;
        Shadow?.SetActive(true);
        var element = uiElement;
        // The swell lasts a fixed second, equal to the default JumpDuration, so shrinking starts
        // with the fall; another JumpDuration separates the two.
        element.DoScale(new Vector3(1.05f), 1f).SetTarget(element).OnComplete(() =>
        {
            if (IsAlive) element.DoScale(Vector3.One, JumpDownDuration);
        });
        _step = element.DoLocalMoveY(element.LocalPosition.Y + JumpmoveDistance, JumpDuration).SetEase(Ease.Linear).OnComplete(Fall);
    }

    private void Fall()
    {
        if (!IsAlive || uiElement == null) return;
        var element = uiElement;
        if (Shadow != null)
        {
            var s = Shadow.Transform;
            // The shadow skips the rise and moves by the hop's net shift, 30 - 50 = -20 by
            // default, so it ends displaced exactly as far as the element.
            s.DoLocalMoveY(s.LocalPosition.Y + JumpmoveDistance - JumpDownmoveDistance, JumpDownDuration).SetEase(Ease.Linear);
        }
        _step = element.DoLocalMoveY(element.LocalPosition.Y - JumpDownmoveDistance, JumpDownDuration).SetEase(Ease.Linear).OnComplete(Pause);
    }
}
