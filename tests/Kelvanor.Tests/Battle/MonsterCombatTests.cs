/*
 * Tests a monster in battle: the damage it takes and how that is shown, its death and drops, its
 * strikes and bullets against the wall, and the camera shake. The constructor loads one monster
 * with known rows; Monster then builds instances by hand, so no wave or movement interferes. Times
 * matter throughout: tweens follow the battle speed, the return of a damage number follows real
 * time, and attacks and bullets stand still while the battle is paused. Numbers and bullets come
 * from pools, so a finished one is inactive, not destroyed.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MonsterCombatTests : IDisposable
{
    private const int MonsterId = 233001;
    private const int ManaItem = 100008;
    private const int FragmentItem = 100009;
    private readonly BattleFixture _f;

    public MonsterCombatTests()
    {
        _f = new BattleFixture(files =>
        {
            files["tbitemconfig"] = $$"""
                [{"Id":{{ManaItem}},"ModuleType":0,"Type":8,"EffectValue":0,"Name":"法力","Icon":"","Desc":""},
                 {"Id":{{FragmentItem}},"ModuleType":0,"Type":9,"EffectValue":0,"Name":"法力碎片","Icon":"","Desc":""}]
                """;
            // Only level 2 has drops: 3 mana and 25 fragments. Its 6 experience differs from the 5
            // of level 1, so a reward read from the wrong level shows up.
            files["tbmonsterbattleconfig"] = $$"""
                [{"Id":{{MonsterId}},"MonsterQuality":0,"AtkType":0,"MoveType":0,"Bullet":"","BulletSpeed":80,"SizeCorrection":1.0,
                  "Hp":[60,81],"Atk":[8,10],"AttackTime":1.0,"AttackRange":0.8,"MoveSpeed":60,"ProvideExp":[5,6],"DropGold":1.0,
                  "GrowthCoins":0.5,"JumpDistance":[0.8,1.4],"RetentionTime":[1.0,2.0],"AtkLocation":{"x":0,"y":-60},
                  "LevelPropertyList":[
                    {"Level":1,"Hp":60,"Atk":8,"ProvideExp":5,"DropRewards":[]},
                    {"Level":2,"Hp":81,"Atk":10,"ProvideExp":6,"DropRewards":[{"Id":{{ManaItem}},"Num":3},{"Id":{{FragmentItem}},"Num":25}]}]}]
                """;
        });
        _f.LoadBattleToEnd();
        _f.Manager.StartGame();
    }

    public void Dispose() => _f.Dispose();

    private MainCity Wall => GameLand.Default!.wall;

    /// <summary>
    /// Sets by hand the fields the tests rely on. The level is 2 to match the row with drops, and
    /// the table row must be attached because rewards are read from it. The default place is just
    /// above the wall.
    /// </summary>
    private MonsterCard Monster(int hp = 1000, MonsterCard.AttackStage stage = MonsterCard.AttackStage.closeCombat, Vector3? at = null)
    {
        var go = _f.Engine.CreateObject("Monster", GameLand.Default!.OrdinaryMonster.GameObject);
        var m = go.AddComponent<MonsterCard>();
        m.cardId = MonsterId;
        m.level = 2;
        m._monsterConfig = DataConfigManager.Tables.TbMonsterBattleConfig.Get(MonsterId);
        m.hp = m.maxHp = hp;
        m.atk = 10;
        m.attackTime = 1f;
        m.attackStage = stage;
        go.Transform.Position = at ?? new Vector3(0f, -3f, 0f);
        m.selfScale = go.Transform.LocalScale;
        return m;
    }

    /// <summary>The monster numbers on the field now, in the order they were shown.</summary>
    private List<(string Text, Text Label, DamageFun Number)> Numbers() =>
        GameLand.Default!.DamageParent.GameObject.Descendants()
            .Where(g => g.ActiveInHierarchy && g.GetComponent<DamageFun>() != null)
            .Select(g => g.GetComponent<DamageFun>()!)
            .Select(n => (n.DamageText!.Value, n.DamageText!, n))
            .ToList();

    /// <summary>
    /// A rate of 1 makes the critical hit certain. The bonus is 0.5 of 100, so 150 is taken off and
    /// shown as one number, not as 100 and 50.
    /// </summary>
    [Fact]
    public void A_critical_hit_adds_its_bonus_and_shows_the_sum_in_bold_red()
    {
        var m = Monster();
        var crit = new SpecialCard { Attack = 100, CriticalRate = 1f, CriticalDamage = 0.5f, IsBaseSkill = true };

        m.TakeDamage(100, crit, m.Transform.Position);
        _f.Host.Step();

        Assert.Equal(850, m.hp);
        var (text, label, number) = Assert.Single(Numbers());
        Assert.Equal("150", text);
        Assert.True(label.Bold);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.Color);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(0.75f, number.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The second hit lands while the icon is still at 1.5. If it took that size as the one to
    /// return to, the icon would stay enlarged; it must end at 1.
    /// </summary>
    [Fact]
    public void A_monster_drawn_by_its_icon_keeps_it_after_a_burst_of_hits_at_its_own_size()
    {
        var m = Monster();
        m.Icon = m.GameObject.CreateChild("Icon").AddComponent(new SpriteRenderer());
        m.sprites.Add(m.Icon.Sprite = CombatSprites.CardIcon(_f.Engine, "ordinary"));

        m.TakeDamage(10, new SpecialCard(), m.Transform.Position);
        Assert.Equal(1.5f, m.Icon.Transform.LocalScale.X, 3);
        _f.Host.StepSeconds(0.3f);
        m.TakeDamage(10, new SpecialCard(), m.Transform.Position); // the icon is still enlarged
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(1.5f, m.Icon.Transform.LocalScale.X, 3); // the second hit's half second runs on
        // 0.9 s after the first hit and 0.6 s after the second, so the second hit's half second is
        // over as well.
        _f.Host.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, m.Icon.Transform.LocalScale);
        Assert.Same(m.sprites[0], m.Icon.Sprite);
        Assert.True(m.IsDamage);
    }

    /// <summary>
    /// Both ways of taking damage are covered: 0 from a card and -5 as a counter-hit. The negative
    /// one must not heal.
    /// </summary>
    [Fact]
    public void A_hit_of_nothing_shows_nothing_and_makes_no_sound()
    {
        var m = Monster();
        m.TakeDamage(0, new SpecialCard(), m.Transform.Position);
        m.TakeDamage(-5, 10);
        _f.Host.Step();

        Assert.Equal(1000, m.hp);
        Assert.Empty(Numbers());
        Assert.False(m.isSoundPlaying);
    }

    /// <summary>
    /// At full health the hit takes 10 + 0.5 × 40 = 30. The monster is then below its maximum, so
    /// the same hit takes only 10.
    /// </summary>
    [Fact]
    public void A_counter_hit_at_full_health_adds_the_gem_bonus_once()
    {
        Global.GemMonstersHighHpDamageUp = 0.5f;
        var m = Monster(hp: 100);

        m.TakeDamage(10, 40);
        Assert.Equal(70, m.hp);
        m.TakeDamage(10, 40);
        Assert.Equal(60, m.hp);
    }

    /// <summary>
    /// The limits belong to the crack they start: exactly 75, 50 and 25 hit points of 100 already
    /// show the next picture, while 80 shows none.
    /// </summary>
    [Theory]
    [InlineData(80, null)]
    [InlineData(75, "Broken1")]
    [InlineData(50, "Broken2")]
    [InlineData(25, "Broken3")]
    public void Cracks_show_the_share_of_hit_points_left(int left, string? sprite)
    {
        var m = Monster(hp: 100);
        var broken = m.GameObject.CreateChild("Broken").AddComponent(new SpriteRenderer());
        m.Broken = broken;

        m.TakeDamage(100 - left, null, m.Transform.Position);

        Assert.Equal(sprite != null, broken.GameObject.ActiveSelf);
        if (sprite != null) Assert.EndsWith(sprite, broken.Sprite!.Name);
    }

    /// <summary>
    /// Three hits in one frame appear together and raise damagecout to 3. The fourth appears
    /// between 0.5 s and 0.7 s after its hit. The first three are still counted then, because a
    /// number stays for two seconds.
    /// </summary>
    [Fact]
    public void Numbers_of_one_burst_spread_and_a_late_hit_waits_its_turn()
    {
        var m = Monster();
        for (var i = 0; i < 3; i++) m.TakeDamage(10, null, m.Transform.Position);
        _f.Host.Step();
        Assert.Equal(3, Numbers().Count);
        Assert.Equal(3, m.damagecout);

        _f.Host.StepSeconds(0.03f);
        m.TakeDamage(10, null, m.Transform.Position); // 0.6 s behind the burst
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(3, Numbers().Count);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(4, Numbers().Count);

        _f.Host.StepSeconds(0.2f); // no hit for 0.1 s: the next burst starts the pattern again
        Assert.Equal(0, m.damagecout);
    }

    /// <summary>
    /// 0.2 s and 1.9 s pass the two-second limit although the battle is paused for most of it. The
    /// tween must be gone too, or it would go on changing a number that the pool may hand out
    /// again.
    /// </summary>
    [Fact]
    public void A_number_goes_back_to_its_pool_after_two_seconds_of_real_time_without_its_animation()
    {
        var m = Monster();
        m.TakeDamage(10, null, m.Transform.Position);
        _f.Host.StepSeconds(0.2f);
        var number = Assert.Single(Numbers()).Number;

        _f.Manager.PauseGame();
        _f.Host.StepSeconds(1.9f);

        Assert.False(number.GameObject.ActiveSelf);
        Assert.False(_f.Engine.Tweens.IsTweening(number.Transform));
    }

    /// <summary>
    /// The fade is done after 0.7 s, yet the object stays active: only the animation follows the
    /// battle speed, not the return to the pool.
    /// </summary>
    [Fact]
    public void At_double_speed_a_number_plays_in_half_the_time_but_still_returns_after_two_seconds()
    {
        _f.Engine.Tweens.TimeScale = 2f;
        var m = Monster();
        m.TakeDamage(10, null, m.Transform.Position);
        _f.Host.Step();
        var number = Assert.Single(Numbers()).Number;

        _f.Host.StepSeconds(0.7f); // 1.3 s of tween time
        Assert.Equal(0f, number.Transform.LocalScale.X, 3);
        Assert.Equal(0f, number.DamageText!.Color.A, 3);
        Assert.True(number.GameObject.ActiveSelf);
        _f.Host.StepSeconds(1.35f);
        Assert.False(number.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The argument is damage, so the sign turns round: 12 reads "-12" and -30 reads "+30". Zero
    /// counts as a gain.
    /// </summary>
    [Theory]
    [InlineData(12, "-12", 1f, 0f)]
    [InlineData(-30, "+30", 0f, 1f)]
    [InlineData(0, "+0", 0f, 1f)]
    public void A_wall_number_shows_a_loss_in_red_and_a_gain_in_green(int damage, string text, float red, float green)
    {
        var number = _f.Engine.Instantiate(_f.Engine.Assets.FindTemplate("CityDamage")!);
        var fun = number.GetComponent<CityDamageFun>()!;
        var y = number.Transform.Position.Y;

        fun.SetData(damage);

        Assert.Equal(text, fun.DamageText!.Value);
        Assert.Equal(new Color(red, green, 0f, 1f), fun.DamageText.Color);
        _f.Host.StepSeconds(0.45f);
        Assert.True(number.Transform.Position.Y > y + 0.45f);
        _f.Host.StepSeconds(0.1f);
        // Unlike the pooled monster numbers, a wall number is destroyed when it ends.
        Assert.False(number.IsAlive);
    }

    /// <summary>
    /// The hit points of 50 fall to the first hit of 60, and the second must not pay again.
    /// Experience, drops and the event come at once; the object goes and the dead are counted only
    /// later.
    /// </summary>
    [Fact]
    public void Death_grants_experience_and_drops_once_raises_the_event_and_counts_after_the_object_goes()
    {
        var m = Monster(hp: 50);
        var raised = new List<MonsterCard>();
        MonsterCard.onDestroyed += raised.Add;
        var exp = Global.CityExp.Value;

        m.TakeDamage(60, null, m.Transform.Position);
        m.TakeDamage(60, null, m.Transform.Position); // already dead: no second death

        Assert.True(m.isdie);
        Assert.Equal(new[] { m }, raised);
        Assert.Equal(exp + 6, Global.CityExp.Value);
        // Ten fragments make one point, so 25 give 2 points and leave 5.
        Assert.Equal(3 + 3 + 2, Global.GameMana.Value); // 3 at start, 3 dropped, 25 fragments make 2
        Assert.Equal(5, Global.GameManaFragment.Value);
        Assert.All(m.GameObject.Children, c => Assert.False(c.ActiveSelf));

        // After 0.35 s the dead monster still exists and is not counted. Half a second later both
        // have changed.
        _f.Host.StepSeconds(0.35f);
        Assert.True(m.GameObject.IsAlive);
        Assert.Equal(0, _f.Manager.deadCount);
        _f.Host.StepSeconds(0.5f);
        Assert.False(m.GameObject.IsAlive);
        Assert.Equal(1, _f.Manager.deadCount);
    }

    /// <summary>
    /// The strikes are 1.2 s apart, the first after 0.1 s. At speed 2 these times are halved, as
    /// the lunges run on tween time.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.1f, 1.3f, 2.5f })]
    [InlineData(2, new[] { 0.05f, 0.65f, 1.25f })]
    public void A_close_combat_monster_strikes_the_wall_on_its_lunges(int speed, float[] strikes)
    {
        _f.Engine.Tweens.TimeScale = speed;
        var m = Monster();
        m.enemyAtkPos = new Vector3(0f, -3.75f, 0f);
        var start = Wall._mainCityHp.Value;

        m.StartMeleeAttack();
        var t0 = _f.Engine.Time.RealTime;
        void StepTo(float t)
        {
            while (_f.Engine.Time.RealTime - t0 < t) _f.Host.Step();
        }
        for (var i = 0; i < strikes.Length; i++)
        {
            // Frames fall on sixtieths of a second, so a strike may come one frame after its moment.
            StepTo(strikes[i] - 0.03f);
            Assert.Equal(start - 10 * i, Wall._mainCityHp.Value);
            StepTo(strikes[i] + 0.04f);
            Assert.Equal(start - 10 * (i + 1), Wall._mainCityHp.Value);
        }

        _f.Manager.PauseGame();
        // An attack started during a pause must not strike, so the wall keeps the total reached
        // above.
        m.StartMeleeAttack();
        _f.Host.StepSeconds(3f);
        Assert.Equal(start - 10 * strikes.Length, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// The bullet takes its attack of 10 from the monster and falls straight down, so x stays 0. A
    /// second bullet leaves about a second after the first and is still in the air at the last
    /// check, which is why only 10 are missing.
    /// </summary>
    [Fact]
    public void A_bullet_falls_onto_the_wall_and_hits_it_once()
    {
        var m = Monster(stage: MonsterCard.AttackStage.remote, at: Vector3.Zero);
        var start = Wall._mainCityHp.Value;

        m.StartMeleeAttack();
        _f.Host.StepSeconds(1.05f); // the first bullet leaves after one attack interval
        var bullet = ObjectPoolManager.Instance!.GetPool("bullet")!.AllObjects
            .Single(b => b.ActiveSelf && b.GetComponent<BulletController>()!.monsterCard == m);
        Assert.Equal(10, bullet.GetComponent<BulletController>()!.atk);
        _f.Host.StepSeconds(1.5f);
        Assert.True(bullet.Transform.Position.Y < -0.5f);
        Assert.Equal(0f, bullet.Transform.Position.X, 3);

        _f.Host.StepSeconds(0.5f); // 2 s of fall covers the 3.75 units to the wall's top
        Assert.Equal(start - 10, Wall._mainCityHp.Value);
        Assert.False(bullet.ActiveSelf);
    }

    /// <summary>
    /// The pause comes before the bullet has had a single frame, so the fall must not start on its
    /// own. After the resume 4 s are enough for it to reach the wall.
    /// </summary>
    [Fact]
    public void A_bullet_launched_just_before_a_pause_waits_for_the_battle_to_resume()
    {
        var m = Monster();
        var start = Wall._mainCityHp.Value;
        var b = ObjectPoolManager.Instance!.GetPool("bullet")!.Get();
        b.Transform.Position = Vector3.Zero;
        b.Transform.LocalScale = Vector3.One;
        var c = b.GetComponent<BulletController>()!;
        c.monsterCard = m;
        c.atk = 10;
        _f.Manager.PauseGame(); // in the frame of the launch, before its fall has begun

        _f.Host.StepSeconds(4f);
        Assert.Equal(0f, b.Transform.LocalPosition.Y, 3);
        Assert.Equal(start, Wall._mainCityHp.Value);

        _f.Manager.StartGame();
        _f.Host.StepSeconds(4f);
        Assert.Equal(start - 10, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// The monster is destroyed while its bullet is in the air. The bullet must go back to the pool
    /// within two frames, and the 4 s after that would show any late hit on the wall.
    /// </summary>
    [Fact]
    public void A_bullet_whose_launcher_is_gone_vanishes_and_deals_nothing()
    {
        var m = Monster(stage: MonsterCard.AttackStage.remote, at: Vector3.Zero);
        var start = Wall._mainCityHp.Value;
        m.StartMeleeAttack();
        _f.Host.StepSeconds(1.05f);
        var pool = ObjectPoolManager.Instance!.GetPool("bullet")!;
        var bullet = pool.AllObjects.Single(b => b.ActiveSelf && b.GetComponent<BulletController>()!.monsterCard == m);

        _f.Engine.Destroy(m.GameObject);
        _f.Host.Step(2);

        Assert.False(bullet.ActiveSelf);
        _f.Host.StepSeconds(4f);
        Assert.Equal(start, Wall._mainCityHp.Value);
    }

    /// <summary>
    /// Guards against a reused bullet keeping the fall time of its last launch. With 4 the bullet
    /// is at -10 within 2.05 s; with the default it is only near -4 by then and arrives within 5.05
    /// s.
    /// </summary>
    [Fact]
    public void A_launch_sets_its_own_fall_time_and_the_next_launch_falls_for_the_default()
    {
        var m = Monster();
        var pool = ObjectPoolManager.Instance!.GetPool("bullet")!;
        GameObject Launch(float? duration)
        {
            var b = pool.Get();
            b.Transform.Position = new Vector3(20f, 0f, 0f); // beside the wall: nothing stops it
            b.Transform.LocalScale = Vector3.One;
            var c = b.GetComponent<BulletController>()!;
            c.monsterCard = m;
            if (duration != null) c.moveDuration = duration.Value;
            return b;
        }

        var fast = Launch(4f);
        _f.Host.StepSeconds(2.05f);
        Assert.Equal(-10f, fast.Transform.LocalPosition.Y, 3);
        // Returned before the next launch so that the pool can hand out the same object again.
        pool.Return(fast);

        var plain = Launch(null);
        _f.Host.StepSeconds(2.05f);
        Assert.InRange(plain.Transform.LocalPosition.Y, -4.5f, -3.5f);
        _f.Host.StepSeconds(3f);
        Assert.Equal(-10f, plain.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The field is moved off its rest position first, and a second shake starts inside the first.
    /// Both must end on the position recorded at the start, not on the one they found, or the field
    /// would drift with each shake.
    /// </summary>
    [Fact]
    public void Shakes_end_with_every_target_on_its_first_frame_position()
    {
        var shake = CameraShake.Main(_f.Engine)!;
        var field = GameLand.Default!.Transform;
        var rest = shake.originalPositions.Single();
        field.Position = rest + new Vector3(1f, 0f, 0f);

        shake.ShakeCamera();
        _f.Host.StepSeconds(0.1f);
        shake.ShakeCamera();
        _f.Host.StepSeconds(0.7f);

        Assert.Equal(rest, field.Position);
    }
}
