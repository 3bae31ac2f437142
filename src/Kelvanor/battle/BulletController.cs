using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// A monster's bullet from the "bullet" pool: it falls straight down from where its launcher put
/// it and hits the wall's collider "walls"; it vanishes when its launcher is gone.
/// </summary>
public sealed class BulletController : Component, ITriggerListener
{
    public const string PoolName = "bullet";
    public const string WallColliderName = "walls";
    public const string HitEffectPool = "zhucheng_shouji_01";

    /// <summary>Canvas units per world unit: distances of the bullet are in canvas units.</summary>
    private const float CanvasUnitsPerWorld = 100f;

    public int atk;

    /// <summary>How far below its parent's origin the flight ends, in canvas units.</summary>
    public float moveDistance = 1000f;

    /// <summary>The flight lasts this × 0.5 s.</summary>
    public float moveDuration = 10f;

    public GenericObjectPool? pool;

    /// <summary>The bullet's picture, hidden until a launcher names it.</summary>
    [Wired] public Engine.Rendering.SpriteRenderer? Icon;

    public MonsterCard? monsterCard;
    public Transform? rectTransform;
    public Tween? Tween;

    public const float DefaultMoveDuration = 10f;

    private bool _flightPending;

    protected override void OnEnable()
    {
        Transform.LocalPosition = Vector3.Zero;
        rectTransform = Transform;
        if (Tween.IsActiveTween()) Tween!.Kill();
        Tween = null;
        // A launch sets its own duration or keeps the default; the flight starts at the next frame,
        // after the launcher has placed the bullet and chosen the duration.
        moveDuration = DefaultMoveDuration;
        _flightPending = true;
    }

    protected override void OnDisable()
    {
        if (Tween.IsActiveTween()) Tween!.Kill();
        Tween = null;
        _flightPending = false;
    }

    protected override void Update()
    {
        // A fall made during a pause would not be held by it: a bullet launched in the frame of a pause waits.
        if (_flightPending && GamePlayManager.Default is not { isPaused: true })
        {
            _flightPending = false;
            Tween = Transform.DoLocalMoveY(-moveDistance / CanvasUnitsPerWorld, moveDuration * 0.5f).SetEase(Ease.Linear);
        }
        if (LauncherAlive || Transform.LocalScale == Vector3.Zero) return;
        Transform.LocalScale = Vector3.Zero;
        var own = ObjectPoolManager.Instance?.GetPool(PoolName);
        own?.Return(GameObject);
    }

    private bool LauncherAlive => monsterCard != null && monsterCard.IsAlive;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != WallColliderName) return;
        if (LauncherAlive)
        {
            var effects = ObjectPoolManager.Instance?.GetPool(HitEffectPool);
            if (effects != null)
            {
                var effect = effects.Get();
                effect.Transform.LocalScale = new Vector3(MonsterCard.EffectScale);
                effect.Transform.Position = Transform.Position;
                effects.ReturnLater(effect, 0.1f);
            }
            GameLand.Default?.wall.TakeDamage(atk, monsterCard);
            Tween?.Pause();
        }
        DisableAfterDelay(pool, GameObject, 0.01f);
    }

    /// <summary>Returns the object to the pool after some real time; to the bullet pool when that fails.</summary>
    public void DisableAfterDelay(GenericObjectPool? returnPool, GameObject obj, float delay)
    {
        var use = returnPool?.UseOf(obj) ?? 0;
        Engine.Delays.After(delay, () =>
        {
            if (!obj.IsAlive) return;
            if (returnPool != null && returnPool.Return(obj, use)) return;
            if (returnPool != null && returnPool.UseOf(obj) != use) return; // taken again meanwhile
            ObjectPoolManager.Instance?.GetPool(PoolName)?.Return(GameObject);
        }, obj);
    }
}
