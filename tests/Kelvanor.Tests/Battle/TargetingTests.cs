/*
 * Checks how a soldier card picks its target through its attack-range sensor, and how a dragged
 * card's hit box picks another card and notices the sell zone. The tests pause the battle and call
 * the trigger handlers themselves, so the order of contacts is exactly the order of the calls; one
 * test leaves the battle running to cover the same path through physics. A stay call both gathers
 * the collider's monster as a candidate and chooses the target again among those gathered, so a
 * later stay of one monster can make another the target.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the battle is
/// reached through statics such as GameLand.Default.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class TargetingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so no monsters or candidates carry over from one test
    /// to the next.
    /// </summary>
    private readonly BattleFixture _f = SoldierFixture.Create();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Starts a battle without waves and places an archer at (0, -2); the distances in the sensor
    /// tests are measured from there.
    /// </summary>
    private (SoldierCard Soldier, SoldierAtkRange Sensor) Soldier()
    {
        _f.RunEmpty();
        _f.Manager.PauseGame(); // nothing walks or shoots; the sensor is driven by hand
        var s = _f.Place(BattleFixture.Archer, at: new Vector3(0f, -2f, 0f));
        return (s, s.AttackRange!);
    }

    /// <summary>
    /// The sensor receives colliders, not cards, so a monster is presented by the collider on its
    /// HitBox child.
    /// </summary>
    private static Collider HitBox(MonsterCard m) => m.GameObject.FindChild("HitBox")!.GetComponent<Collider>()!;

    [Fact]
    public void The_sensor_aims_at_the_nearest_living_candidate_and_keeps_the_first_seen_on_a_tie()
    {
        // Distances from the soldier: far 4, both ties about 1.41, dead 0.5. The dead one would
        // win on distance alone, so only its hp of 0 keeps it out.
        var (s, sensor) = Soldier();
        var far = _f.Monster(new Vector3(0f, 2f, 0f));
        var tieA = _f.Monster(new Vector3(-1f, -1f, 0f));
        var tieB = _f.Monster(new Vector3(1f, -1f, 0f));
        var dead = _f.Monster(new Vector3(0f, -1.5f, 0f));
        dead.hp = 0;

        sensor.OnTriggerStay(HitBox(far));
        Assert.Same(far, s.currentTarget);
        sensor.OnTriggerStay(HitBox(dead));
        Assert.DoesNotContain(dead, sensor.PotentialTargets);
        // B goes in before A although A was created first, which shows that the order of contact
        // settles a tie, not the order of creation.
        sensor.OnTriggerStay(HitBox(tieB));
        sensor.OnTriggerStay(HitBox(tieA));
        Assert.Same(tieB, s.currentTarget);

        tieB.hp = 0; // dying: skipped by the evaluation
        // Any stay triggers a new choice: far is still the farthest, but its call moves the target
        // from the dying B to A.
        sensor.OnTriggerStay(HitBox(far));
        Assert.Same(tieA, s.currentTarget);
    }

    [Fact]
    public void In_a_crowd_every_stay_of_a_step_leaves_the_nearest_living_monster_as_target()
    {
        var (s, sensor) = Soldier();
        var crowd = new List<MonsterCard>();
        // A grid of 15 columns, 0.4 apart from x = -3, and 10 rows going down from y = 3.5 to -1.
        // The nearest stand in the last row at x of about -0.2 and 0.2, some 1.02 away.
        for (var i = 0; i < 150; i++) crowd.Add(_f.Monster(new Vector3(-3f + (i % 15) * 0.4f, 3.5f - (i / 15) * 0.5f, 0f)));
        // OrderBy is stable, so equal distances keep creation order, which is also the order of
        // the stays below.
        var nearest = crowd.OrderBy(m => Vector2.Distance(s.Transform.Position2D, m.Transform.Position2D)).ToList();

        foreach (var m in crowd) sensor.OnTriggerStay(HitBox(m));
        Assert.Same(nearest[0], s.currentTarget);

        // The target dies in the middle of the next step's stays: the rest of the step picks the runner-up.
        _f.Host.Step();
        sensor.OnTriggerStay(HitBox(crowd[0]));
        // Both steps are needed for a full death: hp of 0 bars the monster from being chosen, and
        // the event removes it from the candidates, leaving 149 of 150.
        nearest[0].hp = 0;
        nearest[0].RaiseDestroyed();
        for (var i = 1; i < crowd.Count; i++) sensor.OnTriggerStay(HitBox(crowd[i]));
        Assert.Same(nearest[1], s.currentTarget);
        Assert.Equal(149, sensor.PotentialTargets.Count);

        // A newcomer nearer than all of them, seen last in a step, takes over.
        var newcomer = _f.Monster(s.Transform.Position + new Vector3(0f, 0.2f, 0f));
        sensor.OnTriggerStay(HitBox(newcomer));
        Assert.Same(newcomer, s.currentTarget);
    }

    /// <summary>
    /// An exit and a death both clear the target, but only the death removes the candidate. After
    /// the exit, the stay of other (5 away) brings back near (2 away); after the death the same
    /// call yields other.
    /// </summary>
    [Fact]
    public void A_dying_target_leaves_at_its_death_event_and_an_exit_clears_until_the_next_stay()
    {
        var (s, sensor) = Soldier();
        var near = _f.Monster(new Vector3(0f, 0f, 0f));
        var other = _f.Monster(new Vector3(0f, 3f, 0f));
        sensor.OnTriggerStay(HitBox(near));
        sensor.OnTriggerStay(HitBox(other));
        Assert.Same(near, s.currentTarget);

        sensor.OnTriggerExit(HitBox(near));
        Assert.Null(s.currentTarget);
        sensor.OnTriggerStay(HitBox(other)); // the one that left is still a candidate and still nearest
        Assert.Same(near, s.currentTarget);

        near.hp = 0;
        near.RaiseDestroyed();
        Assert.Null(s.currentTarget);
        Assert.DoesNotContain(near, sensor.PotentialTargets);
        sensor.OnTriggerStay(HitBox(other));
        Assert.Same(other, s.currentTarget);
    }

    [Fact]
    public void While_dragged_the_sensor_gathers_nothing_and_keeps_its_target()
    {
        var (s, sensor) = Soldier();
        var first = _f.Monster(new Vector3(0f, 2f, 0f));
        sensor.OnTriggerStay(HitBox(first));
        s.isDrag = true;
        // Only 1 away against 4 for first, so it would take over if the stay were heard during the
        // drag.
        var nearer = _f.Monster(new Vector3(0f, -1f, 0f));
        sensor.OnTriggerStay(HitBox(nearer));
        Assert.Same(first, sensor.CurrentTarget);
        Assert.DoesNotContain(nearer, sensor.PotentialTargets);
    }

    [Fact]
    public void A_disabled_sensor_stops_hearing_deaths()
    {
        var (s, sensor) = Soldier();
        var m = _f.Monster(new Vector3(0f, 0f, 0f));
        sensor.OnTriggerStay(HitBox(m));
        // Has to come before the death event: the monster then stays among the candidates, where
        // an enabled sensor would have dropped it.
        sensor.Enabled = false;
        m.RaiseDestroyed();
        Assert.Contains(m, sensor.PotentialTargets);
    }

    [Fact]
    public void In_a_running_battle_a_monster_walking_into_the_circle_becomes_the_target_and_is_shot_at()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Archer, at: new Vector3(0f, -2f, 0f));
        var m = _f.Monster(new Vector3(0f, 1f, 0f));
        var hp = m.hp;
        // Nothing is called by hand here: two seconds of steps must bring the contact, the choice
        // and at least one hit on a monster that starts 3 away.
        _f.Host.StepSeconds(2f);
        Assert.Same(m, s.currentTarget);
        Assert.True(m.hp < hp);
    }

    [Fact]
    public void The_drag_hit_box_lights_the_nearer_equal_card_and_tracks_the_sell_zone()
    {
        _f.RunEmpty();
        _f.Manager.PauseGame();
        var dragged = _f.Place(BattleFixture.Archer, at: new Vector3(0f, -2f, 0f));
        var near = _f.Place(BattleFixture.Spearmen, at: new Vector3(1f, -2f, 0f));
        var far = _f.Place(BattleFixture.Magician, at: new Vector3(-2f, -2f, 0f));
        var box = dragged.HitBox!;
        Collider BoxOf(SoldierCard c) => c.HitBox!.GetComponent<Collider>()!;

        box.OnTriggerStay(BoxOf(near));
        Assert.Null(dragged.CurrentFCard); // gathered only during a drag
        dragged.isDrag = true;
        // The farther card (2 away) goes first, so the nearer one (1 away) has to take over the
        // choice and the lit frame from it.
        box.OnTriggerStay(BoxOf(far));
        box.OnTriggerStay(BoxOf(near));
        Assert.Same(near, dragged.CurrentFCard);
        Assert.True(near.Frame!.ActiveSelf);
        Assert.False(far.Frame!.ActiveSelf);

        box.OnTriggerExit(BoxOf(near));
        Assert.Null(dragged.CurrentFCard);
        Assert.False(near.Frame.ActiveSelf);
        box.OnTriggerStay(BoxOf(far));
        Assert.Same(far, dragged.CurrentFCard);

        var sell = GameObjectNamed("CardSellGold").GetComponent<Collider>()!;
        // The sell zone is followed with the drag flag off, unlike cards, which are gathered only
        // while it is on.
        dragged.isDrag = false;
        box.OnTriggerStay(sell);
        Assert.True(dragged.isCell);
        box.OnTriggerExit(sell);
        Assert.False(dragged.isCell);
    }

    /// <summary>
    /// Searches below the running land, so a battle must have been started; a missing object fails
    /// with its name instead of a null further on.
    /// </summary>
    private Kelvanor.Engine.Scene.GameObject GameObjectNamed(string name) =>
        GameLand.Default!.GameObject.FindDeep(name) ?? throw new InvalidOperationException(name);
}
