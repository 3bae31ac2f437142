/*
 * Fires the arrow rain in a headless battle and checks its arrow count, hits, duration and how it
 * reacts to pause, double speed and an open card choice. Most checks compare the pool's use count
 * before and after the rain, then step the engine by frames or seconds. The rain controller and
 * the arrow pool belong to the fixture's engine, which is disposed after each test.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class ArrowRainTests : IDisposable
{
    private readonly EffectFixture _e = new();

    public void Dispose() => _e.Dispose();

    private DroppingFireController Rain => _e.Engine.Singleton<DroppingFireController>();

    private GenericObjectPool Arrows => _e.Pools.GetPool(DroppingFireController.ArrowPool)!;

    /// <summary>
    /// Adds up the uses of all pooled objects, so an arrow that is returned and fired again counts
    /// again, which a count of live objects would miss. Only the difference between two readings is
    /// meaningful.
    /// </summary>
    private int Handed(GenericObjectPool pool) => pool.AllObjects.Sum(pool.UseOf);

    /// <summary>A rain whose band stays on one small spot at <paramref name="y"/>.</summary>
    private DroppingFireController Narrow(float y)
    {
        // The spawn area is almost a point, so arrows surely meet a monster placed there. The
        // target is the negated height: Narrow(1f) sets -1 for monsters standing at y = 1.
        var rain = Rain;
        rain.spawnRangeSize = new Vector2(0.01f, 0.01f);
        rain.moveposy = 0f;
        rain.targetposy = -y;
        return rain;
    }

    [Fact]
    public void Arrows_per_tick_are_the_trajectory_count_truncated_and_land_on_the_projectile_layer()
    {
        var before = Handed(Arrows);
        // 3.9 tells truncation from rounding, which would give 4 arrows.
        Rain.StartAttack(EffectFixture.Card(5, c => c.TrajectoryNum = 3.9f));
        Assert.Equal(3, Rain.ArrowCount);

        // Long enough for the first tick and too short for the second, which would make the count
        // 6.
        _e.F.Host.Step(4);

        Assert.Equal(3, Handed(Arrows) - before);
        var live = Arrows.AllObjects.Where(a => a.ActiveSelf).ToList();
        Assert.Equal(3, live.Count);
        Assert.All(live, a => Assert.Same(_e.Land.Bullet.GameObject, a.Parent));
    }

    [Fact]
    public void Each_arrow_strikes_only_the_first_monster_it_touches()
    {
        // Both monsters share one spot, so each arrow touches both; if it struck both, the damage
        // taken would be twice the number of arrows.
        var a = _e.Monster(new Vector3(0f, 1f, 0f));
        var b = _e.Monster(new Vector3(0f, 1f, 0f));
        var before = Handed(Arrows);
        Narrow(1f).StartAttack(EffectFixture.Card(1, c => c.TrajectoryNum = 2f));

        // Two seconds outlast the 1.5 s rain, so every arrow has been fired and has landed. With 2
        // arrows on each of about 30 ticks, some 60 are expected.
        _e.Step(2f);

        var arrows = Handed(Arrows) - before;
        Assert.InRange(arrows, 50, 70);
        Assert.Equal(arrows, EffectFixture.Taken(a) + EffectFixture.Taken(b));
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 0.75f)]
    public void A_rain_lasts_one_and_a_half_battle_seconds_with_about_thirty_ticks_at_either_speed(int speed, float realSeconds)
    {
        if (speed == 2) _e.DoubleSpeed();
        var before = Handed(Arrows);
        Rain.StartAttack(EffectFixture.Card(1, c => c.TrajectoryNum = 1f));

        // Fine frames, so the 0.025 s waits at double speed are not rounded up to whole 60 Hz frames.
        const float frame = 1f / 240f;
        // The end is bracketed: still raining 0.05 s before the expected time, over 0.05 s after
        // it.
        _e.Step(realSeconds - 0.05f, frame);
        Assert.True(Rain.Isattack);
        _e.Step(0.1f, frame);
        Assert.False(Rain.Isattack);
        // The extra time lets any tick after the end show up in the count.
        _e.Step(0.2f, frame);
        Assert.InRange(Handed(Arrows) - before, 27, 33);
    }

    [Fact]
    public void Pausing_the_battle_does_not_stop_the_rain()
    {
        _e.F.Manager.PauseGame();
        Rain.StartAttack(EffectFixture.Card(1, c => c.TrajectoryNum = 1f));
        // Slightly longer than the 1.5 s rain, so it has ended only if the pause did not hold it.
        _e.Step(1.6f);
        Assert.False(Rain.Isattack);
    }

    [Fact]
    public void An_open_card_choice_freezes_the_rain_and_holds_its_arrows_until_it_closes()
    {
        var before = Handed(Arrows);
        Rain.StartAttack(EffectFixture.Card(1, c => c.TrajectoryNum = 1f));
        _e.Step(0.5f);
        var spawned = Handed(Arrows) - before;
        var elapsed = Rain.elapsedTime;

        _e.F.Manager.OpenChoice();
        // Longer than a whole rain and than an arrow's life, so anything still running would show.
        _e.Step(2.5f);
        Assert.Equal(elapsed, Rain.elapsedTime);
        Assert.Equal(spawned, Handed(Arrows) - before);
        Assert.True(Arrows.AllObjects.Count(o => o.ActiveSelf) >= spawned - 1); // none ended while the choice was open

        _e.F.Manager.CloseChoice();
        // About 1 s of rain was left when the choice opened, so 1.2 s finishes it. The total then
        // matches an uninterrupted rain, with no ticks lost or made up.
        _e.Step(1.2f);
        Assert.False(Rain.Isattack);
        Assert.InRange(Handed(Arrows) - before, 27, 33);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Arrows_and_their_hit_effects_end_after_fixed_real_time(bool paused, bool doubleSpeed)
    {
        // Stands where the arrows fall, so that a hit effect appears within the first frames.
        _e.Monster(new Vector3(0f, 1f, 0f));
        var effects = _e.Pools.GetPool(ArrowBullet.HitEffectPool)!;
        Narrow(1f).StartAttack(EffectFixture.Card(1, c => c.TrajectoryNum = 1f));
        if (paused) _e.F.Manager.PauseGame();
        if (doubleSpeed) _e.DoubleSpeed();

        _e.F.Host.Step(6);
        var first = Arrows.AllObjects.First(a => a.ActiveSelf);
        var effect = effects.AllObjects.First(o => o.ActiveSelf);
        // Counted from the start of the rain with 60 Hz frames, the effect is alive at 0.45 s and
        // gone at 0.65 s, and the arrow is alive at 1.5 s and gone at 1.65 s. The same times hold
        // in all three cases, so neither pause nor double speed scales them.
        _e.Step(0.35f);
        Assert.True(effect.ActiveSelf);
        _e.Step(0.2f);
        Assert.False(effect.ActiveSelf);
        _e.Step(0.85f);
        Assert.True(first.ActiveSelf);
        _e.Step(0.15f);
        Assert.False(first.ActiveSelf);
        // An ended arrow goes back under the rain's own object, while a live one hangs on the
        // projectile layer.
        Assert.Same(Rain.GameObject, first.Parent);
    }
}
