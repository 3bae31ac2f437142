/*
 * Checks the card choice that a city level opens, from the panel's layout to the effect of the
 * card taken. The battle tests gain experience through ChoiceFixture, act on the open
 * ChooseCardPanel and then read the manager's school cards, pause state and number of pending
 * choices. The draw tests call the panel's static Draw and GetTotalPool directly, with a fixed or
 * seeded random source. Times matter throughout: a test steps to just before and just after a
 * limit, so a changed duration in the game shows up here.
 */
using Kelvanor.Tests.ConfigTables;
using Config;
using Kelvanor.Engine.Time;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, which matters because the config
/// tables and Global are static.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class ChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts from a
    /// freshly loaded battle.
    /// </summary>
    private readonly ChoiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static readonly int[] SchoolIds = { ChoiceFixture.SchoolA, ChoiceFixture.SchoolB, ChoiceFixture.SchoolC };

    /// <summary>
    /// Sums levels and not entries, so a school card taken twice counts as two.
    /// </summary>
    private int SchoolCardsTaken() => _f.Manager.schoolCardList.Sum(c => c.CardLevel);

    /// <summary>
    /// Builds the panel from its template without opening a choice, as only the layout is measured.
    /// Y grows upwards here, so a row is clear of the button when its lower edge lies above the
    /// button's YMax.
    /// </summary>
    [Fact]
    public void A_card_s_school_rows_stay_clear_of_its_refresh_button()
    {
        var panel = _f.Engine.Instantiate<Kelvanor.Engine.UI.RectTransform>(ChooseCardTemplates.Panel);
        for (var n = 1; n <= 3; n++)
        {
            var card = panel.Find($"Cards/Slot{n}/ChooseCard{n}")!;
            var refresh = ((Kelvanor.Engine.UI.RectTransform)card.Find("RefreshBtn")!.Transform).WorldRect;
            for (var k = 0; k < 2; k++)
            {
                var row = ((Kelvanor.Engine.UI.RectTransform)card.Find($"DownSchool/Row{k}")!.Transform).WorldRect;
                Assert.True(row.Y > refresh.YMax, $"card {n} row {k} reaches down to the refresh button");
            }
        }
        _f.Engine.Destroy(panel);
    }

    [Fact]
    public void A_card_s_two_school_marks_lie_side_by_side_clear_of_its_picture_and_title()
    {
        var panel = _f.Engine.Instantiate<Kelvanor.Engine.UI.RectTransform>(ChooseCardTemplates.Panel);
        static Kelvanor.Engine.Rendering.RectF Rect(Kelvanor.Engine.Scene.GameObject go) => ((Kelvanor.Engine.UI.RectTransform)go.Transform).WorldRect;
        // The comparisons are strict, so rectangles that only share an edge do not overlap: one
        // ending at X 10 and one starting at X 10 pass.
        static bool Overlap(Kelvanor.Engine.Rendering.RectF a, Kelvanor.Engine.Rendering.RectF b) =>
            a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        for (var n = 1; n <= 3; n++)
        {
            var card = panel.Find($"Cards/Slot{n}/ChooseCard{n}")!;
            var a = Rect(card.Find("TopSchool/School0")!);
            var b = Rect(card.Find("TopSchool/School1")!);
            Assert.Equal(a.Y, b.Y, 3);
            Assert.False(Overlap(a, b));
            // The two characters of a title about its centre.
            var title = Rect(card.Find("Title")!);
            // The title's box may be wider than its text, so the check uses an estimate of the
            // text: two characters of 34 px are 68 px, and 1.4 times the 50 px height gives 70.
            var words = Kelvanor.Engine.Rendering.RectF.FromCenter(title.Center, new System.Numerics.Vector2(title.Height * 1.4f, title.Height)); // 34 px type in a 50 px row
            foreach (var mark in new[] { a, b })
            {
                Assert.False(Overlap(mark, Rect(card.Find("Icon")!)), $"card {n}: a school mark lies on the picture");
                Assert.False(Overlap(mark, words), $"card {n}: a school mark lies on the title");
                // Two opposite corners inside the card mean the whole mark is inside.
                Assert.True(Rect(card).Contains(mark.Min) && Rect(card).Contains(mark.Max));
            }
        }
        _f.Engine.Destroy(panel);
    }

    [Fact]
    public void The_choice_counts_down_a_minute_of_frame_time_then_takes_one_card_and_resumes()
    {
        Global.SpeedMultiplier.Value = 2; // neither the speed nor the pause shortens the minute
        _f.GainExp(ChoiceFixture.LevelExp);
        var panel = _f.Panel!;
        Assert.True(panel.isCountingDown);
        Assert.Equal("60", panel.CountdownText!.Value);
        Assert.Equal(3, panel.chooseTotalCard.Distinct().Count());
        Assert.All(panel.chooseTotalCard, id => Assert.Contains(id, SchoolIds));

        // The text shows the remaining seconds rounded up: 59.5 left reads 60, 58.5 reads 59, and
        // after 59.5 s in total the last half second reads 1.
        _f.Step(0.5f);
        Assert.Equal("60", panel.CountdownText.Value);
        _f.Step(1f);
        Assert.Equal("59", panel.CountdownText.Value);
        _f.Step(58f);
        Assert.Equal("1", panel.CountdownText.Value);
        Assert.True(_f.Manager.isPaused);
        Assert.Equal(0, SchoolCardsTaken());

        // Now 60.1 s have passed, so the time-out has taken a card without any click.
        _f.Step(0.6f);
        Assert.Equal(1, SchoolCardsTaken());
        Assert.False(_f.Manager.isPaused);
        Assert.False(_f.Manager.IsOpenChooseCard);
        Assert.Null(_f.Panel);
        // The finished choice still counts as pending until the gap after it has run, so the count
        // falls later than the panel closes.
        Assert.Equal(1, _f.Manager.ChooseCardNum);

        _f.Step(0.3f); // the 0.5 s gap is tween time: 0.25 s at speed 2
        Assert.Equal(0, _f.Manager.ChooseCardNum);
        // With nothing left pending the type is back at GetBuilding and no further panel opens.
        Assert.Equal(ChooseCardType.GetBuilding, _f.Manager.GetChoosePanelType());
        Assert.Null(_f.Panel);
    }

    [Fact]
    public void Pending_choices_open_one_after_another_half_a_second_apart_with_the_same_type()
    {
        // Experience for two levels at once: one panel opens and the other choice waits its turn.
        _f.GainExp(2 * ChoiceFixture.LevelExp);
        Assert.Equal(2, _f.Manager.ChooseCardNum);
        _f.Panel!.GetAllFun();
        Assert.True(_f.Manager.IsGetAll);
        // Take-all gives all three offered cards, one level each, yet uses up only one of the two
        // choices.
        Assert.Equal(3, SchoolCardsTaken());
        Assert.False(_f.Manager.isPaused);

        // 0.4 s is still inside the gap and 0.6 s is past it, at normal speed.
        _f.Step(0.4f);
        Assert.Null(_f.Panel);
        _f.Step(0.2f);
        var second = _f.Panel!;
        Assert.Equal(1, _f.Manager.ChooseCardNum);
        Assert.Equal(ChooseCardType.GetSchool, _f.Manager.GetChoosePanelType());
        Assert.True(_f.Manager.isPaused);
        Assert.False(second.GetAllBtn!.GameObject.ActiveSelf); // take-all once per battle
    }

    [Fact]
    public void The_gap_before_the_next_choice_waits_while_the_battle_is_paused()
    {
        _f.GainExp(2 * ChoiceFixture.LevelExp);
        _f.Panel!.Close();
        // Closing the panel lets the battle go on, so it is paused by hand. The 2 s that follow
        // are four times the gap and would open the next panel if the gap ran on.
        _f.Manager.PauseGame();
        _f.Step(2f);
        Assert.Null(_f.Panel);
        _f.Manager.StartGame();
        _f.Step(0.6f);
        Assert.NotNull(_f.Panel);
    }

    [Fact]
    public void A_clicked_card_grows_the_others_shrink_and_then_it_alone_applies()
    {
        _f.GainExp(ChoiceFixture.LevelExp);
        // A card accepts a click only once it has turned over, so pressing earlier would test
        // nothing.
        _f.Step(1f); // the cards have turned
        var panel = _f.Panel!;
        var card2 = panel.ChooseCard2!;
        var picked = card2.id;
        Assert.True(card2.SelfChooseCard!.Enabled);
        card2.SelfChooseCard.Press();
        Assert.False(panel.ChooseCard1!.SelfChooseCard!.Enabled);
        // Halfway through the animation: the others are between full size and zero, the picked one
        // between 1 and 1.2. No card has to be applied until it ends, which the next 0.2 s cover.
        _f.Step(0.15f);
        Assert.InRange(panel.ChooseCard1.Transform.LocalScale.Y, 0.01f, 0.99f);
        Assert.InRange(card2.Transform.LocalScale.Y, 1.01f, 1.19f);
        _f.Step(0.2f);
        Assert.Equal(1, SchoolCardsTaken());
        var row = DataConfigManager.Tables.TbChooseCardConfig.Get(picked);
        // Single also proves that neither of the other two cards was applied.
        Assert.Equal(row.CardEffects, _f.Manager.schoolCardList.Single().CardId);
        Assert.False(_f.Manager.isPaused);
        // A time-out after the pick changes nothing: the choice ended once.
        panel.Close();
        Assert.Equal(1, SchoolCardsTaken());
    }

    [Fact]
    public void A_card_refreshes_once_to_an_entry_no_card_shows()
    {
        _f.GainExp(ChoiceFixture.LevelExp);
        var panel = _f.Panel!;
        var card = panel.ChooseCard1!;
        var old = card.id;
        var others = new[] { panel.ChooseCard2!.id, panel.ChooseCard3!.id };
        // The ids of the other cards were read beforehand. An id of 0 means no card, the value
        // Draw gives when nothing is left, so it is excluded from the comparison below.
        card.RefreshCard();
        // Only three school cards exist and two are shown: the refresh finds nothing new.
        Assert.DoesNotContain(card.id, others.Where(o => o != 0));
        Assert.NotEqual(old, card.id);
        // A scale of zero hides the used button; the second call below shows that the refresh
        // itself is refused too, not just its button.
        Assert.Equal(Vector3Zero, card.RefreshBtn!.Transform.LocalScale);
        var afterFirst = card.id;
        card.RefreshCard();
        Assert.Equal(afterFirst, card.id);
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>
    /// The roll runs through the weights 1, 3 and 1 in pool order: 0 falls to SchoolA, 1 to 3 to
    /// SchoolB and 4 to SchoolC. Both ends of the SchoolB range are tested.
    /// </summary>
    [Theory]
    [InlineData(0, ChoiceFixture.SchoolA)]
    [InlineData(1, ChoiceFixture.SchoolB)]
    [InlineData(3, ChoiceFixture.SchoolB)]
    [InlineData(4, ChoiceFixture.SchoolC)]
    public void Draws_follow_the_weights_of_the_entries_that_may_be_offered(int roll, int expected)
    {
        // The pool also holds a card never offered and a soldier card, with heavy weights.
        var offered = new List<int>();
        // Draw adds its pick to the offered list, which is how later draws with the same list
        // avoid it.
        var id = ChooseCardPanel.Draw(ChooseCardType.GetSchool, 0, offered, 1, new FixedRoll(roll), _f.Engine.Log);
        Assert.Equal(expected, id);
        Assert.Equal(new[] { expected }, offered);
    }

    [Fact]
    public void Seeded_draws_of_one_choice_never_repeat_and_run_dry_with_id_zero()
    {
        var random = new SeededRandom(7);
        var offered = new List<int>();
        // The four draws share one list, so the fourth finds the three school cards used up.
        // ToArray makes them happen exactly once; enumerating the lazy query again would draw
        // again.
        var ids = Enumerable.Range(0, 4).Select(_ => ChooseCardPanel.Draw(ChooseCardType.GetSchool, 0, offered, 1, random, _f.Engine.Log)).ToArray();
        // Both sides are sorted because the seed decides the order, and only the set matters.
        Assert.Equal(SchoolIds.OrderBy(i => i), ids.Take(3).OrderBy(i => i));
        Assert.Equal(0, ids[3]);
    }

    [Fact]
    public void The_pool_never_offers_upgrade_special_or_soldier_cards_and_buildings_only_into_free_slots()
    {
        var pool = DataConfigManager.Tables.TbChooseCardPoolSchoolConfig.Get(1).GiftQ1Pool;
        Assert.DoesNotContain(ChooseCardPanel.GetTotalPool(pool, new List<int>()), e => e.Id is ChoiceFixture.NeverCard or ChoiceFixture.SoldierCardPick);

        // The school pool holds no building card, so an entry is built by hand from JSON.
        var building = new List<CardIdWeight>
        {
            new(System.Text.Json.JsonDocument.Parse("{\"Id\":" + ChoiceFixture.BuildingCardPick + ",\"Weight\":1}").RootElement),
        };
        // One building slot is unlocked and free, so the card may be offered; the barracks placed
        // below fill it and the same pool comes back empty.
        Global.BuildUnLock.Value = 1;
        Assert.Single(ChooseCardPanel.GetTotalPool(building, new List<int>()));
        _f.Manager.GetCard(ChoiceFixture.Barracks, 1, default, default);
        Assert.Empty(ChooseCardPanel.GetTotalPool(building, new List<int>()));
    }

    [Fact]
    public void A_soldier_above_level_one_draws_its_skills_without_an_open_choice()
    {
        Global.MaxCityPopulation.Value = 5;
        // Read before the archer arrives, since the property drawn for the archer also raises the
        // spearman's attack: its row names no card in ActsOnCard.
        var spearmanAttack = _f.Spearman.attack.Value;
        _f.Manager.GetCard(BattleFixture.Archer, 3, default, default);
        var archer = _f.Manager.villageGameCards.Last();
        Assert.False(archer.isLevelUp);
        // Two draws for levels 2 and 3 take both entries of the soldier pool: the skill and the attack property.
        Assert.NotNull(archer.GetSpecialCardById(BattleFixture.Skill));
        Assert.Equal(spearmanAttack + 5, _f.Spearman.attack.Value);
    }

    private sealed class FixedRoll : IRandomSource
    {
        private readonly int _roll;

        public FixedRoll(int roll) => _roll = roll;

        /// <summary>
        /// Gives the same roll each time, held inside the range: a roll of 4 in a range of 0 to 3
        /// exclusive becomes 2. The range must hold at least one value, because Math.Clamp throws
        /// when its minimum exceeds its maximum.
        /// </summary>
        public int Range(int min, int maxExclusive) => Math.Clamp(_roll, min, maxExclusive - 1);

        /// <summary>
        /// The float overload gives the lower bound, so only integer rolls can be steered.
        /// </summary>
        public float Range(float min, float max) => min;

        public float Value() => 0f;
    }
}
