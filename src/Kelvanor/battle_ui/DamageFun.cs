using System.Collections;
using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The floating number over a monster that has been hit, taken from the "DamagePool". It grows
/// while it settles next to the monster, rises, shrinks and fades; it goes back to its pool 2 s of
/// real time after it was taken, whatever its animation is doing.
/// </summary>
public sealed class DamageFun : Component
{
    public const string PoolName = "DamagePool";
    public const float ReturnDelay = 2f;

    private static readonly Color CriticalRed = new(1f, 0f, 0f, 1f);

    [Wired] public Text DamageText = null!;

    protected override void OnEnable()
    {
        var pool = ObjectPoolManager.Instance?.GetPool(PoolName);
        if (pool != null) StartCoroutine(DisableAfterDelay(pool, GameObject, ReturnDelay));
    }

    protected override void OnDisable()
    {
        // A number returned while paused must not carry its old animation into its next use.
        Engine.Tweens.Kill(Transform);
    }

    public IEnumerator DisableAfterDelay(GenericObjectPool pool, GameObject damageObject, float delay)
    {
        yield return new WaitSeconds(delay);
        if (damageObject.IsAlive) pool.Return(damageObject);
    }

    public void SetData(int damage, Vector3 pos, TakeDamageType damageType)
    {
        var critical = damageType == TakeDamageType.CriticalDamage;
        DamageText.Value = damage.ToString(CultureInfo.InvariantCulture);
        DamageText.Color = critical ? CriticalRed : Color.White;
        DamageText.Bold = critical;
        if (!IsAlive) return;

        Engine.Tweens.Kill(Transform);
        var size = critical ? 0.75f : 0.5f;
        var grow = Engine.Tweens.Sequence()
            .Append(Transform.DoScale(size, 0.5f).SetEase(Ease.Linear))
            .Join(Transform.DoMove(pos, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetTarget(Transform);
        grow.OnComplete(() =>
        {
            if (!IsAlive) return;
            Transform.DoMoveY(Transform.Position.Y + 0.1f, 0.3f).SetEase(Ease.Linear).OnComplete(FadeOut);
        });
    }

    private void FadeOut()
    {
        if (!IsAlive) return;
        Engine.Tweens.Sequence().Append(Transform.DoScale(0f, 0.5f).SetEase(Ease.Linear)).SetEase(Ease.Linear).SetTarget(Transform)
            .Join(DamageText.DoFade(0f, 0.5f).SetEase(Ease.Linear));
    }
}
