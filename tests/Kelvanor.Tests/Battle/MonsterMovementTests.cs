/*
 * Checks how monsters enter the road, move, take their stats, are sorted and show their health.
 * The default battle has a day without waves, so the monsters on the field are those a test places
 * through GetCard. A test normally calls Run, then Place, then steps whole frames of 1/16 s with
 * Seconds, using UntilWalking when it needs a position from which to measure the walk. Positions
 * are compared with the doors, burrow area and layers of the static GameLand.Default, which exists
 * only once a battle is loaded.
 */
using System.Numerics;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.MonsterFixture;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Shares the collection of the other battle tests, so xUnit does not run them at the same time
/// against the same static state.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class MonsterMovementTests : IDisposable
{
    /// <summary>
    /// 1/16 is exact in binary, so adding up frames brings no rounding drift. The odd looking
    /// durations are whole frame counts: 0.8125 s is 13 frames, 1.0625 s is 17 and 1.9375 s is 31.
    /// </summary>
    private const float Frame = 1f / 16f;
    /// <summary>
    /// The point handed to GetCard. Elites and waiting burrowers are expected at its height, while
    /// a jumper starts its first hop from the door's height.
    /// </summary>
    private static readonly Vector3 Spawn = new(0f, 9.3f, 0f);

    private BattleFixture _f = Create(Day(1, 0, 0));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rounds to the nearest whole frame, so a duration that is no multiple of 1/16 s runs slightly
    /// longer or shorter than asked.
    /// </summary>
    private void Seconds(float s) => _f.Host.Step((int)Math.Round(s / Frame), Frame);

    /// <summary>
    /// The new monster is found by comparing the field before and after GetCard. Single makes the
    /// test fail if the call placed none or more than one.
    /// </summary>
    private MonsterCard Place(GamePlayManager m, int id, int level = 1)
    {
        var before = Monsters();
        m.GetCard(id, level, Vector3.Zero, Spawn);
        return Monsters().Except(before).Single();
    }

    private float DoorY => GameLand.Default!.MonsterPos.Find("doorpos1")!.Position.Y;

    /// <summary>Runs frames until the monster's walk has begun; returns its y then.</summary>
    private float UntilWalking(MonsterCard monster)
    {
        // The walk does not begin in the frame of placing, so up to ten frames are allowed for it.
        // Measuring from an earlier y would mix the entrance into the walking distance.
        for (var i = 0; i < 10 && monster.moveTween == null; i++) _f.Host.Step(1, Frame);
        Assert.NotNull(monster.moveTween);
        return monster.Transform.Position.Y;
    }

    [Theory]
    [InlineData(Runner, 1.25f)] // MoveSpeed 250: half of 2.5 world units a second
    [InlineData(Sideways, 1.25f)] // the sideways kind walks straight down too
    [InlineData(Bat, 0.5f)]
    public void Walkers_go_straight_down_at_half_their_move_speed(int id, float unitsPerSecond)
    {
        var m = _f.Run();
        var monster = Place(m, id);
        var y0 = UntilWalking(monster);
        var x0 = monster.Transform.Position.X;
        Seconds(2f);
        // MoveSpeed is divided by 100 and then halved: a bat's 100 gives 0.5 units a second and 1
        // unit in 2 s, a runner's 250 gives 2.5 units in 2 s.
        Assert.Equal(y0 - 2f * unitsPerSecond, monster.Transform.Position.Y, 1);
        Assert.Equal(x0, monster.Transform.Position.X, 4);
        if (id == Bat) Assert.Equal(new Vector3(3f, -128f, 0f), monster.ShadowEnem!.LocalPosition);
    }

    [Fact]
    public void A_monster_takes_its_stats_from_its_row_and_the_level_entry_by_position()
    {
        var m = _f.Run();
        var runner = Place(m, Runner);
        // The row holds 0 for both attack values, and the monster is expected to use 1 for each
        // instead.
        Assert.Equal(1f, runner.attackTime); // AttackTime 0
        Assert.Equal(1f, runner.attackRange); // AttackRange 0
        Assert.Equal(2.5f, runner.moveSpeed);
        Assert.Equal(MonsterCard.RunStage.StraightTravel, runner.runStage);
        // Level 2 takes the second entry of the level list, whose hit points are 60 x 2 = 120 and
        // whose attack is 16.
        var slime = Place(m, Slime, level: 2);
        Assert.Equal((120, 120, 16), (slime.hp, slime.maxHp, slime.atk));
        Assert.Equal("lv.2", slime.LevelText!.Value);
        Assert.Same(slime, slime.HitBox!.monsterCard);
        Assert.False(string.IsNullOrEmpty(slime.uniqueId));
        Assert.NotEqual(runner.uniqueId, slime.uniqueId);
    }

    [Fact]
    public void A_walker_without_speed_stands_where_it_is()
    {
        var m = _f.Run();
        var monster = Place(m, Runner);
        // Has to be set before the walk begins, since the walk is built from the speed of that
        // moment.
        monster.moveSpeed = 0f; // a row's MoveSpeed of 0
        var y0 = UntilWalking(monster);
        // Rules out a walk without speed being finished at once, which would put the monster far
        // below the door.
        Assert.True(y0 > DoorY - 1f, $"the monster jumped to y {y0}");
        Seconds(2f);
        Assert.Equal(y0, monster.Transform.Position.Y, 4);
        Assert.True(monster.IsAlive);
    }

    [Fact]
    public void The_walk_stops_while_the_battle_is_paused_and_goes_on_after()
    {
        var m = _f.Run();
        var monster = Place(m, Runner);
        UntilWalking(monster);
        m.PauseGame();
        // One frame passes before y is read, so the pause has taken effect; from then on the
        // position must not change at all.
        _f.Host.Step(1, Frame);
        var y = monster.Transform.Position.Y;
        Seconds(1f);
        Assert.Equal(y, monster.Transform.Position.Y);
        Assert.False(monster.animator!.Enabled);
        m.StartGame();
        Seconds(1f);
        // A runner covers 1.25 units a second, so more than 1 unit shows that the walk resumed at
        // its full pace.
        Assert.True(monster.Transform.Position.Y < y - 1f);
        Assert.True(monster.animator.Enabled);
    }

    [Fact]
    public void A_jumper_pauses_a_second_rises_a_unit_in_a_second_and_falls_its_drop_in_0_8_s()
    {
        var m = _f.Run();
        var frog = Place(m, Frog);
        Assert.Equal(MonsterCard.RunStage.jumpmove, frog.runStage);
        Assert.Equal(3f, frog.JumpDownmoveDistance); // JumpDistance 1 x move speed 3
        var start = frog.Transform.Position.Y;
        Seconds(1f);
        // The first second is the pause, spent at the door's height. The rise then adds 1, and the
        // fall of 3 ends at 1 - 3 = -2 from the door.
        Assert.Equal(DoorY, frog.Transform.Position.Y, 1);
        Seconds(1f);
        Assert.Equal(DoorY + 1f, frog.Transform.Position.Y, 1);
        // 13 frames are the first whole number to pass the 0.8 s fall, and they stop early in the
        // next pause, before another rise.
        Seconds(0.8125f);
        Assert.Equal(DoorY - 2f, frog.Transform.Position.Y, 1);
        // Hops do not use the walk tween, so it stays null.
        Assert.Null(frog.moveTween);
        Assert.NotEqual(start, frog.Transform.Position.Y);
    }

    [Fact]
    public void A_jumper_at_the_wall_is_lifted_once_by_200_anchored_units()
    {
        var m = _f.Run();
        var frog = Place(m, Frog);
        Seconds(0.5f);
        m.PauseGame(); // nothing else moves it meanwhile
        // The flag is set by hand, so the lift can be measured apart from the way to the wall.
        frog.Iswall = true;
        var y = frog.AnchoredY;
        frog.MoveUIElement();
        Assert.Equal(y + MonsterCard.WallLift, frog.AnchoredY, 2);
        Assert.True(frog.isMoving);
        // isMoving is already set by the first call, so a second one must not lift the frog again.
        frog.MoveUIElement();
        Assert.Equal(y + MonsterCard.WallLift, frog.AnchoredY, 2);
    }

    [Fact]
    public void A_burrower_waits_its_time_where_it_was_put_then_comes_up_inside_the_burrow_area_and_walks()
    {
        var m = _f.Run();
        var mole = Place(m, Mole);
        Seconds(1.9375f); // MoveSpeed 80 / 40 = 2 s
        Assert.Equal(Spawn.Y, mole.Transform.Position.Y, 3);
        Assert.False(mole.IsInit);
        // 31 frames leave the mole one short of its 2 s; this 32nd frame brings it up.
        Seconds(Frame);
        Assert.True(mole.IsInit);
        var anchor = GameLand.Default!.MonsterPos.Find("Burrowpos1")!;
        var size = anchor.GameObject.GetComponent<Burrow>()!.spawnRangeSize;
        var p = mole.Transform.Position;
        // The burrow area is centred on its anchor, so it reaches half its size to either side.
        Assert.InRange(p.X, anchor.Position.X - size.X / 2f, anchor.Position.X + size.X / 2f);
        Assert.InRange(p.Y, anchor.Position.Y - size.Y / 2f, anchor.Position.Y + size.Y / 2f);
        var y = UntilWalking(mole);
        Seconds(1f);
        // MoveSpeed 80 gives 0.4 units a second, which leaves some margin over the 0.3 asked for.
        Assert.True(mole.Transform.Position.Y < y - 0.3f);
    }

    [Fact]
    public void Monsters_enter_with_their_whole_picture_on_the_road()
    {
        var m = _f.Run();
        var road = GameLand.Default!.MonsterPos.Parent!.GameObject.Find("Ground/Road")!;
        var roadWidth = road.GetComponent<SpriteRenderer>()!.Size!.Value.X;
        // The road's edges are half its sprite width either side of its own origin, turned into
        // world x so they can be compared with the icons.
        var (left, right) = (road.Transform.TransformPoint(new Vector2(-roadWidth / 2f, 0f)).X, road.Transform.TransformPoint(new Vector2(roadWidth / 2f, 0f)).X);
        void OnTheRoad(MonsterCard monster)
        {
            var icon = monster.Icon!;
            // The sprite is fitted into the icon's box, so the visible picture can be narrower
            // than the box; the fitted width is the one that counts.
            var half = SpriteRenderer.Fit(icon.Sprite!, icon.Size!.Value).X / 2f;
            var a = icon.Transform.TransformPoint(new Vector2(-half, 0f)).X;
            var b = icon.Transform.TransformPoint(new Vector2(half, 0f)).X;
            // A mirrored icon has a negative x scale, which swaps its left and right ends, hence
            // the minimum and maximum.
            Assert.InRange(MathF.Min(a, b), left - 1e-3f, right + 1e-3f);
            Assert.InRange(MathF.Max(a, b), left - 1e-3f, right + 1e-3f);
        }

        // The door x is drawn anew for each ordinary monster, so twelve slimes test a spread of
        // positions, followed by one sideways walker and one elite.
        foreach (var id in Enumerable.Repeat(Slime, 12).Append(Sideways).Append(Chief))
        {
            var monster = Place(m, id);
            _f.Host.Step(2, Frame);
            OnTheRoad(monster);
        }
    }

    [Fact]
    public void Elites_enter_at_x_zero_while_ordinary_monsters_keep_their_distance_from_the_last_drawn_door_x()
    {
        var m = _f.Run();
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Read before placing, because placing a monster overwrites it with the newly drawn x.
            var last = m.MoseterxLast;
            var slime = Place(m, Slime);
            _f.Host.Step(2, Frame);
            xs.Add(slime.Transform.Position.X);
            Assert.True(MathF.Abs(slime.Transform.Position.X - last) >= MonsterCard.DoorGap - 1e-4f);
            Assert.InRange(slime.Transform.Position.X, MonsterCard.DoorMinX, MonsterCard.DoorMaxX);
            var mirrored = slime.Transform.Position.X < 0f;
            // Left of zero the icon must be flipped, unless the monster is animated; at zero or to
            // the right it must be neither flipped nor animated.
            Assert.Equal(mirrored, slime.Icon!.Transform.LocalScale.X < 0f || slime.IsAnimated);
            Assert.Equal(mirrored ? -1f : 1f, slime.iconattack.X);
        }
        // Without a negative x among the twelve, the mirrored case above would not have been
        // checked.
        Assert.Contains(xs, x => x < 0f);

        // An elite stands at 0 but still draws a door x and stores it. The next slime therefore
        // keeps its distance from that stored value, not from the elite's place.
        var drawn = m.MoseterxLast;
        var chief = Place(m, Chief);
        _f.Host.Step(2, Frame);
        Assert.Equal(0f, chief.Transform.Position.X);
        Assert.NotEqual(drawn, m.MoseterxLast); // the drawn value is kept, not the 0
        var after = m.MoseterxLast;
        var next = Place(m, Slime);
        _f.Host.Step(2, Frame);
        Assert.True(MathF.Abs(next.Transform.Position.X - after) >= MonsterCard.DoorGap - 1e-4f);
    }

    [Fact]
    public void An_elite_is_placed_first_under_its_layer_at_its_spawn_point_with_half_its_size()
    {
        var m = _f.Run();
        var first = Place(m, Chief);
        var second = Place(m, Chief);
        var layer = GameLand.Default!.EliteMonster;
        Assert.Same(layer.GameObject, second.GameObject.Parent);
        // A new elite goes to the front of its layer and pushes the earlier one from index 0 to 1.
        Assert.Equal(0, second.GameObject.SiblingIndex);
        Assert.Equal(1, first.GameObject.SiblingIndex);
        Assert.Equal(Spawn.Y, second.Transform.Position.Y, 3);
        // Half of the row's SizeCorrection of 1.2.
        Assert.Equal(new Vector3(0.6f), second.Transform.LocalScale);
        Assert.True(second.IsBoos && second.Healtheffect!.ActiveSelf);
    }

    [Fact]
    public void Lower_monsters_are_drawn_over_higher_ones_after_the_resort()
    {
        var m = _f.Run();
        var older = Place(m, Runner);
        // The head start puts the older runner lower on the road, so creation order and height
        // order differ and the resort has something to change.
        Seconds(1f);
        var newer = Place(m, Runner);
        Seconds(1.0625f);
        Assert.True(older.AnchoredY < newer.AnchoredY);
        Assert.Equal(0, newer.mySiblingIndex);
        Assert.Equal(1, older.mySiblingIndex);
        // Later siblings are drawn on top, so the lower monster needs the higher index.
        Assert.True(older.GameObject.SiblingIndex > newer.GameObject.SiblingIndex);
    }

    [Fact]
    public void The_boss_bar_shows_one_layer_per_thousand_hit_points()
    {
        var m = _f.Run();
        var king = Place(m, King);
        // 2500 hit points count as three layers: two full thousands and a top one holding 500,
        // which fills the bar to 0.5.
        Assert.Equal("X3", Bar(king, "Healthcount").Value);
        Assert.EndsWith("血条3", Layer(king, "healthup").Sprite!.Name);
        Assert.EndsWith("血条1", Layer(king, "healthdown").Sprite!.Name);
        Assert.EndsWith("血条2", Layer(king, "healtheffect").Sprite!.Name);
        Assert.Equal(0.5f, Layer(king, "healthdown").FillAmount, 3);
        Seconds(0.5625f);
        Assert.Equal(0.5f, Layer(king, "healtheffect").FillAmount, 3);
        Assert.Equal("史莱姆王", Bar(king, "name").Value);

        // Below a thousand a single layer is left, filled to 0.999, and healthup turns
        // transparent. The field is written directly, so HealthInit has to be called to redraw the
        // bar.
        king.hp = 999;
        king.HealthInit();
        Assert.Equal("X1", Bar(king, "Healthcount").Value);
        Assert.Equal(0f, Layer(king, "healthup").Color.A);
        Assert.EndsWith("血条9", Layer(king, "healthdown").Sprite!.Name);
        Assert.EndsWith("血条10", Layer(king, "healtheffect").Sprite!.Name);
        Assert.Equal(0.999f, Layer(king, "healthdown").FillAmount, 3);
    }

    /// <summary>
    /// The texts are direct children of the bar, while the images that Layer fetches sit one level
    /// down, under "health".
    /// </summary>
    private static Engine.UI.Text Bar(MonsterCard m, string name) => m.Healtheffect!.FindChild(name)!.GetComponent<Engine.UI.Text>()!;

    private static Engine.UI.Image Layer(MonsterCard m, string name) => m.Healtheffect!.Find("health/" + name)!.GetComponent<Engine.UI.Image>()!;

    [Fact]
    public void A_slow_applies_once_and_its_undo_restores_the_hops()
    {
        var m = _f.Run();
        var frog = Place(m, Frog);
        // A snapshot by value, so it keeps the unslowed numbers while the frog's fields change.
        var before = (frog.JumpmoveDistance, frog.JumpDownmoveDistance, frog.JumpDuration, frog.JumpDownDuration, frog.DealyTime);
        frog.ModerateEnemy(2f, true);
        frog.ModerateEnemy(2f, true); // a second slow while one holds does nothing
        Assert.Equal((before.JumpmoveDistance / 2f, before.JumpDownmoveDistance / 2f, before.JumpDuration * 2f, before.JumpDownDuration * 2f, before.DealyTime * 2f),
            (frog.JumpmoveDistance, frog.JumpDownmoveDistance, frog.JumpDuration, frog.JumpDownDuration, frog.DealyTime));
        // The undo gets the same factor as the slow. Halving and doubling are exact in floating
        // point, so the values can be compared without a tolerance.
        frog.ModerateEnemy(2f, false);
        Assert.Equal(before, (frog.JumpmoveDistance, frog.JumpDownmoveDistance, frog.JumpDuration, frog.JumpDownDuration, frog.DealyTime));
        Assert.False(frog.IsModerateState);

        // The argument is added to the speed, 3 - 1 = 2, and the current drop is multiplied by the
        // result, so 3 becomes 6.
        frog.SetMoveSpeed(-1f);
        Assert.Equal(2f, frog.moveSpeed);
        Assert.Equal(2f * before.JumpDownmoveDistance, frog.JumpDownmoveDistance);
    }

    [Fact]
    public void Cards_the_entry_does_not_place_are_reported_and_a_monster_before_its_pool_exists_is_ignored()
    {
        // The default battle is released before its replacement is built; Dispose then handles the
        // new one.
        _f.Dispose();
        _f = Create(Day(1, 0, 0), files => files["tbcardbaseconfig"] = files["tbcardbaseconfig"].TrimEnd(']') +
            """,{"Id":500201,"Type":0,"Name":"技能","Desc":"","Icon":"","BasicCoins":0,"NextLevelToCoins":[],"UnLockLevel":0,"UnLockGold":0}]""");
        BattleFixture.Deck();
        // Loading is started but not run to its end, so the deck has not been placed yet.
        _f.LoadBattle();
        var m = _f.Manager;
        // Counted before the call, so errors logged while loading do not matter: a missing pool
        // must add none.
        var errors = _f.Engine.Log.Count(LogLevel.Error);
        m.GetCard(Slime, 1, Vector3.Zero, Spawn); // the "MonsterCard" pool comes with the deck placement
        Assert.Empty(Monsters());
        Assert.Equal(errors, _f.Engine.Log.Count(LogLevel.Error));

        // A known card of a type GetCard does not place and an id without a card each log their
        // own message, and neither throws.
        m.GetCard(500201, 1, Vector3.Zero, Spawn);
        m.GetCard(424242, 1, Vector3.Zero, Spawn);
        Assert.Contains(_f.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text == "GetCard is id 500201, undefined Type: Skill");
        Assert.Contains(_f.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text == "ERROR: GetCard does not exist id: 424242");
    }
}
