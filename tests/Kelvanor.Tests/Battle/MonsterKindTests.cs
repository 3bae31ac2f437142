/*
 * Checks the behaviour that sets single monster kinds apart: strikes fired by clips, the beam,
 * entrances, vanishing, shadow placement and the hop script. The constructor loads and starts a
 * battle, then a test spawns a kind, usually flags it as being at the wall, steps the host's clock
 * and compares the wall's hit points or the monster's transforms. Timed checks are placed shortly
 * before and after the moment an effect is due, so changing a step length shifts the ones after
 * it. The battle is reached through static state such as GameLand.Default and
 * Global.SpeedMultiplier.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because they share
/// static game state.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class MonsterKindTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Recreate swaps in another battle; Dispose then releases whichever
    /// fixture is current.
    /// </summary>
    private BattleFixture _f;

    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so each one begins with its
    /// own running battle.
    /// </summary>
    public MonsterKindTests()
    {
        _f = KindsFixture.Create();
        Start(_f);
    }

    public void Dispose() => _f.Dispose();

    private static void Start(BattleFixture f)
    {
        f.LoadBattleToEnd();
        f.Manager.StartGame();
    }

    /// <summary>
    /// The running battle is disposed before its successor is created. The argument is an attack
    /// rate, not a duration: 0.5 means 1 / 0.5 = 2 s between attacks.
    /// </summary>
    private void Recreate(float alienAttackTime)
    {
        _f.Dispose();
        _f = KindsFixture.Create(alienAttackTime);
        Start(_f);
    }

    /// <summary>
    /// Reads the live value on each access, so tests copy it into a local before the action they
    /// measure.
    /// </summary>
    private int WallHp => GameLand.Default!.wall._mainCityHp.Value;

    /// <summary>
    /// Only sets the flag; the monster is not moved and attacks from wherever it stands.
    /// </summary>
    private static void AtWall(MonsterCard m) => m.isTarget = true;

    [Fact]
    public void An_animation_attacker_hits_the_wall_only_through_its_clips_strike_event()
    {
        var m = _f.Spawn(KindsFixture.Knight);
        Assert.Equal(MonsterCard.AttackStage.animationAttack, m.attackStage);
        var hp = WallHp;
        AtWall(m);
        // The clip strikes 0.35 s into every attack (interval 1 s): three blows in 2.5 s.
        _f.Host.StepSeconds(2.5f);
        // Strikes fall at 0.35, 1.35 and 2.35 s; the fourth, at 3.35 s, lies beyond the 2.5 s that
        // were run.
        Assert.Equal(hp - 3 * m.atk, WallHp);

        // The same monster with a clip that fires no event never hurts the wall.
        m.animator!.AddState(m.BaseName + "Attack", new Engine.Animation.AnimationClip("Attack", 0.6f));
        // The baseline is read again because the three blows have lowered it. The attack state now
        // holds a 0.6 s clip without an event, so 3 s of attacking must leave this value alone.
        hp = WallHp;
        _f.Host.StepSeconds(3f);
        Assert.Equal(hp, WallHp);
    }

    [Fact]
    public void The_beam_hits_at_once_then_every_real_second_for_the_interval_less_five_seconds()
    {
        var m = _f.Spawn(KindsFixture.Alien); // attack rate 0.1: one attack every 10 s
        var hp = WallHp;
        m.WaiXingRenAttackStart();
        // The first hit lands inside the call itself, before any frame has run.
        Assert.Equal(hp - m.atk, WallHp);
        Assert.NotNull(m.GameObject.Find("iconatk/外星人point/" + MonsterCard.BeamName));
        _f.Host.StepSeconds(4.9f);
        // The beam lasts 10 - 5 = 5 s and hits at 0, 1, 2, 3 and 4 s, which makes five hits by 4.9
        // s. At 5.2 s it is gone, and the 2 s after that must add no sixth.
        Assert.Equal(hp - 5 * m.atk, WallHp);
        Assert.True(m.BeamActive);
        _f.Host.StepSeconds(0.3f);
        Assert.False(m.BeamActive);
        Assert.Null(m.GameObject.Find("iconatk/外星人point/" + MonsterCard.BeamName));
        _f.Host.StepSeconds(2f);
        Assert.Equal(hp - 5 * m.atk, WallHp);
    }

    [Fact]
    public void At_double_speed_the_beam_lasts_half_the_real_time_and_a_pause_skips_its_hits()
    {
        var m = _f.Spawn(KindsFixture.Alien);
        // The game's multiplier and the tween engine's time scale are separate values, so double
        // speed means setting both.
        Global.SpeedMultiplier.Value = 2;
        _f.Engine.Tweens.TimeScale = 2f;
        var hp = WallHp;
        m.WaiXingRenAttackStart();
        _f.Host.StepSeconds(1.2f);
        _f.Manager.PauseGame();
        _f.Host.StepSeconds(3f); // hits skipped, beam timer held
        // Hits still come once per real second at double speed, here at 0 and 1 s. The 3 s of
        // pause add none.
        Assert.Equal(hp - 2 * m.atk, WallHp);
        Assert.True(m.BeamActive);
        _f.Manager.StartGame();
        // At double speed the 5 s beam lasts 2.5 real seconds. The pause does not count, so 1.2 s
        // before it and 1.4 s after it are just enough to pass that end.
        _f.Host.StepSeconds(1.4f); // 2.5 s of running time in all
        Assert.False(m.BeamActive);
    }

    [Fact]
    public void A_beam_whose_interval_is_five_seconds_or_less_ends_at_once()
    {
        Recreate(alienAttackTime: 0.5f); // 2 s between attacks
        var m = _f.Spawn(KindsFixture.Alien);
        var hp = WallHp;
        m.WaiXingRenAttackStart();
        // The interval of 2 s less 5 s leaves no beam time, so two frames are enough to end it.
        // The hit made at the start still counts, and the later 1.5 s shows that no second one
        // follows.
        _f.Host.Step(2);
        Assert.False(m.BeamActive);
        _f.Host.StepSeconds(1.5f);
        Assert.Equal(hp - m.atk, WallHp);
    }

    [Fact]
    public void The_straight_walking_treant_comes_up_at_the_top_of_the_road_after_its_entrance()
    {
        var m = _f.Spawn(KindsFixture.Treant);
        Assert.Equal(MonsterCard.AttackStage.shujing, m.attackStage);
        // Until its entrance is over the treant is parked at the hidden position with IsInit
        // false. The checks at 2.1 and 2.3 s bracket the moment it appears.
        Assert.Equal(MonsterCard.HiddenPosition, m.Transform.Position);
        Assert.False(m.IsInit);
        _f.Host.StepSeconds(2.1f);
        Assert.False(m.IsInit);
        _f.Host.StepSeconds(0.2f);
        Assert.True(m.IsInit);
        // The tolerance of 0.2 allows for the walking it may have done since it came up; z is left
        // out of the comparison.
        Assert.True(Vector2.Distance(new Vector2(0f, 5f), new Vector2(m.Transform.Position.X, m.Transform.Position.Y)) < 0.2f);
        _f.Host.StepSeconds(1f);
        Assert.True(m.Transform.Position.Y < 5f); // walking down from there
    }

    [Fact]
    public void The_treants_ground_attack_hits_half_a_second_after_each_interval_and_waits_while_paused()
    {
        var m = _f.Spawn(KindsFixture.Treant); // 2 s between attacks
        // Gets past the entrance, so the attack timing below starts from a treant that is already
        // on the road.
        _f.Host.StepSeconds(2.3f);
        var hp = WallHp;
        AtWall(m);
        _f.Host.Step();
        Assert.Equal(new Vector3(100f), m.GameObject.FindChild(MonsterCard.GroundAttackChild)!.Transform.LocalScale);
        // The first hit is due at 2 s of interval plus 0.5 s of delay: nothing yet at 2.4 s, one
        // hit at 2.6 s.
        _f.Host.StepSeconds(2.4f);
        Assert.Equal(hp, WallHp);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(hp - m.atk, WallHp);
        _f.Manager.PauseGame();
        _f.Host.StepSeconds(5f);
        Assert.Equal(hp - m.atk, WallHp);
        _f.Manager.StartGame();
        // The next hit is due 2 s of running time after the first, at 4.5 s. With the 5 s pause
        // left out, 2.6 + 2.1 = 4.7 s have run.
        _f.Host.StepSeconds(2.1f);
        Assert.Equal(hp - 2 * m.atk, WallHp);
    }

    [Fact]
    public void The_pea_shooter_vanishes_every_three_seconds_for_one_and_lands_in_the_square()
    {
        var m = _f.Spawn(KindsFixture.Pea, new Vector3(1f, 0f, 0f));
        m.Transform.Position = new Vector3(1f, 0f, 0f);
        AtWall(m);
        _f.Host.Step();
        Assert.NotNull(m.lvdoutween);
        for (var round = 0; round < 3; round++)
        {
            var before = m.Transform.Position;
            // It vanishes at 3, 6 and 9 s and returns a second later. Round 0 looks at 2.9, 3.1
            // and 4.05 s; a later round adds 1.85 + 0.2 + 0.95 = 3 s, so each one looks at the
            // same points of the cycle.
            _f.Host.StepSeconds(round == 0 ? 2.9f : 1.85f);
            Assert.True(m.Transform.LocalScale != Vector3.Zero, "round " + round);
            _f.Host.StepSeconds(0.2f);
            Assert.Equal(Vector3.Zero, m.Transform.LocalScale);
            Assert.False(m.atkTween!.IsPlaying);
            _f.Host.StepSeconds(0.95f);
            Assert.Equal(m.selfScale, m.Transform.LocalScale);
            Assert.True(m.atkTween.IsPlaying);
            var p = m.Transform.Position;
            Assert.InRange(p.X, -3f, 3f);
            Assert.InRange(p.Y, -3f, 3f);
            // Besides staying in the square, one round may take it at most 1 down or 0.5 up from
            // where the round began.
            Assert.InRange(p.Y - before.Y, -1f, 0.5f);
        }
    }
    [Fact]
    public void The_frogman_starts_its_attack_one_real_second_after_reaching_the_wall_also_at_double_speed_and_stands_at_its_height()
    {
        var m = _f.Spawn(KindsFixture.Frogman);
        Global.SpeedMultiplier.Value = 2;
        _f.Engine.Tweens.TimeScale = 2f;
        AtWall(m);
        // The one second delay is real time, so despite the doubled speed there is no attack at
        // 0.9 s and there is one at 1.1 s.
        _f.Host.StepSeconds(0.9f);
        Assert.Null(m.atkTween);
        _f.Host.StepSeconds(0.2f);
        Assert.NotNull(m.atkTween);
        Assert.True(m.animator!.IsPlaying(m.BaseName + "Attack"));
        Assert.Equal(MonsterCard.FrogAttackY, m.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(false, -19f, -139.76f, -11f, -169f)]
    [InlineData(true, 68f, -139.76f, 107f, -169f)]
    public void The_abyss_demon_places_its_shadow_by_its_facing_at_creation_and_at_its_attack(bool mirrored, float initX, float initY, float atkX, float atkY)
    {
        // The door x decides the facing: negative x mirrors the monster.
        MonsterCard m;
        // Spawn takes no facing, so demons are spawned until one faces the wanted way. Each
        // rejected one is deactivated to keep it off the field.
        do
        {
            m = _f.Spawn(KindsFixture.Demon);
            if (m.Mirrored == mirrored) break;
            m.GameObject.SetActive(false);
        }
        while (true);
        // Read before any frame runs, so these are the values set at creation. One frame at the
        // wall then switches both the shadow offset and the picture size to their attack values.
        Assert.Equal(new Vector2(initX, initY), Flat(m.ShadowEnem!.LocalPosition));
        Assert.Equal(new Vector2(308f, 300f), m.iconatk!.Size);
        AtWall(m);
        _f.Host.Step();
        Assert.Equal(new Vector2(atkX, atkY), Flat(m.ShadowEnem.LocalPosition));
        Assert.Equal(new Vector2(382f, 374f), m.iconatk.Size);
    }

    /// <summary>
    /// Drops z, so that a position can be compared with the x and y of the data rows.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_wolf_carries_its_hit_sprite_and_a_pooled_undead_strike_is_skipped_without_its_pool()
    {
        var wolf = _f.Spawn(KindsFixture.Wolf);
        Assert.Equal(2, wolf.sprites.Count);
        Assert.Equal(MonsterCard.RunStage.StraightTravel, wolf.runStage);

        var undead = _f.Spawn(KindsFixture.Undead);
        // With the pool of that name gone the strike has nothing to take from it, yet
        // BusirenAttack must not throw and must still cost the wall one attack.
        ObjectPoolManager.Instance!.RemovePool("guaiwu_gongji_01");
        var hp = WallHp;
        undead.BusirenAttack();
        Assert.Equal(hp - undead.atk, WallHp);
    }
    [Fact]
    public void The_hop_script_carries_its_element_twenty_units_down_per_hop_with_the_shadow_ending_under_it()
    {
        var m = _f.Spawn(KindsFixture.Wolf);
        // Jump decides by the id it is given: 230001 adds no EnemyJump, 231001 attaches one.
        m.Jump(230001);
        Assert.Null(m.GameObject.GetComponent<EnemyJump>());
        m.Jump(231001);
        var hop = m.GameObject.GetComponent<EnemyJump>()!;
        var element = m.GameObject.CreateChild("element");
        var shadow = m.GameObject.CreateChild("shadow");
        shadow.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        // Both references are set before the first frame, in which the hop already hides the
        // shadow for its pause.
        hop.uiElement = element.Transform;
        hop.Shadow = shadow;
        _f.Host.Step();
        Assert.False(shadow.ActiveSelf);
        _f.Host.StepSeconds(1.5f); // paused 1 s, half way up
        Assert.True(shadow.ActiveSelf);
        Assert.True(element.Transform.LocalPosition.Y > 0f);
        _f.Host.StepSeconds(1.35f); // risen 30 in 1 s, fallen 50 in 0.8 s
        // A hop takes 1 s of pause, 1 s of rise and 0.8 s of fall, 2.8 s in all, and 2.85 s have
        // run. The element ends at 30 - 50 = -20 and the shadow at -100 - 20 = -120, hidden again
        // for the next pause.
        Assert.Equal(-20f, element.Transform.LocalPosition.Y, 1);
        Assert.Equal(-120f, shadow.Transform.LocalPosition.Y, 1);
        Assert.False(shadow.ActiveSelf);
    }
    [Fact]
    public void At_the_wall_the_aliens_attack_clip_starts_its_beam()
    {
        var m = _f.Spawn(KindsFixture.Alien);
        var hp = WallHp;
        // Nothing calls the beam directly here: being at the wall plays the attack clip, and that
        // starts it. By 0.5 s only the immediate hit has landed, as the next is due a second
        // later.
        AtWall(m);
        _f.Host.StepSeconds(0.5f);
        Assert.True(m.BeamActive);
        Assert.NotNull(m.GameObject.Find("iconatk/外星人point/" + MonsterCard.BeamName + "/pos/waixingren_jn1_02(Clone)"));
        Assert.True(m.animator!.IsPlaying(m.BaseName + "Attackloop"));
        Assert.Equal(hp - m.atk, WallHp);
    }
}
