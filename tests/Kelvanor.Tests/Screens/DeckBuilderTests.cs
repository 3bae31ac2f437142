/*
 * Drives the deck-building panel as a player would, by pressing its entries, slots, recommended
 * decks and confirm button, and checks the result in the global state, the panel's marks and the
 * toast. The base fixture has loaded the tables and logged in before the constructor here opens
 * the panel. Picks go into the six slots of Global.BattleCardGroupList, which the Deck helper
 * reads as card ids. Confirming acts only after a delay, so tests step the host past it before
 * they look at the battle status or the count of scene loads.
 */
using Kelvanor.Tests.ConfigTables;
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// Shares the collection of the other classes that replace the static tables, so xUnit does not run
/// them at the same time.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class DeckBuilderTests : DeckFixture
{
    private readonly CardGroupPanel _panel;

    public DeckBuilderTests()
    {
        _panel = Engine.Panels.OpenPanel<CardGroupPanel>();
        Host.Step();
    }

    /// <summary>
    /// One id per slot in slot order, with 0 for an empty slot, so a comparison also checks which
    /// slot a card took.
    /// </summary>
    private int[] Deck => Global.BattleCardGroupList.Select(s => s.CardId).ToArray();

    private GameObject Entry(int cardId) => _panel.Entries[cardId].Entry;

    private bool Marked(int cardId) => _panel.cardGroups[cardId].FindChild("Option")!.ActiveSelf;

    private void Click(int cardId) => Entry(cardId).GetComponent<Button>()!.Press();

    /// <summary>
    /// k is the button's position among the children, so 0 is the first recommended deck.
    /// </summary>
    private void Recommend(int k)
    {
        var button = _panel.Recommend!.GameObject.Find("RecommendSlots")!.Children[k];
        button.GetComponent<Button>()!.Press();
    }

    /// <summary>
    /// Steps 0.6 s, past the half-second delay, so the start or the refusal has happened when this
    /// returns.
    /// </summary>
    private void Confirm()
    {
        _panel.ConfirmBtn!.Press();
        Host.StepSeconds(0.6f);
    }

    [Fact]
    public void The_lists_hold_each_owned_card_once_in_its_type_at_half_scale()
    {
        var tables = DataConfigManager.Tables;
        Assert.Equal(6, Global.BattleCardGroupList.Count);
        Assert.Equal(Enumerable.Range(0, 6), Global.BattleCardGroupList.Select(s => s.CardSlotIndex));
        var skills = _panel.SkillCardScrollView!.Find("Viewport/Content")!.GameObject.Children;
        // Compares whole sequences, so a doubled card, a card not owned or an order other than the
        // table's would fail.
        Assert.Equal(
            tables.TbCardBaseConfig.DataList.Where(r => r.Type == CardType.Skill && Global.GetCardById(r.Id) != null).Select(r => r.Name),
            skills.Select(e => TextOf(e.Find("Card/NameText"))));
        Assert.All(skills, e => Assert.Equal(new Vector3(0.5f), e.Transform.LocalScale));
        Assert.DoesNotContain(Magician, _panel.cardGroups.Keys); // not owned yet
        Assert.True(Entry(Spearman).Find("Card/Bg2")!.ActiveSelf);
        Assert.False(Entry(Whirlwind).Find("Card/Bg2")!.ActiveSelf);
    }

    [Fact]
    public void A_deck_without_a_soldier_is_refused_with_the_toast_and_starts_nothing()
    {
        // Neither of these two cards counts as a soldier, so the deck is not empty but still has
        // to be refused.
        Click(Whirlwind);
        Click(Sharp);
        Confirm();

        Assert.Equal(CardGroupPanel.NoSoldierTip, ToastText);
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Empty(Global.PlayerStages);
        Assert.Equal(0, GamePlayLoads);
        Assert.True(_panel.IsAlive);

        // One soldier makes it playable.
        Host.StepSeconds(1.6f);
        // The refusal left the two earlier picks in the deck, so this single pick completes it.
        Click(Archer);
        Confirm();
        Assert.Equal(1, GamePlayLoads);
    }

    [Fact]
    public void A_good_deck_starts_the_battle_half_a_second_after_the_confirm()
    {
        Global.StageId.Value = 10001;
        // Any value but 1 would do: the check after the start expects the date to be back at 1.
        Global.Date.Value = 3;
        Recommend(0);
        _panel.ConfirmBtn!.Press();
        // 0.4 s and then 0.2 s more place the start between 0.4 and 0.6 s after the press.
        Host.StepSeconds(0.4f);
        Assert.Equal(0, Global.PlayerBattle.Status);

        Host.StepSeconds(0.2f);

        Assert.Equal(Global.PlayerBattle.BattleStatusStart, Global.PlayerBattle.Status);
        Assert.Equal(10001, Global.PlayerBattle.CurrentStageId);
        Assert.True(Global.PlayerStages.ContainsKey(10001));
        Assert.Equal(1, GamePlayLoads);
        Assert.Equal(1, Global.Date.Value);
        Assert.False(Engine.Panels.IsOpen<CardGroupPanel>());
        Assert.Equal(new[] { Spearman, Archer, Whirlwind, ArrowStorm, Sharp, 0 }, Deck);
        Assert.Contains(Log.Recorded, l => l.Text == "战斗开始");
    }

    [Fact]
    public void A_battle_already_started_is_refused_with_its_message_and_the_confirm_comes_back()
    {
        // Set before the confirm. The deck has a soldier, so the refusal comes from the battle
        // state and not from the deck check.
        Global.PlayerBattle.Status = Global.PlayerBattle.BattleStatusStart;
        Click(Spearman);
        Confirm();

        Assert.Equal("战斗已经开始", ToastText);
        Assert.Equal(0, GamePlayLoads);
        Assert.True(_panel.ConfirmBtn!.Interactable);
        Assert.True(Engine.Panels.IsOpen<CardGroupPanel>());
    }

    [Fact]
    public void A_recommended_deck_replaces_the_deck_and_marks_its_cards()
    {
        // This card is not in the recommended deck, so its lost mark shows that the old pick was
        // cleared and not just added to.
        Click(Sharp + 1);
        Recommend(2); // 211002, 240004, 240005, 240006, 240008

        // The five recommended cards fill slots 0 to 4 in order, and the sixth slot stays empty.
        Assert.Equal(new[] { Archer, 240004, 240005, 240006, 240008, 0 }, Deck);
        Assert.False(Marked(Sharp + 1));
        Assert.True(Marked(Archer));
        Assert.True(_panel.cardGroups[Archer].FindChild("BgOption")!.ActiveSelf);
        Assert.Equal("弓箭手的多重射击覆盖全场。", TextOf(_panel.Recommend!.GameObject.Find("Desc/Text")));
        var buttons = _panel.Recommend.GameObject.Find("RecommendSlots")!.Children;
        // Only the third button, the one pressed with index 2, has the other sprite.
        Assert.Equal(new[] { "卡组按钮", "卡组按钮", "卡组按钮2", "卡组按钮" }, buttons.Select(b => b.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal(new[] { "均衡阵容", "枪兵突击", "箭雨覆盖", "法力流" }, buttons.Select(b => TextOf(b.FindChild("Text"))));
        // The slot shows the card.
        var slot0 = _panel.BattleSlot!.GameObject.Children[0].FindChild("Card")!;
        Assert.True(slot0.ActiveSelf);
        Assert.Equal("弓箭手", TextOf(slot0.FindChild("NameText")));
    }

    [Fact]
    public void A_card_picked_twice_leaves_and_a_new_one_takes_the_lowest_free_slot()
    {
        Click(Spearman);
        Click(Archer);
        Click(Spearman);
        // Spearman took slot 0 and Archer slot 1. Removing Spearman empties slot 0 but does not
        // move Archer up, which is why the next pick lands in slot 0 and not in slot 2.
        Assert.Equal(new[] { 0, Archer, 0, 0, 0, 0 }, Deck);
        Assert.False(Marked(Spearman));
        Assert.False(_panel.BattleSlot!.GameObject.Children[0].FindChild("Card")!.ActiveSelf);

        Click(Whirlwind);
        Assert.Equal(new[] { Whirlwind, Archer, 0, 0, 0, 0 }, Deck);
        Assert.Equal(CardType.Skill, Global.BattleCardGroupList[0].CardType);
        Assert.True(Global.BattleCardGroupList[0].IsUnlock.Value);

        // Clicking a filled slot empties it; an empty slot does nothing.
        _panel.BattleSlot.GameObject.Children[1].GetComponent<Button>()!.Press();
        _panel.BattleSlot.GameObject.Children[4].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { Whirlwind, 0, 0, 0, 0, 0 }, Deck);
        Assert.False(Marked(Archer));
        // An emptied slot must lose the card's level and unlock flag as well as its id; the type
        // goes back to Skill.
        Assert.Equal((0, CardType.Skill, false), (Global.BattleCardGroupList[1].CardLevel, Global.BattleCardGroupList[1].CardType, Global.BattleCardGroupList[1].IsUnlock.Value));
    }

    [Fact]
    public void A_full_deck_refuses_a_further_card_with_the_toast()
    {
        // Six picks fill the six slots, so the next click is the seventh card.
        foreach (var id in new[] { Spearman, Archer, 240001, 240002, 240004, 240005 }) Click(id);
        Click(Sharp);

        Assert.Equal(CardGroupPanel.DeckFullTip, ToastText);
        Assert.DoesNotContain(Sharp, Deck);
        Assert.False(Marked(Sharp));
    }

    [Fact]
    public void A_card_that_unlocks_at_a_city_level_enters_locked_at_its_owned_level()
    {
        // Raised before the click, because the slot's level is expected to match the owned card at
        // the time of the pick.
        Global.PlayerCards[Spearman].Lv = 4;
        Click(SkySlash);
        Click(Spearman);

        // SkySlash was clicked first and sits in slot 0, locked, since its city level is not
        // reached. Being locked does not keep it out of the deck.
        Assert.False(Global.BattleCardGroupList[0].IsUnlock.Value);
        Assert.True(Global.BattleCardGroupList[1].IsUnlock.Value);
        Assert.Equal(4, Global.BattleCardGroupList[1].CardLevel);
    }

    [Fact]
    public void A_long_press_on_an_entry_shows_its_tip_without_picking_it()
    {
        var entry = Entry(Whirlwind);
        // The pointer takes screen coordinates, so the entry's world position is converted first.
        var screen = Engine.Camera.WorldToScreen(entry.Transform.Position2D);
        Engine.Input.SetPointer(screen, true);
        Host.StepSeconds(0.6f);
        var tip = _panel.GameObject.FindChild("CardDataTip")!;

        Assert.True(tip.ActiveSelf);
        Assert.Equal("旋风斩", TextOf(tip.Find("Name/NameText")));
        Assert.Equal(("伤害", "480"), (TextOf(tip.Find("PropertyDetails1/Name")), TextOf(tip.Find("PropertyDetails1/Number"))));
        Assert.Equal("8/秒", TextOf(tip.Find("PropertyDetails2/Number")));

        // Letting go after a long press hides the tip and must not count as a click, so the card
        // stays out of the deck.
        Engine.Input.SetPointer(screen, false);
        Host.Step();
        Assert.False(tip.ActiveSelf);
        Assert.DoesNotContain(Whirlwind, Deck);
    }

    [Fact]
    public void The_tip_of_every_visible_entry_stays_inside_the_window()
    {
        var window = ((RectTransform)Engine.Panels.Root.Transform).WorldRect;
        var entries = _panel.Entries.Values.Where(e => e.CardType == Config.CardType.Skill).OrderBy(e => e.Index).Select(e => e.Entry).Take(5).ToList();
        // Fails if fewer entries are found, so the loop below cannot pass by checking too few
        // tips.
        Assert.Equal(5, entries.Count);
        foreach (var entry in entries)
        {
            // Pressed on its left part: the fifth entry shows only that much at the list's edge.
            var rect = ((RectTransform)entry.Transform).WorldRect;
            var screen = Engine.Camera.WorldToScreen(new System.Numerics.Vector2(rect.X + rect.Width * 0.2f, rect.Center.Y));
            Engine.Input.SetPointer(screen, true);
            Host.StepSeconds(0.6f);
            // Measured while the pointer is still down, because the release hides the tip.
            var tip = ((RectTransform)_panel.GameObject.FindChild("CardDataTip")!.Transform).WorldRect;
            Engine.Input.SetPointer(screen, false);
            Host.Step();

            Assert.True(tip.X >= window.X && tip.XMax <= window.XMax && tip.Y >= window.Y && tip.YMax <= window.YMax, entry.Name + "'s tip leaves the window");
        }
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_without_picking_the_card()
    {
        var entry = Entry(Whirlwind);
        var content = (RectTransform)entry.Transform.Parent!;
        var screen = Engine.Camera.WorldToScreen(entry.Transform.Position2D);
        Engine.Input.SetPointer(screen, true);
        Host.Step();
        // The pointer moves 10 pixels a frame to 60 in all, so the list sees a drag and not one
        // jump. The check asks for only 30 units, which leaves room for travel used up before the
        // drag begins.
        for (var i = 1; i <= 6; i++)
        {
            Engine.Input.SetPointer(screen - new Vector2(10f * i, 0f), true);
            Host.Step();
        }
        Engine.Input.SetPointer(screen - new Vector2(60f, 0f), false);
        Host.Step();

        Assert.True(content.AnchoredPosition.X < -30f);
        Assert.DoesNotContain(Whirlwind, Deck);
    }

    [Fact]
    public void A_second_confirm_during_the_delay_starts_nothing_more()
    {
        Click(Spearman);
        _panel.ConfirmBtn!.Press();
        // 0.2 s is inside the half-second delay, so the second press comes while the first start
        // is still pending. The full second after it would also let a second start run, and one
        // load shows there was none.
        Host.StepSeconds(0.2f);
        _panel.ConfirmBtn.Press();
        Host.StepSeconds(1f);

        Assert.Equal(1, GamePlayLoads);
        // The second press must be ignored quietly: a start that ran twice could be refused as
        // already begun and show a toast.
        Assert.Null(ToastText);
        Assert.DoesNotContain(Errors, e => e.StartsWith("开始战斗失败"));
    }

    [Fact]
    public void Closing_hides_the_builder_and_the_next_opening_keeps_the_deck_and_lists_new_soldiers()
    {
        Click(Spearman);
        _panel.CloseBtn!.Press();
        Assert.False(Engine.Panels.IsShown<CardGroupPanel>());

        // Added while the panel is hidden, so the card can only appear if opening the panel again
        // refreshes its lists.
        Global.PlayerCards[Magician] = CardModel.NewCard(Magician);
        Engine.Panels.OpenPanel<CardGroupPanel>();

        Assert.Same(_panel, Engine.Panels.GetPanel<CardGroupPanel>());
        Assert.Equal(Spearman, Deck[0]);
        // Opening again must reuse the six slots and not append six more.
        Assert.Equal(6, Global.BattleCardGroupList.Count);
        Assert.Contains(Magician, _panel.cardGroups.Keys);
    }
}
