/*
 * Runs skill effects against real monsters in a stepped scene: the magician's beam and its bombs,
 * the whirlwind, the sky slash, the fireball burst and the arrow storm's hit effect. A test places
 * monsters, makes an effect from its template, starts it, steps the host for a set time and reads
 * the damage taken. Step lengths are chosen to fall just before and just after the moment under
 * test, so changing a duration or a speed means working them out again. Several cases pause the
 * battle or double its speed to show which timers follow battle time and which follow real time.
 */
using System.Numerics;
using Config;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// scene, and Dispose takes it down afterwards.
    /// </summary>
    private readonly EffectFixture _e = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// The beam starts one unit above the soldier and fires straight up, so a monster meant to be
    /// hit has to stand above the soldier at about the same x.
    /// </summary>
    private MagicianLaserCannonAttack Beam(SoldierCard soldier, int damage = 3)
    {
        var go = _e.Make("MagicianLaserCannonProjectile", soldier.Transform.Position + Vector3.UnitY);
        var beam = go.GetComponent<MagicianLaserCannonAttack>()!;
        beam.StartAttack(Vector3.UnitY, soldier, EffectFixture.Card(damage), damage);
        return beam;
    }

    /// <summary>A beam object far from every monster, never started: only its bombs act.</summary>
    private MagicianLaserCannonAttack IdleBeam(SoldierCard soldier, int damage)
    {
        var beam = _e.Make("MagicianLaserCannonProjectile", new Vector3(-4f, -8f, 0f)).GetComponent<MagicianLaserCannonAttack>()!;
        // StartAttack is not called here, so the owner and the damage that it would be given are
        // set by hand for ShowBombSkill to work with.
        beam.parentCard = soldier;
        beam.damage = damage;
        return beam;
    }

    [Fact]
    public void The_beam_damages_and_slows_what_it_touches_and_lets_go_when_it_stops()
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f));
        soldier.MonsterMoveSpeed = 2f;
        soldier.attackDuration = 1.5f;
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var beam = Beam(soldier);

        _e.Step(1f);
        var taken = EffectFixture.Taken(m);
        // The bound asks for at least ten strikes' worth of 3 damage within one second, so a beam
        // that hit only on first contact would fail.
        Assert.True(taken >= 3 * 10, $"hit on many physics steps, took {taken}");
        Assert.True(m.IsModerateState);
        Assert.Contains(m, beam.hitTargets);
        Assert.NotEmpty(_e.Pools.GetPool(MagicianLaserCannonAttack.BombPool)!.AllObjects);

        // 1 + 0.7 s passes the soldier's attack duration of 1.5 s. The beam has to undo the slow
        // as it ends, since the monster lives on.
        _e.Step(0.7f);
        Assert.False(beam.IsAlive);
        Assert.False(m.IsModerateState);
        var after = EffectFixture.Taken(m);
        _e.Step(0.5f);
        Assert.Equal(after, EffectFixture.Taken(m));
    }

    [Fact]
    public void A_monster_that_two_beams_slowed_walks_at_its_own_pace_once_both_stop()
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f));
        soldier.MonsterMoveSpeed = 2f;
        soldier.attackDuration = 1f;
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var (distance, duration) = (m.JumpmoveDistance, m.JumpDuration);
        var a = Beam(soldier);
        var b = Beam(soldier);

        _e.Step(0.8f);
        Assert.Contains(m, a.hitTargets);
        Assert.Contains(m, b.hitTargets);
        // Both beams hold the monster, yet its jump lasts 2 times as long and not 4 times: the
        // slow is applied once, however many beams touch it.
        Assert.Equal(duration * 2f, m.JumpDuration);

        // 0.8 + 0.5 s passes the 1 s duration of both beams. The exact starting values must come
        // back, so a second beam letting go may not undo the slow twice.
        _e.Step(0.5f);
        Assert.False(a.IsAlive || b.IsAlive);
        Assert.False(m.IsModerateState);
        Assert.Equal(distance, m.JumpmoveDistance);
        Assert.Equal(duration, m.JumpDuration);
    }

    [Fact]
    public void A_beam_without_a_slow_factor_never_slows_and_the_bomb_skill_owner_drops_no_bombs()
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f));
        soldier.MonsterMoveSpeed = 0f;
        // Owning a skill of this type is what stops the beam from dropping bombs. The bomb pool
        // itself still exists and just stays empty.
        soldier.specialCardList.Add(new SpecialCard { specialType = SpecialEffectType.Baozha });
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var beam = Beam(soldier);

        _e.Step(1f);

        Assert.True(EffectFixture.Taken(m) > 0);
        Assert.False(m.IsModerateState);
        // The monster took damage but is not in the list, so hitTargets cannot serve as a record
        // of everything the beam has struck.
        Assert.Empty(beam.hitTargets);
        Assert.Empty(_e.Pools.GetPool(MagicianLaserCannonAttack.BombPool)!.AllObjects);
    }

    [Fact]
    public void Locking_the_soldiers_attacks_ends_its_beam_at_the_next_frame()
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f));
        soldier.isAtkLock = false;
        var beam = Beam(soldier);
        _e.Step(0.2f);
        Assert.True(beam.isAttacking);

        // The beam's duration plays no part here: it was still attacking a moment ago, and the
        // lock alone has to end it within these two frames.
        soldier.isAtkLock = true;
        _e.F.Host.Step(2);

        Assert.False(beam.isAttacking);
        Assert.False(beam.IsAlive);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_bomb_strikes_once_unless_paused_and_goes_back_after_a_twentieth_of_a_second_of_real_time(bool paused, bool doubleSpeed)
    {
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var beam = IdleBeam(_e.Soldier(new Vector3(0f, -6f, 0f)), 7);
        var pool = _e.Pools.GetPool(MagicianLaserCannonAttack.BombPool)!;
        if (paused) _e.F.Manager.PauseGame();
        if (doubleSpeed) _e.DoubleSpeed();

        // The bomb is asked for directly, after the pause or speed change, so it appears even in a
        // paused battle.
        beam.ShowBombSkill(m);
        var bomb = pool.AllObjects.Single();
        // The two steps end at 0.03 and 0.07 s, either side of the twentieth of a second. The same
        // bounds hold paused and at double speed, so the return timer must not follow the tweens'
        // time scale.
        _e.Step(0.03f);
        Assert.True(bomb.ActiveSelf);
        _e.Step(0.04f);
        Assert.False(bomb.ActiveSelf);
        // The extra time would reveal a second strike, or a late one in the paused case.
        _e.Step(0.2f);
        Assert.Equal(paused ? 0 : 7, EffectFixture.Taken(m));
        Assert.Equal(1, pool.Count());
    }

    [Fact]
    public void A_bomb_taken_again_from_its_pool_strikes_a_monster_it_struck_before()
    {
        var m = _e.Monster(new Vector3(0f, 4f, 0f));
        var beam = IdleBeam(_e.Soldier(new Vector3(0f, -6f, 0f)), 7);

        beam.ShowBombSkill(m);
        _e.Step(0.2f);
        // The first bomb went back after 0.05 s, so this call can reuse it. A bomb that still
        // remembered the monster from its first use would leave the total at 7 and not 14.
        beam.ShowBombSkill(m);
        _e.Step(0.2f);

        Assert.Equal(14, EffectFixture.Taken(m));
    }

    [Fact]
    public void The_whirlwind_stops_at_the_first_monster_and_strikes_it_again_and_again()
    {
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var far = _e.Monster(new Vector3(0f, 6f, 0f));
        var go = _e.Make("SpearmenTornadoSkill", new Vector3(0f, -2f, 0f));
        var tornado = go.GetComponent<TornadoProjectile>()!;
        tornado.Launch(Vector3.UnitY, 6f, EffectFixture.Card(10, c => c.SkillDuration = 5f), 10);

        // The second argument is units per second: in 0.5 s at 6 the whirlwind could cover the 3
        // units to the monster's centre, so it has touched it by now.
        _e.Step(0.5f);
        Assert.False(tornado.IsDOMove);
        Assert.Null(tornado.pTween);

        _e.Step(1f);
        // Struck about every 0.3 s of tween time while it touches the monster, never the far one.
        Assert.InRange(EffectFixture.Taken(m), 20, 50);
        Assert.Equal(0, EffectFixture.Taken(far));
        // Had it never stopped, 1.5 s at 6 units per second would have carried it from y = -2 to y
        // = 7, which is 6 units past the monster.
        Assert.True(Vector3.Distance(go.Transform.Position, m.Transform.Position) < 6f);
    }

    [Fact]
    public void Two_seconds_of_pause_with_a_beam_and_a_whirlwind_on_a_monster_change_no_hit_points_and_drop_no_bomb()
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f));
        soldier.attackDuration = 10f;
        var m = _e.Monster(new Vector3(0f, 1f, 0f), hp: 100000);
        Beam(soldier);
        var go = _e.Make("SpearmenTornadoSkill", new Vector3(0f, -2f, 0f));
        // Both effects last 10 s, longer than the whole test, and the monster has 100000 hit
        // points, so only the pause can explain damage that stops.
        go.GetComponent<TornadoProjectile>()!.Launch(Vector3.UnitY, 6f, EffectFixture.Card(10, c => { c.SkillDuration = 10f; c.ContinuousDamageNum = 2; }), 10);
        _e.Step(1f);
        Assert.True(EffectFixture.Taken(m) > 0);
        var bombs = _e.Pools.GetPool(MagicianLaserCannonAttack.BombPool)!;

        _e.F.Manager.PauseGame();
        _e.Step(0.1f); // bombs of the last running frame go back
        var hp = m.hp;
        var made = bombs.AllObjects.Count;
        _e.Step(2f);
        Assert.Equal(hp, m.hp);
        Assert.Equal(made, bombs.AllObjects.Count);
        Assert.DoesNotContain(bombs.AllObjects, b => b.ActiveSelf);

        // The effects must have been held and not ended: the same beam and whirlwind go on to do
        // damage after the resume.
        _e.F.Manager.StartGame();
        _e.Step(0.5f);
        Assert.True(m.hp < hp);
    }

    [Fact]
    public void The_whirlwinds_follow_up_strikes_end_with_the_whirlwind()
    {
        var m = _e.Monster(new Vector3(0f, 1f, 0f));
        var go = _e.Make("SpearmenTornadoSkill", new Vector3(0f, -2f, 0f));
        go.GetComponent<TornadoProjectile>()!.Launch(Vector3.UnitY, 6f, EffectFixture.Card(10, c => { c.SkillDuration = 10f; c.ContinuousDamageNum = 4; }), 10);
        // Stepping one frame at a time stops right at the main strike, before any follow-up lands.
        // The limit of 120 frames keeps a whirlwind that never hits from hanging the test.
        for (var i = 0; i < 120 && EffectFixture.Taken(m) == 0; i++) _e.F.Host.Step();
        Assert.Equal(10, EffectFixture.Taken(m)); // the main strike; its four follow-ups are to come
        _e.Engine.Destroy(go);
        _e.F.Host.Step();
        var taken = EffectFixture.Taken(m);
        _e.Step(1f);
        Assert.Equal(taken, EffectFixture.Taken(m));
        // The main strike and all four follow-ups would make 5 × 10 = 50, so less than that proves
        // the series was cut short.
        Assert.True(taken < 50);
    }

    [Fact]
    public void A_whirlwind_that_touches_nothing_flies_on_until_its_duration_ends()
    {
        var go = _e.Make("SpearmenTornadoSkill", new Vector3(0f, -2f, 0f));
        var tornado = go.GetComponent<TornadoProjectile>()!;
        tornado.Launch(Vector3.UnitX, 0.5f, EffectFixture.Card(10, c => c.SkillDuration = 1f), 10);

        // At 0.5 units per second, 0.9 s bring it to x = 0.45. The next step ends at 1.1 s, past
        // its duration of 1 s.
        _e.Step(0.9f);
        Assert.True(tornado.IsDOMove);
        Assert.InRange(go.Transform.Position.X, 0.4f, 0.5f);
        _e.Step(0.2f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void The_whirlwind_ends_when_it_leaves_the_screen()
    {
        var go = _e.Make("SpearmenTornadoSkill", new Vector3(5f, -2f, 0f));
        go.GetComponent<TornadoProjectile>()!.Launch(Vector3.UnitX, 6f, EffectFixture.Card(10, c => c.SkillDuration = 10f), 10);
        // From x = 5 it covers up to 6 × 0.3 = 1.8 units. With 10 s of duration left, only leaving
        // the screen can have ended it.
        _e.Step(0.3f);
        Assert.False(go.IsAlive);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 50)]
    public void The_sky_slash_strikes_every_visible_monster_its_count_of_times(int count, int expected)
    {
        var near = _e.Monster(new Vector3(0f, -1f, 0f));
        var far = _e.Monster(new Vector3(3f, 8f, 0f));
        var hidden = _e.Monster(new Vector3(1f, 0f, 0f));
        // A zero scale is what makes this monster count as not visible, even though it stands
        // between the others and is alive.
        hidden.Transform.LocalScale = Vector3.Zero;
        var slash = _e.Make("jiansheng_jn02_03", Vector3.Zero).GetComponent<TianLiuZhanProjectil>()!;

        slash.StartAttack(EffectFixture.Card(10, c => c.ContinuousDamageNum = count));
        _e.Step(0.25f);
        // Three of the five strikes have landed after 0.25 s, so they are spread over time and not
        // dealt at once. The rest follow within the next half second.
        if (count > 0) Assert.Equal(30, EffectFixture.Taken(near));
        _e.Step(0.5f);

        Assert.Equal(expected, EffectFixture.Taken(near));
        Assert.Equal(expected, EffectFixture.Taken(far));
        Assert.Equal(0, EffectFixture.Taken(hidden));
        // One slash look per struck monster besides the one that started it.
        Assert.Equal(3, _e.Land.Bullet.GameObject.Children.Count(c => c.Name.StartsWith("jiansheng_jn02_03", StringComparison.Ordinal) && c.IsAlive));
    }

    [Fact]
    public void A_monster_that_walks_into_the_fireball_burst_is_struck_when_it_enters()
    {
        var fire = _e.Make("fashi_jn2_04", new Vector3(0f, 2f, 0f));
        // The controller sits on a box deep inside the effect, not on its root, and has to be
        // given its damage and card before it can strike for 30.
        fire.Find("ani_fs_jn2_04/baozha01/box")!.GetComponent<FireBallController>()!.SetFireball(30, EffectFixture.Card(30));
        var inside = _e.Monster(new Vector3(0.5f, 2f, 0f));
        var walker = _e.Monster(new Vector3(0f, 6f, 0f));
        _e.Step(0.2f);
        Assert.Equal(30, EffectFixture.Taken(inside));
        Assert.Equal(0, EffectFixture.Taken(walker));

        // The burst is already 0.2 s old, so the walker is struck on entering and not by the first
        // check. The monster that stayed inside must not be struck again.
        walker.Transform.Position = new Vector3(0f, 2.5f, 0f);
        _e.Step(0.2f);
        Assert.Equal(30, EffectFixture.Taken(walker));
        Assert.Equal(30, EffectFixture.Taken(inside));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_arrow_storm_hit_effect_goes_back_after_half_a_second_of_real_time(bool paused, bool doubleSpeed)
    {
        var pool = _e.Pools.CreatePool("StormArrow", BattleTemplates.Find("youxia_pg04")!, _e.Land.Bullet.GameObject);
        var effects = _e.Pools.GetPool(Projectile.WanjianPool)!;
        var m = _e.Monster(Vector3.Zero);
        var p = pool.Get().GetComponent<Projectile>()!;
        p.Transform.Position = new Vector3(0f, -2f, 0f);
        // The projectile was taken from this pool by hand, so it has to be told where to go back
        // to when it hits.
        p.pool = pool;
        p.SpecialEffectType = SpecialEffectType.Wanjian;
        p.Launch(Vector3.UnitY, 10f, EffectFixture.Card(), null, 10, null, 1);
        // The loop stops on the frame of the hit, so the half second of the effect is measured
        // from there. Pause and double speed are set only afterwards, so they don't disturb the
        // flight.
        for (var i = 0; i < 30 && EffectFixture.Taken(m) == 0; i++) _e.F.Host.Step();
        Assert.Equal(10, EffectFixture.Taken(m));
        var effect = effects.AllObjects.Single(o => o.ActiveSelf);
        Assert.Equal(new Vector3(200f), effect.Transform.LocalScale);
        if (paused) _e.F.Manager.PauseGame();
        if (doubleSpeed) _e.DoubleSpeed();

        // 0.45 s and 0.55 s lie either side of half a second, with the same bounds when paused or
        // at double speed.
        _e.Step(0.45f);
        Assert.True(effect.ActiveSelf);
        Assert.False(p.GameObject.ActiveSelf); // the projectile went back first
        _e.Step(0.1f);
        Assert.False(effect.ActiveSelf);
    }
}
