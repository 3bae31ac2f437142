/*
 * Tests the buildings of a running battle: what they produce or raise, how their levels spread to
 * others, and how dragging moves them between slots. Tests place buildings through the fixture,
 * then either step time or imitate a drag, and compare the building's own record with the
 * manager's buildingDic. Those two and the building's position on the field have to agree after a
 * release. The drag helper relies on the physics sensor, which needs host steps between moving a
 * building and letting it go.
 */
using System.Numerics;
using Config;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class BuildingTests : IDisposable
{
    private readonly BattleFixture _f;

    public BuildingTests()
    {
        // A production time of 10 s is what the waits in the tests are measured against, and a
        // population limit of 10 keeps production from being blocked unless a test lowers it.
        _f = KindsFixture.Create(bornTime: 10);
        _f.LoadBattleToEnd();
        _f.Manager.StartGame();
        Global.MaxCityPopulation.Value = 10;
    }

    public void Dispose() => _f.Dispose();

    private int Soldiers => _f.Manager.villageGameCards.Count;

    [Fact]
    public void Production_runs_on_plain_frame_time_whatever_the_speed_and_stops_while_paused()
    {
        var b = _f.PlaceBuilding(KindsFixture.Barracks, 0);
        Assert.Equal(BattleFixture.Spearmen, b.bornCard);
        Assert.True(b.ProgressBar!.ActiveSelf);
        Global.SpeedMultiplier.Value = 2;
        _f.Engine.Tweens.TimeScale = 2f;
        // Six of ten seconds give a fill of 0.6; if the doubled speed counted, the card would
        // already be out. The 20 paused seconds add nothing, so 3.9 s more make 9.9 s and the next
        // 0.2 s bring the soldier.
        _f.Host.StepSeconds(6f);
        _f.Manager.PauseGame();
        _f.Host.StepSeconds(20f);
        Assert.Equal(0, Soldiers);
        Assert.InRange(b.Progress!.FillAmount, 0.59f, 0.61f);
        _f.Manager.StartGame();
        _f.Host.StepSeconds(3.9f);
        Assert.Equal(0, Soldiers);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(1, Soldiers);
        Assert.Equal(BattleFixture.Spearmen, _f.Manager.villageGameCards[0].cardId);
        Assert.True(b.productionTimer < 0.2f);
    }

    [Fact]
    public void With_the_population_full_the_card_comes_on_the_first_frame_a_place_frees_up()
    {
        var b = _f.PlaceBuilding(KindsFixture.Barracks, 0);
        Global.MaxCityPopulation.Value = 0;
        // After 15 s the card is overdue but held back, with the bar staying full.
        _f.Host.StepSeconds(15f);
        Assert.Equal(0, Soldiers);
        Assert.True(b.Progress!.FillAmount >= 1f);
        Global.MaxCityPopulation.Value = 1;
        _f.Host.Step();
        Assert.Equal(1, Soldiers);
        // The timer starts again near zero, so the five seconds waited beyond the ten are not
        // credited to the next card.
        Assert.True(b.productionTimer < 0.05f);
    }

    [Fact]
    public void A_population_building_raises_the_limit_by_one_per_level_it_reaches()
    {
        // Read before placing, because placing at level 1 already raises the limit by one; two
        // level-ups then make it three.
        var max = Global.MaxCityPopulation.Value;
        var b = _f.PlaceBuilding(KindsFixture.House, 0);
        Assert.Equal(max + 1, Global.MaxCityPopulation.Value);
        b.level.Value++;
        b.level.Value++;
        Assert.Equal(max + 3, Global.MaxCityPopulation.Value);
        Assert.Equal("lv.3", b.LevelText!.Value);
        Assert.False(b.ProgressBar!.ActiveSelf);
    }

    [Fact]
    public void Two_function_buildings_of_one_effect_share_a_skill_record_levelled_by_both()
    {
        var a = _f.PlaceBuilding(KindsFixture.Banner, 0);
        var c = _f.PlaceBuilding(KindsFixture.Banner2, 1, level: 1);
        a.level.Value = 2;
        c.level.Value = 2;
        // Both buildings stand at level 2 and feed one record, so its level is 2 + 2 = 4 and no
        // second record appears.
        var record = Assert.Single(_f.Manager.specialCardList);
        Assert.Equal(KindsFixture.BannerEffect, record.specialId);
        Assert.Equal(4, record.specialLevel);
    }

    [Fact]
    public void A_special_building_redirects_partners_placed_before_it_and_later_ones_only_at_its_next_level()
    {
        var early = _f.PlaceBuilding(KindsFixture.Barracks, 0);
        // Placing the academy changes the card of the barracks already there. One placed
        // afterwards keeps its spearmen until the academy levels up, because that is when partners
        // are looked up again.
        var academy = _f.PlaceBuilding(KindsFixture.Academy, 1);
        Assert.Equal(BattleFixture.Magician, early.bornCard);
        Assert.False(academy.ProgressBar!.ActiveSelf);

        // A partner is a building of the relevance card id; a second one is made by hand here.
        var late = _f.PlaceBuilding(KindsFixture.Barracks, 2);
        Assert.Equal(BattleFixture.Spearmen, late.bornCard);
        academy.level.Value++;
        Assert.Equal(BattleFixture.Magician, late.bornCard);
        // A production building keeps a redirected card when it levels up itself.
        early.level.Value++;
        Assert.Equal(BattleFixture.Magician, early.bornCard);
    }

    [Fact]
    public void An_id_without_a_building_row_stays_inert()
    {
        // A soldier's card id has no building row, so the building gets no config, stays at level
        // 0 and does not produce.
        var b = _f.PlaceBuilding(BattleFixture.Spearmen, 0);
        Assert.Null(b._buildConfig);
        Assert.False(b.isProducing);
        Assert.Equal(0, b.level.Value);
    }

    /// <summary>Drags <paramref name="b"/> over slot <paramref name="slot"/> (the sensor sees it at the next physics step) and releases it.</summary>
    private void DragTo(BuildingCard b, int? slot, Vector3? point = null)
    {
        // Sets the drag state directly instead of going through OnDrag, which would hold the
        // building inside the slot box. Either a slot or a point must be given; with neither,
        // reading the slot's value throws.
        b.isDrag = true;
        var at = point ?? GameLand.Default!.CardSlot.GetChild(slot!.Value).Position;
        b.Transform.Position = at;
        // The sensor records a slot during physics, so a release without these steps would find no
        // new slot.
        _f.Host.Step(3);
        b.OnPointerUp(null!);
    }

    [Fact]
    public void Dragging_onto_a_free_unlocked_slot_moves_the_building_and_the_books()
    {
        // Slot 2 is the third one, so three must be unlocked before it can take a building.
        Global.BuildUnLock.Value = 3;
        _f.Host.Step();
        var b = _f.PlaceBuilding(KindsFixture.House, 0);
        DragTo(b, 2);
        var slots = _f.Manager.buildingDic;
        Assert.Equal(2, b.selfIndex);
        Assert.Same(b, slots[2]);
        // The slot left behind keeps its key with a null value, which marks it as free.
        Assert.Null(slots[0]);
        Assert.Equal(GameLand.Default!.CardSlot.GetChild(2).Position, b.Transform.Position);
        Assert.Equal(b.selfScale, b.Transform.LocalScale);
        Assert.False(b.SelfShadow!.Enabled);
    }

    [Fact]
    public void Dropping_onto_an_occupied_slot_swaps_and_the_pushed_building_keeps_its_old_target()
    {
        var a = _f.PlaceBuilding(KindsFixture.House, 0);
        var c = _f.PlaceBuilding(KindsFixture.Banner, 1);
        DragTo(a, 1);
        var slots = _f.Manager.buildingDic;
        var cardSlot = GameLand.Default!.CardSlot;
        Assert.Same(a, slots[1]);
        Assert.Same(c, slots[0]);
        // The records of both buildings must change along with the dictionary, or a later drag
        // would start from the wrong slot.
        Assert.Equal((1, 0), (a.selfIndex, c.selfIndex));
        Assert.Equal(cardSlot.GetChild(0).Position, c.Transform.Position);

        // c still records slot 1: a release without entering a slot takes it back, swapping again.
        c.isDrag = true;
        c.OnPointerUp(null!);
        Assert.Same(c, slots[1]);
        Assert.Same(a, slots[0]);
        Assert.Equal(cardSlot.GetChild(1).Position, c.Transform.Position);
    }

    [Fact]
    public void A_release_on_its_own_slot_or_without_a_new_slot_leaves_every_slot_as_it_was()
    {
        var b = _f.PlaceBuilding(KindsFixture.House, 1);
        // A drop on its own slot must not be treated as a swap with itself, which could clear the
        // entry.
        DragTo(b, 1);
        Assert.Same(b, _f.Manager.buildingDic[1]);
        DragTo(b, null, new Vector3(3.5f, -8.3f, 0f)); // below the slots, nothing entered
        Assert.Equal(1, b.selfIndex);
        Assert.Same(b, _f.Manager.buildingDic[1]);
        Assert.Equal(GameLand.Default!.CardSlot.GetChild(1).Position, b.Transform.Position);
    }

    [Fact]
    public void A_locked_slot_is_never_recorded()
    {
        // What the heads-up display does on every change of the unlocked count.
        var cardSlot = GameLand.Default!.CardSlot;
        // With its collider off, slot 4 cannot be noticed by the sensor, so the release falls back
        // to slot 0.
        for (var k = 2; k < cardSlot.ChildCount; k++) cardSlot.GetChild(k).GameObject.GetComponent<Engine.Physics.BoxCollider>()!.Enabled = false;
        var b = _f.PlaceBuilding(KindsFixture.House, 0);
        DragTo(b, 4);
        Assert.Equal(0, b.selfIndex);
        Assert.Same(b, _f.Manager.buildingDic[0]);
    }

    [Fact]
    public void A_drag_far_outside_the_slot_box_keeps_the_building_on_its_edge()
    {
        var b = _f.PlaceBuilding(KindsFixture.House, 0);
        var box = GameLand.Default!.CardSlot.GameObject.GetComponent<Engine.Physics.BoxCollider>()!;
        var far = new Vector2(0f, 8f);
        // The pointer is far above the box, so the building stops at the box's closest point.
        // While dragged it is 1.2 times its size with its shadow on; a release undoes both.
        b.OnDrag(Pointer(far));
        var p = new Vector2(b.Transform.Position.X, b.Transform.Position.Y);
        Assert.Equal(box.ClosestPoint(far), p);
        Assert.Equal(b.selfScale * 1.2f, b.Transform.LocalScale);
        Assert.True(b.SelfShadow!.Enabled);
        Assert.True(b.isDrag);
    }

    [Fact]
    public void Buildings_are_not_sold_the_sell_zone_only_logs_and_a_release_over_it_goes_back_to_the_slot()
    {
        var b = _f.PlaceBuilding(KindsFixture.House, 0);
        // Tries the known path first and then searches by name, so the test does not depend on
        // where the zone sits in the scene.
        var zone = GameLand.Default!.GameObject.Find("Field/BottomLand/BarArt/CardSellGold")
            ?? FindByName(GameLand.Default!.GameObject, "CardSellGold")!;
        DragTo(b, null, zone.Transform.Position);
        Assert.Contains(b, _f.Manager.placedCards);
        Assert.Same(b, _f.Manager.buildingDic[0]);
        Assert.Equal(GameLand.Default!.CardSlot.GetChild(0).Position, b.Transform.Position);
        var sell = zone.GetComponent<CardSellGold>()!;
        sell.OnPointerDown(null!);
        Assert.Contains(_f.Engine.Log.Recorded, e => e.Text == ">>>> OnPointerDown");
    }

    [Fact]
    public void Pressing_opens_the_tip_with_the_produced_card_and_a_drag_hides_it()
    {
        var b = _f.PlaceBuilding(KindsFixture.Barracks, 0);
        b.OnPointerDown(Pointer(new Vector2(0f, -7f)));
        var tips = _f.Engine.Panels.GetPanel<GameCardTips>()!;
        Assert.True(tips.IsShown);
        Assert.Equal("兵营", tips.CardName!.Value);
        Assert.Contains("产出lv.1的枪兵", tips.Description!.Value);
        // The drag event is at the same point as the press, so the tip goes away without the
        // pointer having moved.
        b.OnDrag(Pointer(new Vector2(0f, -7f)));
        Assert.False(tips.IsShown);
    }

    private static Engine.Input.PointerEventData Pointer(Vector2 world)
    {
        var e = new Engine.Input.PointerEventData();
        // Reflection writes the property, which also works when its setter is not public; renaming
        // is covered by nameof.
        typeof(Engine.Input.PointerEventData).GetProperty(nameof(e.WorldPosition))!.SetValue(e, world);
        return e;
    }

    private static Engine.Scene.GameObject? FindByName(Engine.Scene.GameObject root, string name)
    {
        // Searches depth first, testing the root before its children, and returns the first match
        // or null when the name is nowhere below.
        if (root.Name == name) return root;
        foreach (var c in root.Children)
            if (FindByName(c, name) is { } hit) return hit;
        return null;
    }
}
