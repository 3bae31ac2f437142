/*
 * Drives soldier cards through a running battle by pointer and checks what a drop turns into: a
 * clamp to the friendly zone, a merge, a sale or a slide aside. Pointer sets the input and steps
 * one frame; Drag strings such frames into a press, a path and a release. Where the route does not
 * matter, tests call the card's drop handlers directly. A test begins with RunEmpty, then places
 * its soldiers, and reads results from the cards as well as from the static Global and
 * GameLand.Default.
 */
using System.Numerics;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests share the static Global and
/// GameLand.Default, so running them side by side would mix their gold, population and cards.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SoldierDragTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets a battle of its
    /// own, ended by Dispose.
    /// </summary>
    private readonly BattleFixture _f = SoldierFixture.Create();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes a world point, drops its Z and converts it to the screen position the input expects.
    /// The step afterwards matters: without a frame between two calls the first state would be
    /// overwritten before the game saw it.
    /// </summary>
    private void Pointer(Vector3 world, bool down)
    {
        _f.Engine.Input.SetPointer(_f.Engine.Camera.WorldToScreen(new Vector2(world.X, world.Y)), down);
        _f.Host.Step();
    }

    [Fact]
    public void A_drag_out_of_the_friendly_zone_pins_the_card_to_its_edge_and_attacks_resume_a_swing_after_the_release()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Archer, at: new Vector3(0f, -2.4f, 0f));
        var start = s.Transform.Position;
        Pointer(start, true);
        Pointer(start + new Vector3(0.5f, 0f, 0f), true);
        Pointer(new Vector3(0f, 8f, 0f), true);

        Assert.True(s.isDrag);
        Assert.True(s.IsAtkLock());
        Assert.True(GameLand.Default!.AttackRangeObj.ActiveSelf);
        // The pointer is at y 8, outside the zone, so the card is expected at the zone's nearest
        // point to the pointer, not where the pointer is.
        var zone = GameLand.Default.FriendlyBox;
        var p = new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
        Assert.True(Vector2.Distance(zone.ClosestPoint(new Vector2(0f, 8f)), p) < 1e-3f);

        Pointer(new Vector3(0f, 8f, 0f), false);
        Assert.False(s.isDrag);
        Assert.False(GameLand.Default.AttackRangeObj.ActiveSelf);
        // Letting go ends the drag and hides the range at once, but the attack lock outlasts it by
        // one swing. The 0.35 s step is just longer than that.
        Assert.True(s.IsAtkLock());
        _f.Host.StepSeconds(0.35f); // the row's swing is 0.3 s
        Assert.False(s.IsAtkLock());
    }

    [Fact]
    public void A_manual_merge_ignores_levels_and_the_target_gains_the_dropped_cards_worth()
    {
        _f.RunEmpty();
        // Level 4 against level 1 keeps the two archers from merging by themselves on placement,
        // so the merge below comes from the drop.
        var target = _f.Place(BattleFixture.Archer, level: 4, at: new Vector3(-2f, -2.4f, 0f));
        var dropped = _f.Place(BattleFixture.Archer, at: new Vector3(2f, -2.4f, 0f));
        dropped.exp.Value = 30;
        var population = Global.CityPopulation.Value;

        dropped.HandleDropOnCard(target);
        // The population falls at the moment of the drop, while the card itself is gone only after
        // the merge has played out.
        Assert.Equal(population - 1, Global.CityPopulation.Value);
        _f.Host.StepSeconds(0.3f);

        Assert.False(dropped.IsAlive);
        Assert.DoesNotContain(dropped, _f.Manager.villageGameCards);
        Assert.Equal(100 + 30, target.exp.Value); // need of level 1 plus its experience
        // 130 experience is short of the 300 (100 + 50 × 4) that level 5 asks for, so the level
        // stays.
        Assert.Equal(4, target.level.Value);
    }

    [Fact]
    public void A_drop_on_another_id_logs_and_slides_beside_the_target_away_from_the_edge()
    {
        _f.RunEmpty();
        var target = _f.Place(BattleFixture.Spearmen, at: new Vector3(4f, -2.4f, 0f));
        var dropped = _f.Place(BattleFixture.Archer, at: new Vector3(4.3f, -2.4f, 0f));
        dropped.HandleDropOnCard(target);
        _f.Host.StepSeconds(0.2f);
        // The card was dropped to the right of the target but ends on its left, since the right
        // side is nearer the edge. With the level 1 scale of 0.65 the step is 1.5 × 0.65 + 0.05 =
        // 1.025, giving x 2.975.
        Assert.Equal(4f - (1.5f * 0.65f + 0.05f), dropped.Transform.Position.X, 3);
        Assert.Contains(_f.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.StartsWith("只有相同的卡才可以融合，cardId: 211002", StringComparison.Ordinal));
    }

    /// <summary>Presses at <paramref name="from"/>, moves through <paramref name="path"/> in small steps, and lets go at its end.</summary>
    private void Drag(Vector3 from, params Vector3[] path)
    {
        Pointer(from, true);
        var at = from;
        foreach (var to in path)
        {
            // Eight frames per leg make the card pass over what lies between; one jump would skip
            // it. At i = 8 the factor is 1, so the leg ends exactly on its target.
            for (var i = 1; i <= 8; i++) Pointer(Vector3.Lerp(at, to, i / 8f), true);
            at = to;
        }
        Pointer(at, true); // a moment's hold over the drop point, as a hand makes
        Pointer(at, false);
    }

    private static Vector3 SellZoneCentre => GameLand.Default!.SellZone!.Transform.Position;

    /// <summary>
    /// Searches the live children beside the bullets for the merge effect by part of its name. The
    /// merge test expects it right after the drop and gone later, which shows that the name still
    /// matches; the sale test relies on that.
    /// </summary>
    private static bool VortexLeft() =>
        GameLand.Default!.Bullet.GameObject.Children.Any(c => c.IsAlive && c.Name.Contains("kapai_shengji03", StringComparison.Ordinal));

    [Fact]
    public void A_soldier_dragged_over_an_equal_card_onto_the_sell_zone_is_sold_and_leaves_no_vortex()
    {
        _f.RunEmpty();
        // Equal here means the same id. The differing level stops an automatic merge on placement,
        // while a drop would still merge, as dropping ignores levels.
        var equal = _f.Place(BattleFixture.Spearmen, level: 2, at: new Vector3(-2f, -3.2f, 0f));
        var sold = _f.Place(BattleFixture.Spearmen, at: new Vector3(2f, -2.4f, 0f));
        var population = Global.CityPopulation.Value;
        Assert.Equal("0", GameLand.Default!.GoldText.Value);

        // Over the equal card, then straight on down across the wall and the deck bar to the sell zone.
        Drag(sold.Transform.Position, equal.Transform.Position, SellZoneCentre);
        // Fetched before time moves on, because the label has vanished by the end of the half
        // second stepped below.
        var jump = GameLand.Default.GameObject.FindChild("UI/GoldJump(Clone)");
        Assert.Equal("+20", jump!.GetComponentInChildren<Kelvanor.Engine.UI.Text>()!.Value);
        _f.Host.StepSeconds(0.5f);

        Assert.False(sold.IsAlive);
        Assert.False(jump.IsAlive); // it rose and went
        Assert.Equal(20, Global.GameGold.Value);
        Assert.Equal("20", GameLand.Default.GoldText.Value);
        Assert.Equal(population - 1, Global.CityPopulation.Value);
        Assert.Contains(_f.Engine.Log.Recorded, l => l.Text == "出售卡成功 - sellingPrice: 20");
        Assert.Equal(new[] { equal }, _f.Manager.villageGameCards);
        // Passing over the equal card must leave no trace: no experience given, and the sale alone
        // removes the dragged card.
        Assert.Equal(0, equal.exp.Value);
        Assert.False(VortexLeft());
    }

    [Fact]
    public void A_soldier_let_go_over_the_deck_bar_stays_in_the_friendly_zone_unsold_and_never_leaves_the_view()
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Archer, at: new Vector3(0f, -2.4f, 0f));
        var deckSlot = GameLand.Default!.CardSlot.GetChild(3).Position;
        Drag(s.Transform.Position, deckSlot);
        _f.Host.Step();
        Assert.True(s.IsAlive);
        Assert.Equal(0, Global.GameGold.Value);
        Assert.True(GameLand.Default.FriendlyBox.OverlapPoint(s.Transform.Position2D));

        // Pulled past the right edge, the whole card stays inside the view.
        Drag(s.Transform.Position, new Vector3(7f, -2.4f, 0f));
        _f.Host.Step();
        // The card's right edge is its centre plus half the collider width in world scale. The
        // pointer goes to x 7, so a check of the centre alone could pass with part of the card
        // outside.
        var box = s.HitBox!.GetComponent<Kelvanor.Engine.Physics.BoxCollider>()!;
        var right = s.Transform.Position.X + box.Size.X * box.Transform.LossyScale.X / 2f;
        Assert.True(right <= _f.Engine.Camera.ViewWidth / 2f + 1e-3f, $"the card reaches x {right}");
    }

    [Fact]
    public void A_drop_onto_an_equal_card_merges_and_the_vortex_goes_with_the_merge()
    {
        _f.RunEmpty();
        var target = _f.Place(BattleFixture.Spearmen, level: 3, at: new Vector3(-2f, -2.4f, 0f));
        var dropped = _f.Place(BattleFixture.Spearmen, at: new Vector3(2f, -2.4f, 0f));
        // Dropped 0.2 off the target's centre, so the merge has to come from the overlap and not
        // from matching positions.
        Drag(dropped.Transform.Position, target.Transform.Position + new Vector3(0.2f, 0f, 0f));
        Assert.True(VortexLeft());
        _f.Host.StepSeconds(0.4f);
        Assert.False(dropped.IsAlive);
        Assert.Equal(100, target.exp.Value);
        Assert.False(VortexLeft());
    }

    [Fact]
    public void A_card_released_again_while_it_merges_is_neither_sold_nor_merged_a_second_time()
    {
        _f.RunEmpty();
        var target = _f.Place(BattleFixture.Spearmen, at: new Vector3(0f, -2.4f, 0f));
        var other = _f.Place(BattleFixture.Spearmen, at: new Vector3(-3f, -2.4f, 0f));
        var merging = _f.Place(BattleFixture.Spearmen, at: new Vector3(2f, -2.4f, 0f));
        var gold = Global.GameGold.Value;
        var population = Global.CityPopulation.Value;

        // Sets the hovered card by hand and releases, which starts the merge without a drag. The
        // single step leaves it under way for the releases that follow.
        merging.CurrentFCard = target;
        merging.OnPointerUp(_f.Engine.Input.Pointer);
        _f.Host.Step();
        // Grabbed again before it has shrunk away, and let go over the sell zone or another equal card.
        merging.isCell = true;
        // With isCell set, this release counts as one over the sell zone. The unchanged gold below
        // shows that a merging card refuses it.
        merging.OnPointerUp(_f.Engine.Input.Pointer);
        merging.isCell = false;
        // The third release offers another partner instead. Only the first target may gain the
        // 100, and the population may fall by one only.
        merging.CurrentFCard = other;
        merging.OnPointerUp(_f.Engine.Input.Pointer);
        _f.Host.StepSeconds(0.5f);

        Assert.False(merging.IsAlive);
        Assert.Equal(gold, Global.GameGold.Value);
        Assert.Equal(population - 1, Global.CityPopulation.Value);
        Assert.Equal(100, target.exp.Value);
        Assert.Equal(0, other.exp.Value);
    }
}
