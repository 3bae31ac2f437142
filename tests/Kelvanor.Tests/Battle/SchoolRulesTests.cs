/*
 * Checks how picking school cards raises school counts, unlocks tiers, starts buffs and gives
 * weighted cards their chance in attack cycles. Each test gets a new fixture with the battle
 * already loaded, adds cards through its manager, and reads the schools, the display and the
 * properties the fixture finds in the log. Those properties are consumed as they are read, so a
 * check after a pick covers that pick alone. Expected numbers follow from the fixture's rows:
 * tiers at 2, 4 and 6, and weights of 30 and 80.
 */
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.SchoolFixture;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SchoolRulesTests : IDisposable
{
    private readonly SchoolFixture _f = new();

    public void Dispose() => _f.Dispose();

    private School SchoolOf(int id) => _f.Manager.GetSchool(id)!;

    /// <summary>
    /// Reads the count from the text on the school's icon. A missing node or text gives null, which
    /// then fails the comparison instead of throwing.
    /// </summary>
    private static string? ShownCount(int schoolId) =>
        GameLandUI.Default!.schoolList[schoolId].Find("CardCount/CardCountText")?.GetComponent<Kelvanor.Engine.UI.Text>()?.Value;

    [Fact]
    public void Every_school_tip_opened_by_a_click_on_its_icon_stays_inside_the_screen()
    {
        var m = _f.Manager;
        m.AddSchoolCard(Instant); // counts in two schools: two icons, one above the other
        var f = _f.Battle;
        f.Host.Step();
        var hud = GameLandUI.Default!;
        var tip = hud.GameObject.FindChild("SchoolTipDetail")!;
        // Half the visible width in world units, the same units as the tip's rectangle; the range
        // checks take x = 0 as the middle of the screen.
        var half = f.Engine.Camera.ViewWidth / 2f;
        Assert.Equal(2, hud.schoolList.Count);
        // Press and release fall in separate frames, so the interface sees the button held for a
        // frame before it is let go.
        void Click(System.Numerics.Vector2 at)
        {
            f.Engine.Input.SetPointer(at, true);
            f.Host.Step();
            f.Engine.Input.SetPointer(at, false);
            f.Host.Step();
        }

        foreach (var icon in hud.schoolList.Values)
        {
            // The pointer works in screen coordinates, so the icon's world position is converted
            // first.
            var at = f.Engine.Camera.WorldToScreen(icon.Transform.Position2D);
            Click(at);
            Assert.True(tip.ActiveSelf);
            var r = ((Kelvanor.Engine.UI.RectTransform)tip.Transform).WorldRect;
            Assert.InRange(r.X, -half - 1e-3f, half);
            Assert.InRange(r.XMax, -half, half + 1e-3f);
            // Closing the tip also readies the screen for the next icon, whose click would
            // otherwise land on the backdrop.
            Click(at); // on the tip's backdrop: it closes
            Assert.False(tip.ActiveSelf);
        }
    }

    [Fact]
    public void A_picked_card_counts_in_each_of_its_schools_and_each_tier_applies_once_at_its_count()
    {
        var m = _f.Manager;
        Assert.Equal(new[] { Ascending, OutOfOrder, NoTiers }, m.schoolList.Select(s => s.SchoolId));
        // Per pick: the gain property, the tiers newly reached in card order of schools, then the card's own property.
        var expected = new[]
        {
            new[] { 930009, 930001 },
            new[] { 930009, 910002, 920002, 930001 },
            new[] { 930009, 930001 },                 // the out-of-order school stops: its last tier is 2
            new[] { 930009, 910004, 930001 },
            new[] { 930009, 930001 },
            new[] { 930009, 910006, 930001 },
            new[] { 930009, 930001 },                 // past the last tier only the count grows
        };
        for (var pick = 1; pick <= expected.Length; pick++)
        {
            m.AddSchoolCard(Instant);
            // Reading also consumes the log entries, so each row of the table is compared with one
            // pick. At pick 2 both schools reach a tier: 910002 and 920002 appear between the gain
            // property and the card's own.
            Assert.Equal(expected[pick - 1], _f.TakeAppliedProperties());
            Assert.Equal(pick, SchoolOf(Ascending).HaveCardCount);
            Assert.Equal(pick, SchoolOf(OutOfOrder).HaveCardCount);
            // The display is refreshed only while the count is within the listed tiers.
            Assert.Equal(Math.Min(pick, 6).ToString(), ShownCount(Ascending));
            Assert.Equal(Math.Min(pick, 2).ToString(), ShownCount(OutOfOrder));
        }
        // After seven picks HaveCardCount is 7, but this value stays at the last tier reached.
        Assert.Equal(6, SchoolOf(Ascending).currentCardCount);
        Assert.Equal(2, SchoolOf(OutOfOrder).currentCardCount); // the 6-tier listed first is never reached
        var card = Assert.Single(m.schoolCardList);
        // Repeated picks of one card keep a single entry and raise its level, here to 7.
        Assert.Equal((Instant, 7), (card.CardId, card.CardLevel));
        Assert.Equal(0, SchoolOf(NoTiers).HaveCardCount);
    }

    [Fact]
    public void A_school_unlocks_at_its_first_tier_whatever_its_count()
    {
        var m = _f.Manager;
        // Two different cards of the same school add up: one leaves the count at 1, below the
        // first tier of 2, and the second unlocks it.
        m.AddSchoolCard(WeightA);
        Assert.Equal(1, SchoolOf(Ascending).HaveCardCount);
        Assert.False(SchoolOf(Ascending).CheckUnlock());
        m.AddSchoolCard(WeightB);
        Assert.True(SchoolOf(Ascending).CheckUnlock());
        Assert.Equal(2, SchoolOf(Ascending).GetCurrentCardCount());
        // The fixture gives this school type 1, so the lookup by type must find the same object as
        // the lookup by id.
        Assert.Same(SchoolOf(OutOfOrder), m.GetSchoolByType(SchoolType.AttckTime));
    }

    [Fact]
    public void A_card_without_a_row_and_a_school_without_tiers_are_logged_and_break_nothing()
    {
        var m = _f.Manager;
        m.AddSchoolCard(999999);
        Assert.Contains(_f.Battle.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text == "Get TbSchoolCardConfig does not exist Id: 999999");
        // The unknown card is dropped after the error is logged, so no entry is left behind for
        // it.
        Assert.Empty(m.schoolCardList);

        m.AddSchoolCard(Sustain); // its only school has no tiers; its buff still starts
        Assert.Equal(1, SchoolOf(NoTiers).HaveCardCount);
        Assert.False(SchoolOf(NoTiers).CheckUnlock());
        // The buffs are keyed by property id, in the order the card lists them.
        Assert.Equal(new[] { AtkDevelop, AtkSpeed }, m.BuffCards.Keys);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(60, true)]
    [InlineData(61, false)]
    [InlineData(99, false)]
    public void A_weighted_card_picked_twice_has_weight_sixty_and_wins_the_rolls_up_to_it(int roll, bool wins)
    {
        var m = _f.Manager;
        m.AddSchoolCard(WeightA);
        m.AddSchoolCard(WeightA);
        Assert.Equal(60, m.SchoolCardWeight[WeightA]);
        // Two picks add 30 + 30 = 60, and the limit is inclusive: roll 60 wins and 61 does not.
        // When no card wins the result is null, which compares as false.
        Assert.Equal(wins, m.WeightedCardFor(roll)?.Id == WeightA);
        Assert.Equal(new[] { 910002 }, _f.TakeAppliedProperties()); // the school's tier; the card itself applies nothing at its pick
    }

    [Theory]
    [InlineData(0, WeightA)]
    [InlineData(30, WeightA)]
    [InlineData(31, WeightB)]
    [InlineData(80, WeightB)]
    [InlineData(81, 0)]
    [InlineData(99, 0)]
    public void Weighted_cards_are_taken_in_the_order_they_first_gained_weight(int roll, int winner)
    {
        var m = _f.Manager;
        m.AddSchoolCard(WeightA);
        m.AddSchoolCard(WeightB);
        // Each card is tested against its own weight and not a running sum. Roll 31 is past A's 30
        // but within B's 80; roll 81 is past both although the weights add up to 110, and the null
        // result becomes 0.
        Assert.Equal(winner, m.WeightedCardFor(roll)?.Id ?? 0);
    }

    [Fact]
    public void An_attack_cycle_gets_the_drawn_cards_properties_about_as_often_as_the_weights_say()
    {
        var m = _f.Manager;
        m.AddSchoolCard(WeightA);
        m.AddSchoolCard(WeightB);
        int a = 0, b = 0;
        // A should win 31 of 100 rolls and B 50. With 4000 cycles the standard deviation is below
        // 0.01, so bands of 0.04 either way hold about five deviations and a chance failure is
        // very unlikely.
        const int cycles = 4000;
        for (var i = 0; i < cycles; i++)
        {
            var bonus = m.GetSchoolCardRangedAttackEffect();
            if (bonus.TryGetValue(AtkDevelop, out var va)) { Assert.Equal(0.2f, va); a++; }
            if (bonus.TryGetValue(AtkSpeed, out var vb)) { Assert.Equal(0.1f, vb); b++; }
            // One card at most is drawn per cycle and each weighted card has one property, so two
            // entries would mean that both cards had won.
            Assert.True(bonus.Count <= 1);
        }
        Assert.InRange(a / (float)cycles, 0.27f, 0.35f); // rolls 0..30
        Assert.InRange(b / (float)cycles, 0.46f, 0.54f); // rolls 31..80
    }
}
