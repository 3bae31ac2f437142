/*
 * Carries out the separate moves of a soldier's attack: the raised-hand effect, the salvo, the
 * recoil and three skills with their own looks. ShotStep works from the cycle fields
 * (_cycleRecord, _cycleDamage, _salvoCount, _salvoStep, _aimDirection), so these have to be set
 * before it runs; the sky slash, arrow rain and fireball look up their SpecialCard by type
 * instead. For each shot ShotStep turns the aim with Rotate, then starts a tornado, a laser or,
 * through LaunchProjectile, a pooled projectile. Looks that must end are removed by delay tweens
 * bound to a transform or by a timed Destroy.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    private void RaiseHandStep()
    {
        // One raised hand at a time: while the field still holds an effect, a further step leaves
        // it as it is.
        if (raisehandName.Length == 0 || raiseHand != null) return;
        var land = GameLand.Default;
        var effect = CreateEffect(raisehandName, land?.Bullet.GameObject);
        if (effect == null) return;
        var p = Transform.Position;
        // The height adds the card's present scale and its level scale, so a card at y -2 with
        // both at 0.65 shows the effect at -0.7. OnLevelChanged repeats this sum when the card
        // grows, so change both together.
        effect.Transform.Position = new Vector3(p.X, p.Y + Transform.LocalScale.Y + cardLevelScale.X, 0f);
        raiseHand = effect;
        var lifetime = 1f;
        switch (raisehandName)
        {
            case SuperSlashName:
                var chaoji = GetSpecialCardByType(SpecialEffectType.Chaoji);
                effect.Transform.LocalScale = new Vector3(chaoji?.SkillRange ?? 1f);
                SoldierAttackAction("x", 46f, 3f);
                Engine.Audio.PlaySound("resources://Audio/超级斩攻击音效");
                // The known path is tried first; the wider search includes inactive children
                // because the box may be switched off in the template.
                var swing = effect.Find("eff_js_ts03/ani_js_ts03/box")?.GetComponent<RaiseHand>() ?? effect.GetComponentInChildren<RaiseHand>(includeInactive: true);
                if (chaoji != null) swing?.Raise(chaoji);
                // The slash lasts as long as its skill. Without a Chaoji card the lifetime is 0,
                // which skips the timer below.
                lifetime = chaoji?.SkillDuration ?? 0f;
                break;
            case "SpearmenRaiseHand01":
                effect.Transform.LocalScale = Vector3.One;
                SoldierAttackAction("x", 20f, 1f);
                break;
            case "ArcherRaiseHand04":
                effect.Transform.LocalScale = new Vector3(Transform.LocalScale.Y + 1.5f);
                break;
            default:
                effect.Transform.LocalScale = Vector3.One;
                break;
        }
        // Without a lifetime the slash stays until the next lock of the attacks.
        if (lifetime <= 0f) return;
        Engine.Tweens.Delay(lifetime, () =>
        {
            // The field is cleared only if it still holds this effect; a newer one raised
            // meanwhile must not be forgotten.
            if (raiseHand == effect) raiseHand = null;
            Engine.Destroy(effect);
        }).SetTarget(Transform);
    }

    /// <summary>
    /// Fires the whole salvo of the cycle at once, one pass of the loop per shot. A missing pool or
    /// template skips the shot, while a missing record or field ends the step before anything is
    /// created.
    /// </summary>
    private void ShotStep()
    {
        var record = _cycleRecord;
        var land = GameLand.Default;
        var pools = ObjectPoolManager.Instance;
        if (record == null || land == null) return;
        // Fractions round up, so 10.2 becomes 11, and each shot of the salvo carries this same
        // amount.
        var damage = (int)MathF.Ceiling(_cycleDamage);
        var half = _salvoCount / 2;
        for (var i = 0; i < _salvoCount; i++)
        {
            // Fans the shots around the aim in whole degrees: the first half counts up from minus
            // half the salvo angle, the middle shot flies straight, the rest step outwards. With 5
            // shots, an angle of 60 and a step of 15 this gives -30, -15, 0, 15, 30.
            var angle = _salvoCount < 2 ? 0 : i < half ? _salvoStep * i + -record.SalvoAngle / 2 : i > half ? _salvoStep * (i - half) : 0;
            var direction = Rotate(_aimDirection, angle);
            var p = Transform.Position;
            switch (projectileName)
            {
                case TornadoName:
                {
                    var pool = pools?.GetPool(TornadoName);
                    if (pool == null) continue;
                    var obj = pool.Get();
                    obj.SetParent(land.Bullet.GameObject);
                    obj.Transform.Position = new Vector3(p.X, p.Y + 1f, 0f);
                    obj.Transform.LocalScale = new Vector3(record.SkillRange);
                    Engine.Audio.PlaySound("resources://Audio/旋风斩攻击音效");
                    obj.GetComponent<TornadoProjectile>()?.Launch(direction, missileSpeed, record, damage);
                    break;
                }
                case LaserName:
                {
                    if (projectile == null) continue;
                    var obj = Engine.Instantiate(projectile, land.Bullet.GameObject);
                    obj.Transform.Position = new Vector3(p.X, p.Y + 1f, 0f);
                    obj.Transform.LocalScale = Vector3.One;
                    obj.GetComponentInChildren<MagicianLaserCannonAttack>(includeInactive: true)?.StartAttack(direction, this, record, damage);
                    break;
                }
                default:
                    // The super slash replaces the projectiles of its cycle.
                    if (raisehandName == SuperSlashName) return;
                    LaunchProjectile(land, pools, record, direction, damage);
                    break;
            }
        }
    }

    /// <summary>
    /// Takes one projectile from the pool named by projectileName, sets it up and launches it from
    /// the card's position. The pool is checked first, so without one there is neither dust nor
    /// sound.
    /// </summary>
    private void LaunchProjectile(GameLand land, ObjectPoolManager? pools, SpecialCard record, Vector3 direction, int damage)
    {
        var pool = pools?.GetPool(projectileName);
        if (pool == null) return;
        var p = Transform.Position;
        if (projectileName == ArcherProjectileName)
        {
            var dust = CreateEffect("ArcherProjectileDust", land.Bullet.GameObject);
            if (dust != null)
            {
                dust.Transform.Position = new Vector3(p.X, p.Y + Transform.LocalScale.Y + 1f, 0f);
                dust.Transform.LocalScale = new Vector3(1.5f);
                Engine.Destroy(dust, 1.01f);
            }
            Engine.Audio.PlaySound("resources://Audio/弓箭发射出去的音效");
        }
        else if (projectileName == "SpearmenProjectile01")
        {
            Engine.Audio.PlaySound("resources://Audio/长剑发射出去的音效");
        }
        var obj = pool.Get();
        obj.SetParent(land.Bullet.GameObject);
        obj.Transform.Position = p;
        obj.Transform.LocalScale = new Vector3(projectileScale);
        var shot = obj.GetComponent<Projectile>();
        // An object without a Projectile cannot be launched, so it goes straight back to the pool
        // instead of lying on the field.
        if (shot == null)
        {
            pool.Return(obj);
            return;
        }
        // The pool, the effect type and the dress are set before Launch, so the shot starts its
        // flight fully set up.
        shot.pool = pool;
        shot.SpecialEffectType = record.specialType;
        DressArrowStorm(obj, record.specialType == SpecialEffectType.Wanjian);
        shot.Launch(direction, _launchSpeed, record, this, damage, null, 1);
    }

    /// <summary>
    /// Pooled arrows are reused, so one may still wear the storm look from an earlier shot. The
    /// look is therefore hidden for other shots and shown again for a storm, and built only when
    /// the arrow has none yet.
    /// </summary>
    private void DressArrowStorm(GameObject obj, bool storm)
    {
        var dress = obj.FindChild("wanjianprefect");
        if (!storm)
        {
            dress?.SetActive(false);
            return;
        }
        if (dress == null)
        {
            dress = CreateEffect("youxia_jn2_01", obj);
            if (dress == null) return;
            // FindChild searches for this name on the next use; without the renaming, each reuse
            // would add another look.
            dress.Name = "wanjianprefect";
            dress.Transform.LocalScale = Vector3.One;
            dress.Transform.LocalPosition = Vector3.Zero;
        }
        dress.SetActive(true);
    }

    private void RecoilStep() => SoldierAttackAction("y", -10f, 0.1f);

    /// <summary>
    /// Plays in two stages: the opening looks appear at once, the strike follows after 1.5 s, and
    /// all four looks are destroyed 1.2 s later, 2.7 s after the start. The first two hang on the
    /// card, the other two under the bullet object, so those outlive the card unless destroyed
    /// here.
    /// </summary>
    private void SkySlashStep()
    {
        var record = GetSpecialCardByType(SpecialEffectType.Tianliu);
        var land = GameLand.Default;
        if (record == null || land == null) return;
        var p = Transform.Position;
        var s = Transform.LocalScale;
        var first = CreateEffect("jiansheng_jn02_01", GameObject);
        if (first != null) first.Transform.Position = new Vector3(p.X, p.Y + s.X * 3f, p.Z);
        var second = CreateEffect("jiansheng_jn02_02", GameObject);
        if (second != null)
        {
            second.Transform.LocalScale = s * 400f;
            second.Transform.Position = new Vector3(p.X - 0.1f, p.Y, p.Z);
        }
        var fourth = CreateEffect("jiansheng_jn02_04", land.Bullet.GameObject);
        if (fourth != null) fourth.Transform.Position = Vector3.Zero;
        Engine.Tweens.Delay(1.5f, () =>
        {
            if (!IsAlive)
            {
                // The soldier went before its strike; the screen-wide look under the field must go too.
                Engine.Destroy(fourth);
                return;
            }
            var strike = CreateEffect("jiansheng_jn02_03", GameLand.Default?.Bullet.GameObject);
            if (strike != null)
            {
                strike.Transform.Position = Vector3.Zero;
                strike.GetComponentInChildren<TianLiuZhanProjectil>(includeInactive: true)?.StartAttack(record);
            }
            // Bound to no transform, so the clean-up does not depend on the card living through
            // the strike.
            Engine.Tweens.Delay(1.2f, () =>
            {
                Engine.Destroy(strike);
                Engine.Destroy(first);
                Engine.Destroy(second);
                Engine.Destroy(fourth);
            });
        }).SetTarget(fourth != null ? fourth.Transform : Transform); // lives as long as the look it ends
    }

    /// <summary>
    /// Moves the card to the rain point and back in nested delays: the jump at 0.5 s, the sky look
    /// at 0.7 s, the return and the rain at 2.2 s, and the release of the attack lock at 2.4 s.
    /// Each delay is bound to the card's transform.
    /// </summary>
    private void ArrowRainStep()
    {
        LockAttackState(false);
        var land = GameLand.Default;
        if (land == null) return;
        var start = Transform.Position;
        // The fifth child of the friendly slot is the firing place; with four children or fewer
        // the card stays where it is.
        var rainPoint = land.FriendlySlot.ChildCount > 4 ? land.FriendlySlot.GetChild(4).Position : start;
        var launch = CreateEffect("youxia_jn1_04", GameObject);
        if (launch != null) launch.Transform.LocalPosition = Vector3.Zero;
        // No playback speed control here: the half-speed variant plays at normal speed.
        Engine.Audio.PlaySound("resources://Audio/箭雨1");
        // Declared outside the callbacks because the last one destroys what the earlier ones
        // create.
        GameObject? aim = null, sky = null;
        Engine.Tweens.Delay(0.5f, () =>
        {
            // The punch tween is paused before the jump so that it does not go on moving the card
            // away from the rain point.
            atkActionDOPunch?.Pause();
            Transform.Position = rainPoint;
            aim = CreateEffect("youxia_jn1_05", GameObject);
            if (aim != null) aim.Transform.LocalPosition = Vector3.Zero;
            Engine.Tweens.Delay(0.2f, () =>
            {
                sky = CreateEffect("youxia_jn1_01", GameObject);
                if (sky != null) sky.Transform.Position = Vector3.Zero;
                Engine.Tweens.Delay(1.5f, () =>
                {
                    Transform.Position = start;
                    var rain = GetSpecialCardByType(SpecialEffectType.LuanShe);
                    if (rain != null) Engine.Singleton<DroppingFireController>().StartAttack(rain);
                    Engine.Destroy(launch);
                    Engine.Destroy(aim);
                    Engine.Destroy(sky);
                    Engine.Tweens.Delay(0.2f, () => isAtkLock = false).SetTarget(Transform);
                }).SetTarget(Transform);
            }).SetTarget(Transform);
        }).SetTarget(Transform);
    }

    /// <summary>
    /// Drops the fireball on the aim point, else on the target, else ahead of the card: one at
    /// (1.5, -3) hits (1.5, 3). An aim point of almost zero length counts as unset, which is how
    /// OnDrag clears it.
    /// </summary>
    private void FireballStep()
    {
        var record = GetSpecialCardByType(SpecialEffectType.Fireball);
        var land = GameLand.Default;
        if (record == null || land == null) return;
        var ball = CreateEffect("fashi_jn2_04", land.GameObject);
        if (ball == null) return;
        Engine.Audio.PlaySound("resources://Audio/火-发射后火焰");
        // With neither aim point nor target the ball falls straight ahead of the soldier, like a tap release.
        ball.Transform.Position = currentTargetPositions.LengthSquared() >= 1e-10f ? currentTargetPositions
            : currentTarget != null ? currentTarget.Transform.Position
            : new Vector3(Transform.Position.X, MathF.Abs(Transform.Position.Y), 0f);
        var box = ball.Find("ani_fs_jn2_04/baozha01/box")?.GetComponent<FireBallController>() ?? ball.GetComponentInChildren<FireBallController>(includeInactive: true);
        // Damage comes from the skill's own record, not from the damage of the cycle.
        box?.SetFireball(record.AtkDamage, record);
        Engine.Destroy(ball, 2f);
    }

    /// <summary>
    /// Turns the vector about the z axis, counter-clockwise for positive degrees with y up, and
    /// keeps z and the length: (0, 1) turned by 90 gives (-1, 0).
    /// </summary>
    private static Vector3 Rotate(Vector3 v, int degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }
}
