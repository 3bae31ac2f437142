/*
 * Plays the battle's card bar through a DeckBarFixture and checks what the slot views, the card
 * records and the spearman do in return. A test changes static Global values, mana, a button or
 * the pointer, steps the fixture's frames, then reads the view. xUnit builds a new instance per
 * test, so each one starts from a fresh fixture that Dispose tears down. Tests that need an open
 * skill slot first let the initial cooldown run out and then set the mana, because a slot that is
 * still cooling stays closed whatever the mana is.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// the tests write to static Global values and read shared config tables.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class DeckBarTests : IDisposable
{
    private readonly DeckBarFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The record is looked up by the same slot number as the view, so the list must keep the order
    /// of the bar.
    /// </summary>
    private static BattleCardGroup Entry(int slot) => Global.BattleCardGroupList[slot];

    /// <summary>
    /// The locked slot's card needs city level 2. Until then the spearman has no special card for
    /// it, which shows that the skill is handed out by the unlock and not by the loading of the
    /// deck.
    /// </summary>
    [Fact]
    public void A_locked_card_shows_its_unlock_level_and_opens_once_when_the_city_reaches_it()
    {
        var view = _f.View(DeckBarFixture.LockedSlot);
        Assert.False(Entry(DeckBarFixture.LockedSlot).IsUnlock.Value);
        Assert.True(view.Lock!.ActiveSelf);
        Assert.Equal("2级解锁", view.LevelText!.Value);
        Assert.Equal("100", view.GoldText!.Value);
        Assert.Equal(DragState.DragFalse, view.Click!.dragState);
        Assert.Equal(Color196(), view.Painting!.Color);
        Assert.Null(_f.Spearman.GetSpecialCardById(DeckBarFixture.SkySlash));

        // No frame is stepped between this change and the checks below, so the unlock has to run
        // inside the level's change notification. Moving it to a frame update would break this
        // test.
        Global.CityLevel.Value = 2;

        Assert.True(Entry(DeckBarFixture.LockedSlot).IsUnlock.Value);
        Assert.False(view.Lock.ActiveSelf);
        Assert.Equal("LV.1", view.LevelText.Value);
        var skill = _f.Spearman.GetSpecialCardById(DeckBarFixture.SkySlash);
        Assert.NotNull(skill);
        Assert.Equal(1, skill!.specialLevel);
        // A second unlock of an open card must change nothing: specialLevel stays 1 instead of
        // rising to 2.
        Entry(DeckBarFixture.LockedSlot).UnlockCard();
        Assert.Equal(1, _f.Spearman.GetSpecialCardById(DeckBarFixture.SkySlash)!.specialLevel);
        // Its first cooldown, from the unlock, is short.
        _f.Step(0.2f);
        Assert.True(view.Click.GameWaitOver);
    }

    private static Kelvanor.Engine.Rendering.Color Color196() => Kelvanor.Engine.Rendering.Color.FromBytes(196, 196, 196);

    [Fact]
    public void The_slot_frames_and_modes_follow_mana_and_gold()
    {
        _f.WaitForFirstCooldown();
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        Assert.True(view.Click!.GameWaitOver);
        Assert.Equal("3", view.ManaText!.Value);

        // Whirlwind costs 3, so 2 is one short and closes the slot; the 3 set further down is
        // exactly enough and opens it. The comparison therefore includes the cost itself.
        _f.SetMana(2);
        Assert.Equal(DragState.DragFalse, view.Click.dragState);
        Assert.Equal(DeckFrameArt.ActiveDark, view.Frame!.Sprite!.Name);

        _f.SetMana(3);
        Assert.Equal(DragState.GamePlay, view.Click.dragState);
        Assert.Equal(DeckFrameArt.ActiveBright, view.Frame.Sprite!.Name);
        Assert.Equal(1f, view.Ready2!.Transform.LocalScale.X);
        Assert.Equal(1f, view.Ready1!.Transform.LocalScale.X);

        // The passive card never takes releases; its cost is the change of the maximum, shown without sign.
        Assert.Equal(DragState.DragFalse, _f.Click(DeckBarFixture.PassiveSlot).dragState);

        // Gold: the slot's number is its cost, 3, below the level cap of 5.
        Global.GameGold.Value = 2;
        _f.Step(0.25f);
        Assert.False(view.LevelUp!.ActiveSelf);
        Assert.Equal(0f, view.UpTip!.Transform.LocalScale.X);
        Global.GameGold.Value = 3;
        _f.Step(0.25f);
        Assert.True(view.LevelUp.ActiveSelf);
        Assert.Equal(1f, view.UpTip.Transform.LocalScale.X);
        // A soldier's number is 0: never affordable.
        Assert.False(_f.View(0).LevelUp!.ActiveSelf);
    }

    /// <summary>
    /// With 5 mana against a cost of 3 the Whirlwind slot would be open, so the closed state comes
    /// from the toggle alone. Switching the toggle off must not simply open all slots: the locked
    /// and the passive one stay at DragFalse.
    /// </summary>
    [Fact]
    public void Auto_release_closes_the_skill_slots_and_reopens_the_unlocked_active_ones()
    {
        _f.WaitForFirstCooldown();
        _f.SetMana(5);
        _f.Land.Autotoggle.IsOn = true;
        Assert.True(Global.AutoReleaseSkillState);
        Assert.Equal(DragState.DragFalse, _f.Click(DeckBarFixture.WhirlwindSlot).dragState);
        _f.Land.Autotoggle.IsOn = false;
        Assert.False(Global.AutoReleaseSkillState);
        Assert.Equal(DragState.GamePlay, _f.Click(DeckBarFixture.WhirlwindSlot).dragState);
        Assert.Equal(DragState.DragFalse, _f.Click(DeckBarFixture.LockedSlot).dragState);
        Assert.Equal(DragState.DragFalse, _f.Click(DeckBarFixture.PassiveSlot).dragState);
    }

    /// <summary>
    /// Covers three presses: one on a slot closed for lack of mana, one that pays, and one on an
    /// open slot whose mana is lowered just before the press. RunningCooldowns tells whether a
    /// release really happened.
    /// </summary>
    [Fact]
    public void A_click_releases_the_skill_paying_its_mana_and_starts_the_cooldown_and_is_refused_when_short()
    {
        _f.WaitForFirstCooldown();
        var view = _f.View(DeckBarFixture.WhirlwindSlot);

        // Short of mana the slot is closed: the click does nothing.
        _f.SetMana(2);
        view.Button!.Press();
        _f.Step(1f);
        Assert.Equal(2, Global.GameMana.Value);
        Assert.Equal(0, _f.Land.RunningCooldowns);

        // The release pays 5 - 3 = 2 and leaves one cooldown running. The slot is then closed
        // twice over, by the cooldown and by the 2 mana left.
        _f.SetMana(5);
        view.Button.Press();
        _f.Step(1f);
        Assert.Equal(2, Global.GameMana.Value);
        Assert.Equal(1, _f.Land.RunningCooldowns);
        Assert.Equal(DragState.DragFalse, view.Click!.dragState);
        Assert.False(view.Click.GameWaitOver);
        // The fill is the share of the cooldown still to run, so shortly after the release it is
        // close to 1 and falls towards 0.
        Assert.InRange(view.Cooling!.FillAmount, 0.8f, 1f);

        // Open, but the mana falls before the click: the soldier refuses and nothing is paid.
        _f.Step(8f);
        _f.SetMana(3);
        Assert.Equal(DragState.GamePlay, view.Click.dragState);
        // The slot was opened by 3 mana, and no frame runs between this drop to 2 and the press.
        // The refusal must leave both the mana and the cooldown count as they were.
        _f.Manager.UpdateGameMana(2, true);
        view.Button.Press();
        _f.Step(1f);
        Assert.Equal(2, Global.GameMana.Value);
        Assert.Equal(0, _f.Land.RunningCooldowns);
    }

    /// <summary>
    /// The two heights lie on either side of the release line: 250 falls short of it and 420 passes
    /// it. Both start with 5 mana, so a release leaves 2 and a plain drop leaves 5.
    /// </summary>
    [Theory]
    [InlineData(250f, false)]
    [InlineData(420f, true)]
    public void A_dragged_card_releases_its_skill_only_when_dropped_above_the_line(float up, bool released)
    {
        _f.WaitForFirstCooldown();
        _f.SetMana(5);
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        var home = view.Root.Transform.Position;
        Assert.Equal(DragState.GamePlay, view.Click!.dragState);

        _f.DragUp(DeckBarFixture.WhirlwindSlot, up);
        // The card is back at its place as soon as the drag has ended, whether or not the skill
        // was released. The position is compared exactly, so home must be read before the drag.
        Assert.Equal(home, view.Root.Transform.Position);
        // lastpos keeps the height of the drop, which is what remains to be checked once the card
        // itself has gone home. The margin of 30 allows for the difference between pointer travel
        // and recorded height.
        Assert.InRange(view.Click.lastpos.Y, up - 30f, up + 30f);
        _f.Step(1f);

        Assert.Equal(released ? 2 : 5, Global.GameMana.Value);
        Assert.Equal(released ? 1 : 0, _f.Land.RunningCooldowns);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), view.Root.Transform.LocalScale);
        Assert.False(view.Click.GameDrag);
    }

    /// <summary>
    /// The line is checked at two heights, 150 and 700, for its colour and for where it ends. The
    /// end point is worked out from the indicator's transform and compared with the card's
    /// rectangle, so wrong rotation and wrong length both show up.
    /// </summary>
    [Fact]
    public void Aiming_a_skill_points_the_soldiers_aim_line_at_the_card_red_below_the_release_line_and_white_above()
    {
        _f.WaitForFirstCooldown();
        _f.SetMana(5);
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        var indicator = _f.Spearman.GameObject.FindChild("indicator")!;
        var line = indicator.Children[0].GetComponent<Kelvanor.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(Vector3.Zero, indicator.Transform.LocalScale);
        var start = _f.ScreenOf(view.Root.Transform.Position);
        // Screen pixels per reference unit. Multiplying by it keeps the distances below the same
        // share of the view at any viewport height.
        var perRef = _f.Engine.Camera.ViewportRect.Height / Kelvanor.Engine.Rendering.Camera.ReferenceHeight;

        // Moves the held pointer in eight equal parts with a frame after each, so the drag is seen
        // as a movement and not as one jump. From 0 to 150 the stops are 18.75, 37.5 and so on up
        // to 150. Screen y grows downward, hence the subtraction from start.
        void MoveUp(float from, float to)
        {
            for (var i = 1; i <= 8; i++)
            {
                _f.Engine.Input.SetPointer(start - new Vector2(0f, (from + (to - from) * i / 8f) * perRef), true);
                _f.Host.Step();
            }
        }

        // Where the line ends: from the soldier along the indicator's up axis, as long as it is drawn.
        Vector2 LineEnd()
        {
            var t = indicator.Transform;
            // The line points along the object's up axis, while cosine and sine count from the x
            // axis, so 90 degrees are added. A rotation of 0 then gives the direction (0, 1).
            var a = (t.Rotation + 90f) * MathF.PI / 180f;
            var length = BattleTemplates.AimLineLength * t.LossyScale.Y;
            return t.Position2D + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        }

        void AssertLineEndsOnTheCardsEdge()
        {
            var r = ((Kelvanor.Engine.UI.RectTransform)view.Root.Transform).WorldRect;
            var e = LineEnd() - r.Center;
            // Distance from the card's centre, scaled so that 1 is exactly on the border: 0 is the
            // centre, and an end point half a width to the side gives 1. The larger of the two
            // axes decides, as the border is a rectangle. The check allows 3 percent either way.
            var edge = MathF.Max(MathF.Abs(e.X) / (r.Width / 2f), MathF.Abs(e.Y) / (r.Height / 2f));
            Assert.InRange(edge, 0.97f, 1.03f);
        }

        // The press gets a frame of its own before any movement, so the drag starts on the card.
        _f.Engine.Input.SetPointer(start, true);
        _f.Host.Step();
        MoveUp(0f, 150f);
        Assert.NotEqual(0f, indicator.Transform.LocalScale.X);
        Assert.Equal(new Kelvanor.Engine.Rendering.Color(1f, 0f, 0f, 1f), line.Color);
        AssertLineEndsOnTheCardsEdge();

        MoveUp(150f, 700f);
        Assert.Equal(Kelvanor.Engine.Rendering.Color.White, line.Color);
        AssertLineEndsOnTheCardsEdge();

        _f.Engine.Input.SetPointer(start - new Vector2(0f, 700f * perRef), false);
        _f.Host.Step();
        // The indicator is read after some more frames, once it has had time to shrink back to
        // zero scale.
        _f.Step(0.3f);
        Assert.Equal(0f, indicator.Transform.LocalScale.X);
    }

    [Fact]
    public void A_long_press_on_a_soldier_card_in_battle_shows_the_soldiers_own_attack()
    {
        var spearman = _f.Spearman;
        spearman.attack.Value += 5; // a property card's bonus, say: the table knows nothing of it
        var at = _f.ScreenOf(_f.View(0).Root.Transform.Position);
        _f.Engine.Input.SetPointer(at, true);
        // The pointer is held still on the card for longer than the long press needs.
        _f.Step(0.7f);
        var tip = GameLandUI.Default!.GameObject.FindChild("LevelUpTipDetail")!;
        Assert.True(tip.ActiveSelf);
        // The tip has up to four property rows. The pattern drops missing rows as well as inactive
        // ones, so the search below sees just what is on screen.
        var rows = Enumerable.Range(1, 4).Select(k => tip.FindChild("PropertyDetails" + k)).Where(r => r is { ActiveSelf: true }).ToList();
        // Rows are found by their label, so their order in the tip does not matter. Single fails
        // when the attack row is missing or shown twice.
        var attack = rows.Single(r => r!.FindChild("NameText")!.GetComponent<Kelvanor.Engine.UI.Text>()!.Value == "攻击力")!;
        Assert.Equal(spearman.attack.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            attack.FindChild("CurrentNumber")!.GetComponent<Kelvanor.Engine.UI.Text>()!.Value);
        _f.Engine.Input.SetPointer(at, false);
        _f.Host.Step();
        Assert.False(tip.ActiveSelf);
    }

    /// <summary>
    /// An 8 second cooldown at speed 2 lasts 8 / 2 = 4 seconds. The battle is paused before the
    /// cooldown starts, so any progress shows that it does not depend on battle time.
    /// </summary>
    [Fact]
    public void The_cooldown_runs_on_the_monotonic_clock_shortened_by_the_speed_and_through_a_pause()
    {
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        _f.WaitForFirstCooldown();
        _f.SetMana(5);
        Global.SpeedMultiplier.Value = 2;
        _f.Manager.PauseGame();

        _f.Land.CoolingSkillCard(DeckBarFixture.Whirlwind, 8f);
        _f.Step(2.5f); // of the 4 seconds at double speed
        Assert.False(view.Click!.GameWaitOver);
        Assert.Equal(DragState.DragFalse, view.Click.dragState);
        // After 2.5 of 4 seconds, 1.5 are left: 1.5 / 4 = 0.375. The text beside it shows the
        // whole second of the same 1.5, which is 1.
        Assert.InRange(view.Cooling!.FillAmount, 0.35f, 0.4f);
        Assert.Equal("1", view.Second!.Value);
        Assert.Equal(0.7f, view.Second.Transform.LocalScale.X);

        // 2.5 + 1.6 = 4.1 seconds, just past the end. The slot reopens while the battle is still
        // paused, because the mana of 5 covers the cost.
        _f.Step(1.6f);
        Assert.True(view.Click.GameWaitOver);
        Assert.Equal(0f, view.Cooling.FillAmount);
        Assert.Equal(0f, view.Second.Transform.LocalScale.X);
        Assert.Equal(DragState.GamePlay, view.Click.dragState);
        Assert.Contains(_f.Engine.Log.Recorded, l => l.Text == "冷却结束 - cardId: " + DeckBarFixture.Whirlwind);
    }

    /// <summary>
    /// The tenth is cut off, not rounded: 6.17 gives 6 and 1 although 1.7 tenths are left over, and
    /// 0.04 gives 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(6.17f, 6, 1)]
    [InlineData(10.5f, 10, 5)]
    [InlineData(5f, 5, 0)]
    [InlineData(0.04f, 0, 0)]
    public void Cooldown_time_shows_whole_seconds_and_the_tenth(float v, int seconds, int tenths) =>
        Assert.Equal((seconds, tenths), GameLand.SplitTime(v));

    [Fact]
    public void The_details_tip_sits_inward_at_both_ends_and_a_short_mana_check_uses_the_level_list()
    {
        var list = Global.BattleCardGroupList;
        // The shift is positive for the first card, zero for the third and negative for the last,
        // which moves the tip towards the middle of the bar at both ends.
        Assert.Equal(1.6f, _f.Land.getRevisePosition(list[0]));
        Assert.Equal(0f, _f.Land.getRevisePosition(list[2]));
        Assert.Equal(-1.6f, _f.Land.getRevisePosition(list[^1]));
        Assert.Equal(3, _f.Land.GetCardMana(DeckBarFixture.Whirlwind, 1));
        // A soldier card and a level as high as 99 both give 0 mana. The log check at the end
        // makes sure that neither is reported as an error.
        Assert.Equal(0, _f.Land.GetCardMana(211001, 1));
        Assert.Equal(0, _f.Land.GetCardMana(DeckBarFixture.MultiShot, 99));
        Assert.DoesNotContain(_f.Engine.Log.Recorded, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_card_dropped_after_the_bar_was_lowered_goes_back_into_the_bar()
    {
        _f.WaitForFirstCooldown();
        _f.SetMana(5);
        _f.Land.ToggleBottomLandPosition();
        // Lets the bar finish its move, so the card is picked up from the lowered bar.
        _f.Step(0.6f);
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        // The target is the slot's position after the move. A card that went back to a position
        // remembered from before the bar was lowered would fail the comparison below.
        var home = view.Root.Transform.Parent!.Position;
        _f.DragUp(DeckBarFixture.WhirlwindSlot, 200f);
        Assert.Equal(home, view.Root.Transform.Position);
    }

    [Fact]
    public void A_record_reset_from_its_row_locks_a_city_level_card_and_a_soldier_unlock_hands_out_nothing()
    {
        // The record starts out unlocked, so the first reset has something to change.
        var record = new BattleCardGroup(DeckBarFixture.SkySlash, 1, CardType.Skill, 0, true);
        var calls = new List<bool>();
        record.IsUnlock.Subscribe(calls.Add);
        record.ResetData();
        record.ResetData();
        // Two resets produce a single false: the second one sets the same value and notifies
        // nobody. Subscribing does not report the current value either, or the list would begin
        // with true.
        Assert.Equal(new[] { false }, calls);

        var plain = new BattleCardGroup(DeckBarFixture.Whirlwind, 1, CardType.Skill, 0, false);
        plain.ResetData();
        Assert.False(plain.IsUnlock.Value);

        // Unlocking a soldier card sets its flag but must not add a special card, so the count is
        // taken beforehand and compared afterwards.
        var soldiersBefore = _f.Spearman.specialCardList.Count;
        var soldier = new BattleCardGroup(211001, 1, CardType.Soldier, 0, false);
        soldier.UnlockCard();
        Assert.True(soldier.IsUnlock.Value);
        Assert.Equal(soldiersBefore, _f.Spearman.specialCardList.Count);
    }

    [Fact]
    public void A_long_press_shows_the_cards_details_beside_it_and_the_release_hides_them()
    {
        var view = _f.View(DeckBarFixture.WhirlwindSlot);
        var at = _f.ScreenOf(view.Root.Transform.Position);
        _f.Engine.Input.SetPointer(at, true);
        _f.Step(0.6f);
        var tip = GameLandUI.Default!.GameObject.FindDeep(DeckDetailTip.Name)!;
        Assert.True(tip.ActiveSelf);
        var row = DataConfigManager.Tables.TbCardBaseConfig.Get(DeckBarFixture.Whirlwind);
        Assert.Equal(row.Name, tip.Find("Head/NameText")!.GetComponent<Kelvanor.Engine.UI.Text>()!.Value);
        Assert.Equal("1", tip.Find("Head/Level/LevelText")!.GetComponent<Kelvanor.Engine.UI.Text>()!.Value);
        // This slot's tip stands straight above or below its card, without the inward shift of the
        // end slots. The comparison is to three decimals.
        Assert.Equal(view.Root.Transform.Position.X, tip.Transform.Position.X, 3);
        // The expected row count comes from the property model and is capped by the four rows of
        // the tip: 2 lines show 2 rows, 6 lines show 4.
        var lines = Kelvanor.Model.PropertyModel.GetPropertyTipList(DeckBarFixture.Whirlwind, 1, true).Count;
        Assert.Equal(Math.Min(lines, 4), Enumerable.Range(1, 4).Count(k => tip.FindChild("PropertyDetails" + k)!.ActiveSelf));

        _f.Engine.Input.SetPointer(at, false);
        _f.Step(0.05f);
        Assert.False(tip.ActiveSelf);
    }
}
