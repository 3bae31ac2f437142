/*
 * Fires projectiles at monsters and checks hits, penetration, splitting, damage over time, pausing
 * and the return to the pool. Fire takes a projectile from a named pool, places and launches it;
 * the test then steps the fixture's battle and reads the damage taken by the monsters and the
 * state left on the projectile. Distances matter: a default shot leaves y = -3 straight up at 10
 * units per second, so monster positions and step lengths are chosen together. Split children come
 * from a pool whose name extends the projectile's own, and that pool has to be created before the
 * hit.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    /// <summary>
    /// Base of the pool names: the first split looks for this name plus "Splits", and a split after
    /// that appends "SplitsAgain" to the result.
    /// </summary>
    private const string Name = "TestArrow";
    private readonly EffectFixture _e = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// CreatePool returns the existing pool for a name already taken, so calling this again for the
    /// same name, as repeated Fire calls would, keeps using one pool.
    /// </summary>
    private GenericObjectPool Pool(string name) => _e.Pools.CreatePool(name, BattleTemplates.Find("youxia_pg04")!, _e.Land.Bullet.GameObject);

    private Projectile Fire(SpecialCard card, int damage = 10, Vector3? from = null, Vector3? direction = null, float speed = 10f)
    {
        var soldier = _e.Soldier(new Vector3(0f, -3f, 0f), Name);
        var pool = Pool(Name);
        var obj = pool.Get();
        // The parent is set before the position, so the launch point is not affected by the change
        // of parent.
        obj.SetParent(_e.Land.Bullet.GameObject, false);
        obj.Transform.Position = from ?? new Vector3(0f, -3f, 0f);
        // A pooled object comes back in the state it was returned in, and a spent projectile has
        // been scaled to zero, so the scale must be restored here.
        obj.Transform.LocalScale = Vector3.One;
        var p = obj.GetComponent<Projectile>()!;
        // The projectile sends itself back to this pool when it is spent, so the pool is assigned
        // before the launch.
        p.pool = pool;
        p.Launch(direction ?? Vector3.UnitY, speed, card, soldier, damage, null, 1);
        return p;
    }

    [Fact]
    public void A_projectile_hits_a_monster_once_and_goes_back_to_its_pool()
    {
        var m = _e.Monster(new Vector3(0f, 0f, 0f));
        var p = Fire(EffectFixture.Card());

        // The monster is 3 units away, about 0.3 s of flight; the rest of the 0.6 s leaves time
        // for the return to the pool.
        _e.Step(0.6f);

        Assert.Equal(10, EffectFixture.Taken(m));
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(1, p.pool!.Count());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Penetration_lets_a_projectile_hit_one_more_monster_per_count(int penetrate, int hit)
    {
        // The monsters stand at y = -1, 0.5, 2 and 3.5. In 1.5 s an unspent shot would travel 15
        // units and pass them all, so those left unhurt were spared by the penetration limit: a
        // count of 2 hits the first three and leaves the one at 3.5.
        var monsters = Enumerable.Range(0, 4).Select(i => _e.Monster(new Vector3(0f, -1f + 1.5f * i, 0f))).ToList();
        Fire(EffectFixture.Card(edit: c => c.PenetrateNum = penetrate));

        _e.Step(1.5f);

        Assert.Equal(hit, monsters.Count(m => EffectFixture.Taken(m) == 10));
        Assert.All(monsters.Skip(hit), m => Assert.Equal(0, EffectFixture.Taken(m)));
    }

    [Fact]
    public void A_split_fans_out_children_that_share_the_hit_set_and_take_a_rounded_up_share()
    {
        var first = _e.Monster(Vector3.Zero);
        var splits = Pool(Name + "Splits");
        // Each child takes 7 * 0.5 = 3.5, rounded up to 4.
        var p = Fire(EffectFixture.Card(edit: c => { c.SplitsNum = 3; c.SplitsDamage = 0.5f; }), damage: 7);

        _e.Step(0.3f);

        var children = splits.AllObjects.Where(o => o.ActiveSelf).Select(o => o.GetComponent<Projectile>()!).ToList();
        Assert.Equal(3, children.Count);
        Assert.All(children, c => Assert.Equal(4, c.damage));
        Assert.All(children, c => Assert.Same(p.hitTargets, c.hitTargets));
        // The angle is measured from straight up, with left positive. Sorting puts the rightmost
        // child first, so the checks expect one child 15 to 45 degrees to the right, one straight
        // ahead and one as far to the left.
        var angles = children.Select(c => MathF.Atan2(c.direction.X, c.direction.Y) * -180f / MathF.PI).OrderBy(a => a).ToList();
        Assert.InRange(angles[0], -45.01f, -14.99f);
        Assert.InRange(angles[1], -0.01f, 0.01f);
        Assert.InRange(angles[2], 14.99f, 45.01f);
        // The children start inside the monster that split them and do not hurt it again.
        Assert.Equal(7, EffectFixture.Taken(first));
    }

    [Fact]
    public void A_second_hit_after_a_split_looks_for_the_split_again_pool_and_starts_a_fresh_hit_set()
    {
        _e.Monster(new Vector3(0f, -1f, 0f));
        _e.Monster(new Vector3(0f, 1f, 0f));
        Pool(Name + "Splits");
        // One penetration lets the shot survive the monster at y = -1, where it splits, and go on
        // to the one at y = 1. No pool exists for the second split, so the test reads the name it
        // looked for, the used-up second split count and the emptied hit set.
        var p = Fire(EffectFixture.Card(edit: c => { c.SplitsNum = 1; c.SplitsDamage = 1f; c.SplitsNumAgain = 2; c.SplitsDamageAgain = 1f; c.PenetrateNum = 1; }));

        _e.Step(0.5f);

        Assert.Equal(Name + "SplitsSplitsAgain", p._projectileName);
        Assert.Equal(0, p._splitsAgainNum);
        Assert.Empty(p.hitTargets);
    }

    [Fact]
    public void A_projectile_whose_name_has_no_split_pool_makes_no_children()
    {
        var m = _e.Monster(Vector3.Zero);
        var p = Fire(EffectFixture.Card(edit: c => c.SplitsNum = 3));

        _e.Step(0.6f);

        Assert.Equal(10, EffectFixture.Taken(m));
        // The name has moved on to the split pool although no such pool exists, and the single
        // clone shows that its own pool was not used as a substitute.
        Assert.Equal(Name + "Splits", p._projectileName);
        Assert.Single(p.pool!.AllObjects);
    }

    [Fact]
    public void Damage_ticks_follow_the_hit_while_the_spent_projectile_hides_then_returns()
    {
        var m = _e.Monster(new Vector3(0f, -2f, 0f));
        // The hit does 10 and three ticks add 10 each, which gives the 40 checked below. The
        // projectile stays active at zero scale until the ticks are done, and then goes back.
        var p = Fire(EffectFixture.Card(edit: c => c.ContinuousDamageNum = 3));

        _e.Step(0.15f);
        Assert.True(p.hasTriggered);
        Assert.True(p.isPendingDestroy);
        Assert.Equal(Vector3.Zero, p.Transform.LocalScale);
        Assert.True(p.GameObject.ActiveSelf);

        _e.Step(0.6f);
        Assert.Equal(40, EffectFixture.Taken(m));
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Ticks_wait_while_the_battle_is_paused()
    {
        var m = _e.Monster(new Vector3(0f, -2f, 0f));
        Fire(EffectFixture.Card(edit: c => c.ContinuousDamageNum = 5));
        _e.Step(0.12f);
        var before = EffectFixture.Taken(m);
        // After 0.12 s the hit and one to three of the five ticks have landed. The range allows
        // for frame timing, and staying below the final 60 proves that ticks are still due when
        // the pause begins.
        Assert.InRange(before, 20, 40);

        _e.F.Manager.PauseGame();
        _e.Step(1f);
        Assert.Equal(before, EffectFixture.Taken(m));

        _e.F.Manager.StartGame();
        _e.Step(1f);
        Assert.Equal(60, EffectFixture.Taken(m));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_projectile_off_screen_is_back_in_its_pool_within_half_a_second_of_real_time(bool paused, bool doubleSpeed)
    {
        // Pause and double speed are set before the shot, so the whole flight runs under them;
        // neither may stretch the wait. The projectile starts off screen because a paused one
        // could not fly there.
        if (paused) _e.F.Manager.PauseGame();
        if (doubleSpeed) _e.DoubleSpeed();
        var p = Fire(EffectFixture.Card(), from: new Vector3(0f, 12f, 0f));

        _e.Step(0.03f);
        // Still active after 0.03 s: the return follows a delay and not the first frame off
        // screen.
        Assert.True(p.GameObject.ActiveSelf);
        _e.Step(0.5f);
        Assert.False(p.GameObject.ActiveSelf);
    }
}
