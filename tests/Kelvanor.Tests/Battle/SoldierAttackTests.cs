/*
 * Follows a soldier's attack cycle from the sensor's target to the projectile in flight. Aiming
 * leaves a soldier with a target but no cycle; StartRangedAttack then builds one as a tween,
 * choosing skills and taking their mana at once, and the shot leaves 0.3 s later, when the swing
 * ends. Tests step just past that moment and look for active projectiles in the pools. They also
 * cover what stops or replaces a cycle: a pause, a lock, a requested skill or the loss of the
 * soldier.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other. That matters here, as the
/// battle is reached through static state such as Global, ObjectPoolManager.Instance and
/// GameLand.Default.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SoldierAttackTests : IDisposable
{
    private readonly BattleFixture _f = SoldierFixture.Create();

    public void Dispose() => _f.Dispose();

    /// <summary>A soldier at (0, −2) whose sensor has picked a monster straight above it; no cycle runs yet.</summary>
    private SoldierCard Aiming(int id)
    {
        var m = _f.RunEmpty();
        var s = _f.Place(id, at: new Vector3(0f, -2f, 0f));
        var monster = _f.Monster(new Vector3(0f, 0.5f, 0f));
        monster.hp = monster.maxHp = 100000;
        // The frames run while paused so that the sensor can pick its target without an attack
        // starting. The large hit points keep the monster alive as a target.
        m.PauseGame();
        _f.Host.StepSeconds(0.05f);
        Assert.Same(monster, s.currentTarget);
        m.StartGame();
        return s;
    }

    /// <summary>
    /// Projectiles that went back to the pool stay in AllObjects, so only active ones count as
    /// flying. The pool has to exist, or this throws.
    /// </summary>
    private static List<Projectile> Flying(string pool) =>
        ObjectPoolManager.Instance!.GetPool(pool)!.AllObjects.Where(o => o.ActiveSelf).Select(o => o.GetComponent<Projectile>()!).ToList();

    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0.4f)]
    public void A_cycle_lasts_swing_plus_one_over_the_rate_at_the_battle_speed(int speed, float cycle)
    {
        var s = Aiming(SoldierFixture.Shooter);
        Global.SpeedMultiplier.Value = speed;
        _f.Engine.Tweens.TimeScale = speed; // what the heads-up display does on a speed change
        // A rate of 2 gives 0.3 + 1 / 2 = 0.8 s for a cycle, and half of that at speed 2.
        s.attackTime = 2f;
        s.StartRangedAttack();
        var first = s.atkTween;
        Assert.NotNull(first);

        _f.Host.StepSeconds(0.3f / speed - 0.02f);
        Assert.Empty(Flying("ShooterProjectile"));
        _f.Host.StepSeconds(0.04f);
        Assert.Single(Flying("ShooterProjectile"));
        // The steps so far add up to 0.03 s short of the full cycle, and the next one ends 0.02 s
        // past it.
        _f.Host.StepSeconds(cycle - 0.3f / speed - 0.05f);
        Assert.Same(first, s.atkTween);
        _f.Host.StepSeconds(0.05f);
        Assert.NotSame(first, s.atkTween); // the next cycle was built at once
        Assert.NotNull(s.atkTween);
    }

    [Fact]
    public void A_pause_halts_the_running_cycle_and_a_resume_continues_it()
    {
        var s = Aiming(SoldierFixture.Shooter);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.2f);
        _f.Manager.PauseGame();
        _f.Host.StepSeconds(1f);
        Assert.Empty(Flying("ShooterProjectile"));
        _f.Manager.StartGame();
        // 0.2 s before the pause and 0.12 s after it make 0.32 s, just past the swing. The paused
        // second must count for nothing, and the swing must not start over.
        _f.Host.StepSeconds(0.12f);
        Assert.Single(Flying("ShooterProjectile"));
    }

    [Fact]
    public void A_salvo_of_three_over_thirty_degrees_fans_four_arrows_unevenly()
    {
        var s = Aiming(BattleFixture.Archer);
        s.AddSpacialCard(SoldierFixture.Salvo, 1, false);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.35f);

        // Angles are measured from straight up, where the target stands, with positive values to
        // the left, and rounded so that float noise doesn't matter.
        var angles = Flying("ArcherProjectile")
            .Select(p => MathF.Round(MathF.Atan2(p.direction.Y, p.direction.X) * 180f / MathF.PI - 90f))
            .OrderBy(a => a).ToArray();
        // The gaps are 10, 5 and 10 degrees and the fan covers only 25, so it is neither even nor
        // centred on the target.
        Assert.Equal(new[] { -15f, -5f, 0f, 10f }, angles);
    }

    [Fact]
    public void Repeated_shots_fly_a_tenth_apart_carrying_the_repeat_skills_damage()
    {
        var s = Aiming(BattleFixture.Archer);
        _f.Manager.UpdateGameMana(10, true);
        // With onceRelease the skill goes into the very next cycle, without a request and without
        // waiting for its cooldown.
        s.AddSpacialCard(SoldierFixture.Repeat, 1, onceRelease: true);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.32f);
        Assert.Single(Flying("ArcherProjectile"));
        _f.Host.StepSeconds(0.1f);
        Assert.Equal(2, Flying("ArcherProjectile").Count);
        _f.Host.StepSeconds(0.1f);
        var shots = Flying("ArcherProjectile");
        Assert.Equal(3, shots.Count);
        // The first shot carries the skill's 7 extra damage too, not just the repeats. The series
        // is paid for once, which leaves 10 - 5 = 5 mana.
        Assert.All(shots, p => Assert.Equal(15 + 7, p.damage));
        Assert.Equal(5, Global.GameMana.Value);
    }

    [Fact]
    public void With_mana_to_damage_seven_mana_add_twenty_percent()
    {
        var s = Aiming(SoldierFixture.Shooter);
        s.attack.Value = 20;
        _f.Manager.CanGameMananToAtkDamage = true;
        _f.Manager.UpdateGameMana(7, true);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.35f);
        // 20 × 1.2 = 24.
        Assert.Equal(24, Assert.Single(Flying("ShooterProjectile")).damage);
    }

    [Fact]
    public void A_requested_skill_without_mana_is_consumed_and_the_cycle_shoots_the_base_attack()
    {
        var s = Aiming(BattleFixture.Archer);
        s.AddSpacialCard(SoldierFixture.Storm, 1, false);
        _f.Manager.UpdateGameMana(1, true);
        s.StartRangedAttack();
        var running = s.atkTween;

        // One mana is too little for the skill, but the request still replaces the running cycle.
        // The new cycle falls back to the base attack and takes no mana.
        s.StartReleaseSkill(SoldierFixture.Storm, Vector3.Zero);
        Assert.NotSame(running, s.atkTween); // the running cycle was dropped
        _f.Host.StepSeconds(0.35f);

        var arrow = Assert.Single(Flying("ArcherProjectile"));
        Assert.Equal(Config.SpecialEffectType.ArcherAttack, arrow.SpecialEffectType);
        Assert.Equal(1, Global.GameMana.Value);

        _f.Manager.UpdateGameMana(10, true);
        s.StartReleaseSkill(SoldierFixture.Storm, Vector3.Zero);
        _f.Host.StepSeconds(0.35f);
        Assert.Contains(Flying("ArcherProjectile"), p => p.SpecialEffectType == Config.SpecialEffectType.Wanjian);
        // The same request with enough mana costs 3, so the earlier failure left nothing behind
        // that blocks the skill.
        Assert.Equal(7, Global.GameMana.Value);
    }

    [Fact]
    public void A_locked_soldier_builds_no_cycle_and_the_per_frame_work_starts_one_once_unlocked()
    {
        var s = Aiming(SoldierFixture.Shooter);
        s.StartRangedAttack();
        s.LockAttackState(true);
        Assert.Null(s.atkTween);
        _f.Host.StepSeconds(1f);
        Assert.Empty(Flying("ShooterProjectile"));

        s.UnlockAttackState();
        // Unlocking is followed by no call to StartRangedAttack; a single frame has to be enough
        // to build the new cycle.
        _f.Host.Step();
        Assert.NotNull(s.atkTween);
        _f.Host.StepSeconds(0.32f);
        Assert.Single(Flying("ShooterProjectile"));
    }

    [Fact]
    public void The_super_slash_and_the_whirlwind_release_in_one_cycle_and_no_ordinary_spear_flies()
    {
        var s = Aiming(BattleFixture.Spearmen);
        _f.Manager.UpdateGameMana(10, true);
        s.AddSpacialCard(SoldierFixture.SuperSlash, 1, onceRelease: true);
        s.AddSpacialCard(SoldierFixture.Whirlwind, 1, onceRelease: true);
        s.StartRangedAttack();
        // The slash takes the raised hand's place and the whirlwind the projectile's, which is how
        // both fit into one cycle.
        Assert.Equal(SoldierCard.SuperSlashName, s.raisehandName);
        Assert.Equal(SoldierCard.TornadoName, s.projectileName);
        Assert.Equal(10 - 4 - 3, Global.GameMana.Value); // both paid while the cycle was built
        _f.Host.StepSeconds(0.35f);

        Assert.NotNull(s.raiseHand);
        var tornado = ObjectPoolManager.Instance!.GetPool(SoldierCard.TornadoName)!.AllObjects.Single(o => o.ActiveSelf).GetComponent<TornadoProjectile>()!;
        Assert.Equal(40 + 8, tornado.damage); // its own attack plus half of the soldier's 15, rounded up
        Assert.Null(ObjectPoolManager.Instance.GetPool("SpearmenProjectile01")); // no spear was ever needed
    }

    [Fact]
    public void A_released_fireball_falls_on_the_target_armed_with_the_fireball_record()
    {
        var s = Aiming(BattleFixture.Magician);
        _f.Manager.UpdateGameMana(10, true);
        s.AddSpacialCard(SoldierFixture.Fireball, 1, onceRelease: true);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.35f);

        var ball = GameLand.Default!.GameObject.GetComponentsInChildren<FireBallController>().Single();
        Assert.Equal(80, ball.damage);
        // The ball holds the soldier's own record and not a copy, so a later change to the record
        // shows in the ball as well.
        Assert.Same(s.GetSpecialCardById(SoldierFixture.Fireball), ball._specialCard);
        Assert.Equal(6, Global.GameMana.Value);
    }
    [Fact]
    public void A_sky_slash_leaves_no_effect_on_the_field_when_its_soldier_goes_before_the_strike()
    {
        var s = Aiming(BattleFixture.Spearmen);
        _f.Manager.UpdateGameMana(10, true);
        s.AddSpacialCard(SoldierFixture.SkySlash, 1, onceRelease: true);
        s.StartRangedAttack();
        // After 0.6 s the opening effect is on the field but the strike is still to come, which is
        // the moment the soldier has to vanish.
        _f.Host.StepSeconds(0.6f);
        var bullets = GameLand.Default!.Bullet.GameObject;
        Assert.Contains(bullets.Children, c => c.Name.StartsWith("jiansheng_jn02_04", StringComparison.Ordinal) && c.IsAlive);

        _f.Engine.Destroy(s.GameObject); // sold or merged away before the strike
        _f.Host.StepSeconds(4f);
        // The shorter prefix also matches the slash looks named jiansheng_jn02_03, so neither the
        // opening effect nor a late strike may remain after 4 s.
        Assert.DoesNotContain(bullets.Children, c => c.Name.StartsWith("jiansheng_jn02", StringComparison.Ordinal) && c.IsAlive);
    }
    [Fact]
    public void A_raised_hand_goes_with_its_soldier()
    {
        var s = Aiming(BattleFixture.Spearmen);
        s.StartRangedAttack();
        _f.Host.StepSeconds(0.1f);
        // The hand is a separate object, so it is kept in a local to be checked after its soldier
        // is gone. 0.1 s is well inside the 0.3 s swing, while the hand is still up.
        var hand = s.raiseHand;
        Assert.NotNull(hand);

        _f.Engine.Destroy(s.GameObject);
        _f.Host.StepSeconds(3f);
        Assert.False(hand!.IsAlive);
    }
}
