/*
 * Follows soldiers made by GetCard until they stand in a friendly slot, and covers what can hold
 * them up: a pending merge, a card choice and a full field. Unlike in the drag tests, the soldier
 * under test is not put in position by hand; time is stepped until it has entered by itself.
 * GetCard's new soldier is read as the last entry of villageGameCards, so it must be picked up
 * before another is made. Slots come from FriendlySlotsOf, in the order in which they are filled.
 */
using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>Soldiers that join after the fly-in reach the field, and a merge whose partner went away never sticks.</summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SoldierEntryTests
{
    /// <summary>
    /// Takes the fixture as an argument because each test builds its own, one of them through
    /// ChoiceFixture.
    /// </summary>
    private static void Pointer(BattleFixture f, Vector3 world, bool down)
    {
        f.Engine.Input.SetPointer(f.Engine.Camera.WorldToScreen(new Vector2(world.X, world.Y)), down);
        f.Host.Step();
    }

    /// <summary>
    /// Moves in eight frames, holds for one over the zone, then releases. The start is read once,
    /// since the soldier's own position changes as it is dragged.
    /// </summary>
    private static void DragToSellZone(BattleFixture f, SoldierCard soldier)
    {
        var from = soldier.Transform.Position;
        var to = GameLand.Default!.SellZone!.Transform.Position;
        Pointer(f, from, true);
        for (var i = 1; i <= 8; i++) Pointer(f, Vector3.Lerp(from, to, i / 8f), true);
        Pointer(f, to, true);
        Pointer(f, to, false);
    }

    [Fact]
    public void A_soldier_whose_merge_partner_is_sold_meanwhile_enters_the_field_and_a_later_equal_card_merges_into_it()
    {
        using var f = SoldierFixture.Create();
        f.RunEmpty();
        var partner = f.Place(BattleFixture.Archer, at: new Vector3(0f, -2.4f, 0f));
        // An archer of the same level already stands, so the new one is marked for a merge and
        // does not head for a slot yet.
        f.Manager.GetCard(BattleFixture.Archer, 1, Vector3.Zero, Vector3.Zero);
        var pending = f.Manager.villageGameCards[^1];
        Assert.True(pending.IsRonghe);

        DragToSellZone(f, partner); // within the half second the merge waits
        Assert.False(partner.IsAlive);
        // Carries the time past the merge wait. With the partner sold, the mark has to clear, or
        // the soldier would stay parked for good.
        f.Host.StepSeconds(0.5f);
        Assert.False(pending.IsRonghe);

        f.Host.StepSeconds(1.5f);
        Assert.False(pending.IsParked);
        var slots = GamePlayManager.FriendlySlotsOf(GameLand.Default!);
        // The sale left the field empty, so the first slot is the one expected.
        Assert.Equal(slots[0].Position, pending.Transform.Position);

        f.Manager.GetCard(BattleFixture.Archer, 1, Vector3.Zero, Vector3.Zero);
        var later = f.Manager.villageGameCards[^1];
        Assert.True(later.IsRonghe);
        f.Host.StepSeconds(1f);
        Assert.False(later.IsAlive);
        // 100 is what a level 1 card is worth, and it is below the 150 needed for level 2, so it
        // shows up whole as experience.
        Assert.Equal(100, pending.exp.Value);
        Assert.Equal(new[] { pending }, f.Manager.villageGameCards);
        Assert.Equal(1, Global.CityPopulation.Value);
    }

    [Fact]
    public void A_soldier_picked_in_a_card_choice_enters_the_first_free_slot_and_a_later_equal_soldier_merges_with_it()
    {
        // A city pick that names a soldier card (the card placement goes by the card's own type).
        const int ArcherPick = 300701;
        using var c = new ChoiceFixture(files =>
        {
            // Cutting the closing bracket reopens the JSON array; the appended text begins with a
            // comma and closes it again.
            files["tbchoosecardconfig"] = files["tbchoosecardconfig"].TrimEnd(']') +
                $$""",{"Id":{{ArcherPick}},"ChooseCardType":0,"ChoseCardQuality":0,"CardEffects":{{BattleFixture.Archer}},"PreCard":0,"FailureCondition":[],"Title":"t","CardName":"弓手","Desc":"","Icon":""}]""";
            // Replaces the pool with three picks of equal weight, the archer among them. First
            // below throws if the archer is not dealt.
            files["tbchoosecardpoolschoolconfig"] =
                $$"""[{"Id":1,"Name":"","GiftQ1Pool":[{"Id":{{ArcherPick}},"Weight":1},{"Id":{{ChoiceFixture.SchoolA}},"Weight":1},{"Id":{{ChoiceFixture.SchoolB}},"Weight":1}],"InitGiftPool":[]}]""";
        });
        var f = c.F;
        Global.CityExp.Value += ChoiceFixture.LevelExp;
        f.Host.Step(); // the choice opens at the frame's UI step
        var panel = c.Panel!;
        c.Step(1.5f); // the cards turn face up
        var card = panel.Cards.First(k => k!.id == ArcherPick)!;
        // A press and a release on the same spot, one frame each, make the click that picks the
        // card.
        Pointer(f, card.Transform.Position, true);
        Pointer(f, card.Transform.Position, false);
        c.Step(1f);
        Assert.Null(c.Panel);
        var archer = Assert.Single(c.Manager.villageGameCards, s => s.cardId == BattleFixture.Archer);
        Assert.False(c.Manager.isPaused);

        c.Step(1.6f);
        var slots = GamePlayManager.FriendlySlotsOf(GameLand.Default!);
        Assert.Equal(slots[0].Position, c.Spearman.Transform.Position);
        Assert.Equal(slots[1].Position, archer.Transform.Position); // the spearman holds the first slot
        Assert.Equal(2, Global.CityPopulation.Value);

        c.Manager.GetCard(BattleFixture.Archer, 1, Vector3.Zero, Vector3.Zero);
        c.Step(1f);
        Assert.True(archer.IsAlive);
        Assert.Equal(100, archer.exp.Value);
        // The spearman and the archer remain; the merged soldier has left both the list and the
        // population.
        Assert.Equal(2, c.Manager.villageGameCards.Count);
        Assert.Equal(2, Global.CityPopulation.Value);
    }

    [Fact]
    public void While_every_slot_is_taken_a_new_soldier_waits_parked_and_enters_as_soon_as_one_frees()
    {
        using var f = SoldierFixture.Create();
        f.RunEmpty();
        var slots = GamePlayManager.FriendlySlotsOf(GameLand.Default!);
        var standing = slots.Select((s, i) => f.Place(BattleFixture.Spearmen, level: i + 1, at: s.Position)).ToList(); // levels apart: none merge
        f.Manager.GetCard(BattleFixture.Archer, 1, Vector3.Zero, Vector3.Zero);
        var waiting = f.Manager.villageGameCards[^1];
        // Two seconds is longer than the 1.6 s an entry is given below, so being parked here means
        // waiting for a slot and not still being on the way.
        f.Host.StepSeconds(2f);
        Assert.True(waiting.IsParked);

        // Freeing the third slot, not the first, shows that the waiting soldier goes to whichever
        // slot is open.
        DragToSellZone(f, standing[2]);
        f.Host.StepSeconds(1.6f);
        Assert.Equal(slots[2].Position, waiting.Transform.Position);
    }
}
