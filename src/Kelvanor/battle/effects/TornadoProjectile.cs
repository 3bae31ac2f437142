/*
 * Moves in two phases, a straight tween and then an endless wander, and strikes by contact in
 * both. Launch starts the flight and the lifetime; the first contact leads through Stop to
 * StartMoving, and each new contact leads to a delayed Strike. The sequences are targeted at the
 * Transform, so OnDestroy ends them together with the movement.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// The spearman's whirlwind: flies straight until it first touches a monster, then wanders about
/// that spot striking whatever it touches, until its skill duration ends or it leaves the screen.
/// </summary>
public sealed class TornadoProjectile : Component, ITriggerListener
{
    public float speed;
    public int damage;
    public Tweener? pTween;
    public bool IsDOMove;
    public readonly HashSet<MonsterCard> hitTargets = new();
    public Sequence? damageSequence;
    public SpecialCard? _specialCard;

    public void Launch(Vector3 direction, float missileSpeed, SpecialCard specialCard, int atkDamage)
    {
        speed = missileSpeed;
        damage = atkDamage;
        _specialCard = specialCard;
        pTween = Transform.DoMoveSpeed(Transform.Position + direction * 100f, speed).SetEase(Ease.Linear);
        IsDOMove = true;
        Engine.Tweens.Sequence()
            .AppendInterval(specialCard.SkillDuration)
            .AppendCallback(() =>
            {
                // Cleared so that a Stop still due starts no wander on an object that is being
                // removed.
                pTween = null;
                IsDOMove = false;
                Engine.Destroy(GameObject);
            })
            .SetTarget(Transform);
    }

    protected override void Update()
    {
        if (!IsOnScreen(Transform.Position)) Engine.Destroy(GameObject);
    }

    public bool IsOnScreen(Vector3 position) => EffectHit.IsOnScreen(Engine, position);

    public void OnTriggerStay(Collider other)
    {
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || hitTargets.Contains(monster)) return;
        // Contact is reported again while it lasts, so the set keeps one touch from queuing a
        // strike each time. Strike empties it, so a lone monster in steady contact is hit about
        // every 0.3 s.
        hitTargets.Add(monster);
        Engine.Tweens.Sequence().AppendInterval(0.3f).AppendCallback(() => Strike(monster, other)).SetTarget(Transform);
        Engine.Tweens.Sequence().AppendInterval(0.1f).AppendCallback(Stop).SetTarget(Transform);
    }

    private void Stop()
    {
        // Each new contact schedules a Stop, but only the first finds the flight running, so one
        // wander chain starts. Killing by Transform here would also drop the pending strikes and
        // the lifetime.
        if (IsDOMove && pTween != null)
        {
            pTween.Kill();
            pTween = null;
            StartMoving(5f, 2f, 1f);
        }
        IsDOMove = false;
    }

    private void Strike(MonsterCard monster, Collider contact)
    {
        if (!IsAlive) return;
        if (monster.IsAlive)
        {
            // The collider may be gone 0.3 s after the contact; the monster's own position then
            // serves.
            var point = contact.IsAlive ? EffectHit.StrikePoint(contact, Transform.Position) : monster.Transform.Position;
            EffectHit.Strike(monster, damage, _specialCard, point);
            if (_specialCard is { ContinuousDamageNum: > 0 }) ApplyContinuousDamage(monster);
        }
        // Whatever still touches the whirlwind is taken up again at its next contact.
        hitTargets.Clear();
    }

    public void ApplyContinuousDamage(MonsterCard target)
    {
        var seq = EffectHit.ContinuousStrikes(this, target, _specialCard?.ContinuousDamageNum ?? 0, () => damage, () => _specialCard);
        // The strikes go with the whirlwind.
        damageSequence = seq.SetTarget(Transform);
    }

    /// <summary>One wander move of up to <paramref name="moveRange"/>, then a rest in real time, then the next.</summary>
    public void StartMoving(float moveRange, float moveDuration, float waitDuration)
    {
        // Each move starts from where the last one ended, so the wander can drift away from the
        // first contact. With range 5, a draw of (0.6, -0.2) moves it by (3, -1).
        var (x, y) = RandomInsideUnitSphere();
        var p = Transform.Position;
        Transform.DoMove(new Vector3(p.X + x * moveRange, p.Y + y * moveRange, p.Z), moveDuration)
            .SetEase(Ease.Linear)
            .OnComplete(() => Engine.Delays.After(waitDuration, () =>
            {
                if (IsAlive) StartMoving(moveRange, moveDuration, waitDuration);
            }, GameObject));
    }

    private (float X, float Y) RandomInsideUnitSphere()
    {
        // Draws from a cube until the point lies in the unit sphere, about two tries on average.
        // Dropping z keeps the offset within length 1 and favours short moves.
        while (true)
        {
            var x = Engine.Random.Range(-1f, 1f);
            var y = Engine.Random.Range(-1f, 1f);
            var z = Engine.Random.Range(-1f, 1f);
            if (x * x + y * y + z * z <= 1f) return (x, y);
        }
    }

    protected override void OnDestroy() => Transform.DoKill();
}
