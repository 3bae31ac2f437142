using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>A monster's attacks on the wall, the hits it takes and their look, and its death.</summary>
public sealed partial class MonsterCard
{
    /// <summary>The size of a pooled effect: the canvas' 100 is one world unit here.</summary>
    public const float EffectScale = 1f;

    public const string HitSound = "resources://Audio/通用普通受击音效";
    public const string DeathSound = "resources://Audio/怪物死亡音效";
    public const string BattleMusic = "resources://Audio/常规战斗BGM随机";

    /// <summary>Where the numbers of one burst of hits settle around the monster, in order.</summary>
    public static readonly Vector2[] DamageOffsets =
    {
        new(0, 40), new(30, 30), new(40, 0), new(0, 0), new(30, -30),
        new(0, -40), new(-30, -30), new(-40, 0), new(-30, 30),
    };

    private GameObject? IconAtk => iconatk?.GameObject;

    private GameObject? _holder;
    private int _holderIndex = -1;

    private bool IsEliteOrBoss => selfQuality is MonsterQuality.Elite or MonsterQuality.Boss;

    internal static bool Paused => GamePlayManager.Default?.isPaused ?? false;

    // The icon's scale before the current burst of hits, and the hits whose restore is still to come.
    private Vector3? _iconRestScale;
    private int _pendingIconRestores;

    /// <summary>Builds the attack loop once at the wall and afterwards only pauses or resumes it.</summary>
    public void StartMeleeAttack()
    {
        try
        {
            if (IsEliteOrBoss && !IsDamage && Icon != null && BaseName.Length > 0)
                Icon.Sprite = CombatSprites.CardIcon(Engine, BaseName + "攻击");
            IconAtk?.SetActive(true);
            switch (attackStage)
            {
                case AttackStage.closeCombat:
                    originalPosition = Transform.Position;
                    if (!PauseOrPlayLoop()) atkTween = BuildCloseCombatLoop();
                    break;
                case AttackStage.remote:
                    if (!PauseOrPlayLoop()) atkTween = BuildRemoteLoop();
                    break;
                case AttackStage.animationAttack:
                    if (Paused)
                    {
                        atkTween?.Pause();
                        break;
                    }
                    if (!KindsAttackReady()) break;
                    if (!PauseOrPlayLoop() && Icon != null)
                    {
                        atkTween = BuildAnimationLoop();
                        KindsAttackLoopBuilt();
                    }
                    break;
                case AttackStage.shujing:
                    if (!PauseOrPlayLoop()) atkTween = Ground.BuildLoop();
                    break;
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error("StartMeleeAttack: " + e.Message);
        }
    }

    /// <summary>Pauses the loop while the battle is paused, else plays an existing one; false when a loop must be built.</summary>
    private bool PauseOrPlayLoop()
    {
        if (Paused)
        {
            atkTween?.Pause();
            return true;
        }
        if (atkTween.IsActiveTween())
        {
            atkTween!.Play();
            return true;
        }
        return false;
    }

    private Tween BuildCloseCombatLoop()
    {
        var lunge = new Vector3(enemyAtkPos.X, enemyAtkPos.Y + 0.5f, enemyAtkPos.Z);
        return Engine.Tweens.Sequence()
            .Append(Transform.DoMove(lunge, 0.1f).SetEase(Ease.InOutQuad))
            .AppendCallback(MeleeStrike)
            .Append(Transform.DoMove(originalPosition, 0.1f).SetEase(Ease.InOutQuad))
            .AppendInterval(attackTime)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    private Tween BuildRemoteLoop() =>
        Engine.Tweens.Sequence()
            .AppendInterval(attackTime)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(FireBullet)
            .SetTarget(this);

    private Tween BuildAnimationLoop()
    {
        Icon!.Transform.LocalScale = Vector3.Zero;
        if (IconAtk != null) IconAtk.Transform.LocalScale = iconattack;
        var state = BaseName + "Attack";
        var player = animator;
        PlayFromStart(player, state);
        return Engine.Tweens.Sequence()
            .AppendInterval(attackTime)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(() => PlayFromStart(player, state))
            .SetTarget(this);
    }

    private static void PlayFromStart(AnimationPlayer? player, string state)
    {
        if (player == null) return;
        player.Speed = Global.SpeedMultiplier.Value;
        player.Play(state, -1, 0f);
    }

    /// <summary>A close-combat lunge arrives at the wall.</summary>
    private void MeleeStrike()
    {
        var layerScaleY = Transform.Parent?.LocalScale.Y ?? 1f;
        ShowPooledEffect("guaiwu_gongji_01", Transform.Position - new Vector3(0f, layerScaleY, 0f), 0.2f);
        if (IsEliteOrBoss) CameraShake.Main(Engine)?.ShakeCamera();
        ShowPooledEffect("zhucheng_shouji_01", Transform.Position, 0.1f);
        GameLand.Default?.wall.TakeDamage(atk, this);
    }

    /// <summary>A pooled effect at a world point, returned after some real time; skipped without its pool.</summary>
    private GameObject? ShowPooledEffect(string poolName, Vector3 at, float seconds, float rotation = 0f)
    {
        var pool = ObjectPoolManager.Instance?.GetPool(poolName);
        if (pool == null) return null;
        var effect = pool.Get();
        effect.Transform.LocalScale = new Vector3(EffectScale);
        effect.Transform.Position = at;
        effect.Transform.Rotation = rotation;
        pool.ReturnLater(effect, seconds);
        return effect;
    }

    /// <summary>A ranged monster's shot, from the "Point" under its icon.</summary>
    private void FireBullet() => LaunchBullet(IconPoint, showIcon: true);

    /// <summary>
    /// A bullet from the pool, with the row's bullet picture (shown when <paramref name="showIcon"/>),
    /// leaving from <paramref name="point"/> set to the row's attack place; null without the pool.
    /// </summary>
    private BulletController? LaunchBullet(Transform? point, bool showIcon)
    {
        var pool = ObjectPoolManager.Instance?.GetPool(BulletController.PoolName);
        if (pool == null) return null;
        var bullet = pool.Get();
        var controller = bullet.GetComponent<BulletController>();
        var row = _monsterConfig;
        if (row != null && row.Bullet.Length > 0 && controller?.Icon is { } icon)
        {
            icon.Sprite = CombatSprites.CardIcon(Engine, row.Bullet);
            icon.Size = null; // native size
            if (showIcon) icon.Enabled = true;
        }
        var start = Transform.Position;
        if (point != null)
        {
            // The monster's view is laid out in reference pixels.
            if (row != null) point.LocalPosition = new Vector3(row.AtkLocation.X, row.AtkLocation.Y, 0f);
            start = point.Position;
        }
        bullet.Transform.Position = start;
        bullet.Transform.LocalScale = Transform.LocalScale;
        if (controller == null) return null;
        controller.monsterCard = this;
        controller.atk = atk;
        controller.pool = pool;
        return controller;
    }

    /// <summary>A hit by a soldier's projectile or skill effect at the world point <paramref name="pos"/>.</summary>
    public void TakeDamage(int damage, SpecialCard? specialCard, Vector3 pos)
    {
        // Every hit of every effect comes through here: a paused battle takes none, whatever scheduled it.
        if (damage <= 0 || Paused) return;
        var crit = specialCard?.GetCriticalDamage() ?? 0;
        if (Icon != null && BaseName.Length > 0) Icon.Sprite = CombatSprites.CardIcon(Engine, BaseName + "受击");
        // A monster drawn by its static icon (no animated view) gets that icon back after the hit;
        // hiding it would leave nothing of the monster on the field.
        // The scale from before the burst: a second hit within the half second finds the icon already enlarged.
        _iconRestScale ??= Icon?.Transform.LocalScale ?? Vector3.One;
        _pendingIconRestores++;
        if (EnlargesIconOnHit)
        {
            IconAtk?.SetActive(false);
            if (Icon != null) Icon.Transform.LocalScale = iconattack * HitIconFactor;
        }
        Engine.Tweens.Delay(0.5f, () =>
        {
            if (!IsAlive) return;
            var burstOver = --_pendingIconRestores == 0;
            if (EnlargesIconOnHit && burstOver)
            {
                if (!isdie) IconAtk?.SetActive(true);
                if (Icon != null) Icon.Transform.LocalScale = IsAnimated ? Vector3.Zero : _iconRestScale ?? Vector3.One;
            }
            if (burstOver) _iconRestScale = null;
            if (Icon != null && sprites.Count > 0) Icon.Sprite = sprites[0];
            IsDamage = true;
        }).SetTarget(this);

        if (crit > 0) damage += crit;
        hp -= damage;
        DamageEffect(damage, pos, crit > 0 ? TakeDamageType.CriticalDamage : TakeDamageType.General);
        TriggerHitEffect();
        if (hp <= 0)
        {
            Die();
            return;
        }
        ShowHitPoints();
    }

    /// <summary>A counter-hit of the wall; a monster at full hit points takes the gem bonus of its own attack on top.</summary>
    public void TakeDamage(int damage, int baseAtk)
    {
        if (damage <= 0 || Paused) return;
        if (Kind.HitSprite != null && sprites.Count > 1 && Icon != null)
        {
            Icon.Sprite = sprites[1];
            Engine.Tweens.Delay(0.5f, () =>
            {
                if (IsAlive && Icon != null) Icon.Sprite = sprites[0];
            }).SetTarget(this);
        }
        if (maxHp != 0 && hp / maxHp >= 1) damage += (int)MathF.Ceiling(Global.GemMonstersHighHpDamageUp * baseAtk);
        hp -= damage;
        DamageEffect(damage, Transform.Position + new Vector3(0f, 2f, 0f), TakeDamageType.General);
        if (hp <= 0)
        {
            Die();
            return;
        }
        TriggerHitEffect();
        ShowHitPoints();
    }

    // Bosses, kinds that keep their look and monsters standing at the wall keep their look when hit.
    private bool EnlargesIconOnHit => selfQuality != MonsterQuality.Boss && !Kind.KeepsLookWhenHit && !Iswall;

    private float HitIconFactor => Kind.HitIconFactor ?? (selfQuality == MonsterQuality.Elite ? 1.0f : 1.5f);

    /// <summary>Bar, cracks and hit-point text after a hit that left the monster alive.</summary>
    private void ShowHitPoints()
    {
        var ratio = maxHp != 0 ? hp / (float)maxHp : 0f;
        if (IsEliteOrBoss && BloodBar != null) BloodBar.FillAmount = 1f - ratio;
        if (Broken != null)
        {
            if (ratio > 0.75f)
            {
                Broken.GameObject.SetActive(false);
            }
            else
            {
                Broken.GameObject.SetActive(true);
                Broken.Color = Kelvanor.Engine.Rendering.Color.White;
                Broken.Sprite = CombatSprites.CardBG(Engine, ratio > 0.5f ? "Broken1" : ratio > 0.25f ? "Broken2" : "Broken3");
            }
        }
        if (HpText != null) HpText.Value = hp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sound, hit effect and floating number of one hit.</summary>
    public void DamageEffect(int damageValue, Vector3 pos, TakeDamageType damageType)
    {
        if (!isSoundPlaying)
        {
            Engine.Audio.PlaySound(HitSound + Engine.Random.Range(1, 3).ToString(CultureInfo.InvariantCulture));
            isSoundPlaying = true;
            Engine.Delays.After(2f, () => isSoundPlaying = false, GameObject);
        }
        if (IsBoos) HealthInit();
        var towards = pos - Transform.Position;
        var angle = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
        ShowPooledEffect("pousui", pos, 0.3f, angle);
        startdamageTime = 0f;
        Engine.Tweens.Delay(damagecout * 0.2f, () => ShowDamageNumber(damageValue, pos, damageType)).SetTarget(this);
    }

    private void ShowDamageNumber(int damageValue, Vector3 pos, TakeDamageType damageType)
    {
        var pool = ObjectPoolManager.Instance?.GetPool(DamageFun.PoolName);
        var land = GameLand.Default;
        if (pool == null || land == null) return;
        var number = pool.Get();
        var k = damagecout % DamageOffsets.Length;
        damagecout++;

        var holder = DamageHolder(land.DamageParent);
        number.SetParent(holder, worldPositionStays: true);
        var size = 0.9f * (damageType == TakeDamageType.CriticalDamage ? 0.75f : 0.5f);
        number.Transform.LocalScale = new Vector3(size);
        number.Transform.Position = pos;
        number.SiblingIndex = Math.Max(0, land.DamageParent.ChildCount - 10 + damagecout);

        var sx = Transform.LocalScale.X;
        var spread = (sx + 0.55f) / 80f;
        var r1 = Engine.Random.Range(-1f, 1f);
        var r2 = Engine.Random.Range(-5f, 5f);
        var offset = DamageOffsets[k];
        var target = Transform.Position + new Vector3((r1 + offset.X) * spread, (r2 + offset.Y) * spread, 0f);
        number.GetComponent<DamageFun>()?.SetData(damageValue, target, damageType);
    }

    /// <summary>This monster's holder of numbers under the damage layer, layered like the monster.</summary>
    private GameObject DamageHolder(Transform damageParent)
    {
        // The damage layer also holds every pooled number and effect, so the last holder is kept.
        if (_holder is { IsAlive: true } kept && _holderIndex == mySiblingIndex && kept.Parent == damageParent.GameObject)
        {
            kept.SiblingIndex = mySiblingIndex;
            return kept;
        }
        var name = mySiblingIndex.ToString(CultureInfo.InvariantCulture);
        var holder = damageParent.GameObject.FindChild(name);
        if (holder == null)
        {
            holder = damageParent.GameObject.CreateChild(name);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalScale = Vector3.One;
        }
        holder.SiblingIndex = mySiblingIndex;
        _holder = holder;
        _holderIndex = mySiblingIndex;
        return holder;
    }

    /// <summary>Ends a burst of hits once 0.1 s has passed without one.</summary>
    protected override void Update()
    {
        if (startdamageTime < 0.1f)
        {
            startdamageTime += Engine.Time.DeltaTime;
            return;
        }
        damagecout = 0;
        startdamageTime = 0f;
    }

    /// <summary>The punch of a hit: snaps the monster back to its size.</summary>
    public void TriggerHitEffect()
    {
        if (damageTween.IsActiveTween()) damageTween!.Kill();
        damageTween = Transform.DoScale(selfScale, 0.05f).SetEase(Ease.OutBack).OnComplete(() => damageTween = null);
        FlashHit();
    }

    /// <summary>The death: hidden at once, experience and drops granted, destroyed 0.4 to 0.8 s later.</summary>
    public void Die()
    {
        if (isdie) return;
        isdie = true;
        Engine.Destroy(GameObject, Engine.Random.Range(0.4f, 0.8f));
        RaiseDestroyed();
        LeaveDeathFade();
        foreach (var child in GameObject.Children) child.SetActive(false);
        if (selfQuality == MonsterQuality.Boss)
            Engine.Audio.PlayMusic(BattleMusic + Engine.Random.Range(1, 3).ToString(CultureInfo.InvariantCulture), loop: true);
        Engine.Audio.PlaySound(DeathSound);
        if (atkTween.IsActiveTween()) atkTween!.Kill();
        atkTween = null;

        var entry = _monsterConfig?.FindLevel(level);
        if (entry == null)
        {
            Engine.Log.Error("敌人经验值超出配置-cardId: " + cardId.ToString(CultureInfo.InvariantCulture) + ", level: " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Global.CityExp.Value += entry.ProvideExp;
        GrantDrops(entry.DropRewards);
        if (JumpTween.IsActiveTween()) JumpTween!.Kill();
        ShowPooledEffect("pousui2", Transform.Position, 0.3f);
    }

    private void GrantDrops(IReadOnlyList<RewardAndNum> drops)
    {
        var manager = GamePlayManager.Default;
        var items = DataConfigManager.Tables.TbItemConfig;
        foreach (var drop in drops)
        {
            var item = items.GetOrDefault(drop.Id);
            if (item == null)
            {
                // The experience is granted by now; the other drops still come.
                Engine.Log.Error("怪物掉落道具不存在-cardId: " + cardId.ToString(CultureInfo.InvariantCulture) + ", itemId: " + drop.Id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            switch (item.Type)
            {
                case ItemType.Mana:
                    manager?.UpdateGameMana(drop.Num, false);
                    Engine.Singleton<ManaController>().CreateMana(drop.Num * 10, Transform.Position);
                    break;
                case ItemType.ManaFragment:
                    manager?.UpdateGameManaFragment(drop.Num);
                    Engine.Singleton<ManaController>().CreateMana(drop.Num / 10, Transform.Position);
                    break;
            }
        }
    }

    /// <summary>The row's gold drop; the battle grants no gold for a death.</summary>
    public int GetDropGold() => (int)(_monsterConfig?.DropGold ?? 0f);

    /// <summary>The destruction of the monster object: its loops end and the battle manager counts it.</summary>
    internal void DestroyCombat()
    {
        if (atkTween.IsActiveTween()) atkTween!.Kill();
        if (lvdoutween.IsActiveTween()) lvdoutween!.Kill();
        GamePlayManager.Default?.OnEnemyDefeated(cardId);
        Engine.Tweens.Kill(Transform, complete: true);
    }
}
