using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>232001, the treant: it strikes the wall from the ground and, walking straight, comes up out of the ground at the top of the road.</summary>
public sealed partial class MonsterCard
{
    public const string GroundAttackChild = "shujing_jn2_01";
    public const string GroundEntranceEffect = "shujing_cc_01";

    /// <summary>Where the treant comes up in the world.</summary>
    public static readonly Vector3 GroundEntrancePoint = new(0f, 5f, 0f);

    // The roots, made once on this object the first time it is a treant.
    private GameObject? _groundRoots;

    /// <summary>Out of sight while it is under the ground.</summary>
    public static readonly Vector3 HiddenPosition = new(999999f, 999999f, 0f);

    /// <summary>The ground attack loop: every attack interval the roots burst and half a second later the wall is hit.</summary>
    private Tween BuildGroundLoop()
    {
        var roots = _groundRoots;
        if (roots != null) roots.Transform.LocalScale = new Vector3(100f);
        if (animator != null) animator.Enabled = false;
        return Engine.Tweens.Sequence()
            .AppendCallback(() => { })
            .AppendInterval(attackTime)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(GroundStrike)
            .SetTarget(this);
    }

    private void GroundStrike()
    {
        if (!CanStrike) return;
        var roots = _groundRoots;
        if (roots != null && roots.Children.Count > 0) roots.Children[0].GetComponent<ParticleEffect>()?.Play();
        Engine.Tweens.Delay(0.5f, () =>
        {
            if (CanStrike) GameLand.Default?.wall.TakeDamage(atk, this);
        }).SetTarget(this);
    }

    /// <summary>Instead of being placed at the door: hidden, then up out of the ground at the top of the road.</summary>
    private void GroundEntrance()
    {
        Transform.Position = HiddenPosition;
        Engine.Tweens.Delay(1.5f, () =>
        {
            if (!IsAlive) return;
            var effect = MakeKindEffect(GroundEntranceEffect, GameObject);
            if (effect != null) effect.Transform.Position = GroundEntrancePoint;
            Engine.Tweens.Delay(0.7f, () =>
            {
                if (!IsAlive) return;
                Transform.Position = effect is { IsAlive: true } ? effect.Transform.Position : GroundEntrancePoint;
                if (effect != null) Engine.Destroy(effect);
                IsInit = true;
            }).SetTarget(Transform);
        }).SetTarget(Transform);
    }
}
