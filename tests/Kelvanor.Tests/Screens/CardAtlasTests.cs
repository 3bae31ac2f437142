/*
 * Tests the card atlas and its level-up view on a deck with known stock: 2000 gold and 50
 * fragments. The constructor opens the panel; Open then presses a card's button, Raise moves the
 * target level up, and the level-up button pays for it. The tests compare the shown costs, stats
 * and button states with Global and with the saved text in Store. SetItem changes stock silently,
 * so the view shows old numbers until it is redrawn, and one test depends on that.
 */
using Kelvanor.Tests.ConfigTables;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// The collection keeps these tests from running in parallel with others that replace the shared
/// config tables.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class CardAtlasTests : DeckFixture
{
    private readonly CardAtlasPanel _atlas;
    private readonly CardUpLevelController _view;

    public CardAtlasTests()
    {
        _atlas = Engine.Panels.OpenPanel<CardAtlasPanel>();
        Host.Step();
        // The level-up view is a component inside the atlas, so it can be fetched once and used by
        // each test.
        _view = _atlas.CardUpLevel!.GetComponent<CardUpLevelController>()!;
    }

    private GameObject Content(int tab) => _atlas.cardScroll[tab].Find(CardAtlasPanel.ContentPath)!;

    /// <summary>
    /// Entries are named by card id and looked up in tab 0, so this finds soldier cards; a property
    /// card needs Content(1).
    /// </summary>
    private GameObject Entry(int cardId) => Content(0).FindChild(cardId.ToString())!;

    private void Open(int cardId)
    {
        Entry(cardId).FindChild("cardbtn")!.GetComponent<Button>()!.Press();
        Host.Step();
    }

    /// <summary>
    /// Writes the count without sending an item message, so call UpdateCardLevelDetail afterwards
    /// when the test needs the new stock on screen.
    /// </summary>
    private void SetItem(int item, int count) => Global.PlayerItems[item].ItemNum = count;

    /// <summary>
    /// Each press raises the target by one level from the level now shown, so Raise(2) on a level 1
    /// card aims at 3. It buys nothing.
    /// </summary>
    private void Raise(int times)
    {
        for (var i = 0; i < times; i++) _view.addBtn!.Press();
    }

    private string Cost => _view.consume1txt!.Value;

    // The shown cost entries: the item's icon and held / needed.
    private List<(string Icon, string Text)> Costs() =>
        _view.GameObject.Find("Window/CostItems")!.Children.Where(c => c.ActiveSelf)
            .Select(c => (c.FindChild("icon")!.GetComponent<Image>()!.Sprite?.Name ?? "", TextOf(c.FindChild("num"))!)).ToList();

    private static string IconOf(int item) => DataConfigManager.Tables.TbItemConfig.Get(item).Icon;

    [Fact]
    public void Each_tab_lists_the_owned_cards_of_its_type_and_opening_shows_the_first()
    {
        Assert.Equal(new[] { "211001", "211002" }, Content(0).Children.Select(c => c.Name));
        Assert.Equal("lv.1", TextOf(Entry(Spearman).FindChild("leveltxt")));
        Assert.Equal("长枪兵", TextOf(Entry(Spearman).FindChild("cardname")));
        Assert.Equal(12, Content(1).Children.Count);
        Assert.Equal("2000", _atlas.GoldText!.Value);
        Assert.True(_atlas.cardScroll[0].ActiveSelf);
        Assert.False(_atlas.cardScroll[2].ActiveSelf);

        // Child order under Change matches the tab index, so child 2 shows cardScroll[2] and hides
        // the first tab.
        _atlas.Change!.GetChild(2).GameObject.GetComponent<Button>()!.Press();
        Assert.True(_atlas.cardScroll[2].ActiveSelf);
        Assert.False(_atlas.cardScroll[0].ActiveSelf);

        // Opening again: tab 0 with its highlight, and a card owned since at the end of its list.
        Global.PlayerCards[Magician] = CardModel.NewCard(Magician);
        // Hiding and opening again is what refreshes the list; the new card was put into Global
        // directly and is picked up at that moment.
        Engine.Panels.HidePanel<CardAtlasPanel>();
        Engine.Panels.OpenPanel<CardAtlasPanel>();
        Host.Step();
        Assert.Equal(0, _atlas.ChangeId);
        Assert.True(_atlas.cardScroll[0].ActiveSelf);
        Assert.False(_atlas.cardScroll[2].ActiveSelf);
        // The highlight of a tab is shown by scale: one when chosen, zero when not.
        Assert.Equal(System.Numerics.Vector3.One, _atlas.Change.GetChild(0).Find("Image")!.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, _atlas.Change.GetChild(2).Find("Image")!.LocalScale);
        Assert.Equal("211003", Content(0).Children[^1].Name);
    }

    [Fact]
    public void The_cost_of_a_target_sums_the_levels_from_the_owned_one_and_shows_every_item_as_the_button_decides()
    {
        Open(Spearman);
        // The target starts at the owned level, where there is nothing to pay and nowhere lower to
        // go, so the level-up and reduce buttons are off.
        Assert.Empty(Costs()); // nothing is bought at the owned level
        Assert.False(_view.levelUpBtn!.Interactable);
        Assert.False(_view.reduceBtn!.Interactable);

        Raise(2); // levels 1 to 3: 0 + 10 + 15 fragments, 0 + 200 + 300 gold
        Assert.Equal("3", _view.levelText!.Value);
        // Green marks an item held in sufficient number and red one that is short; the text reads
        // held / needed.
        var fragments = (IconOf(Fragments), "<color=#7ce38b>50</color> / 25");
        Assert.Equal(new[] { (IconOf(Gold), "<color=#7ce38b>2000</color> / 500"), fragments }, Costs());
        Assert.True(_view.levelUpBtn.Interactable);
        Assert.True(_view.reduceBtn.Interactable);

        SetItem(Fragments, 20);
        // SetItem does not redraw, so the same target is shown again to compare 20 fragments with
        // the 25 needed.
        _view.UpdateCardLevelDetail(3);
        Assert.Equal("<color=#ff6b6b>20</color> / 25", Costs()[1].Text);
        Assert.False(_view.levelUpBtn.Interactable);

        // Gold short while the fragments suffice: the gold shows red, as the button says.
        SetItem(Fragments, 50);
        SetItem(Gold, 100);
        _view.UpdateCardLevelDetail(3);
        Assert.Equal(new[] { (IconOf(Gold), "<color=#ff6b6b>100</color> / 500"), fragments }, Costs());
        // One short item is enough to block the purchase, even when the other one suffices.
        Assert.False(_view.levelUpBtn.Interactable);
    }

    [Fact]
    public void The_stats_show_what_the_card_has_at_the_target_and_at_the_next_level()
    {
        Open(Spearman);
        Raise(1);
        var rows = _view.GameObject.Find("Window/CardUpMid/CardLevel/CardEntry")!.Children;
        // Looks among the active rows and requires exactly one match, so a missing or doubled stat
        // fails here.
        string Row(string name) => rows.Where(r => r.ActiveSelf && TextOf(r.FindChild("NameText")) == name)
            .Select(r => TextOf(r.FindChild("CurrentNumber")) + " " + TextOf(r.FindChild("NextLevelNumber"))).Single();

        // Level entries are increments: 20 + 0 + 3 attack at level 2, + 9 more at 3; 5% + 0.5% + 0.5% critical rate.
        Assert.Equal("23 → 32", Row("攻击力"));
        Assert.Equal("5.5% → 6%", Row("暴击率"));
    }

    [Fact]
    public void Level_up_pays_raises_and_saves_the_card_and_the_counters_follow()
    {
        Open(Spearman);
        Raise(2);
        // One press buys both levels at once: 500 gold and 25 fragments, the sums for levels 2 and
        // 3.
        _view.levelUpBtn!.Press();

        Assert.Equal(3, Global.GetCardById(Spearman)!.Lv);
        // The saved text is checked as well as the live card, since a raise that was not stored
        // would be lost on the next start.
        Assert.Contains("\"CardId\":211001,\"Lv\":3", Store["PlayerCards"]);
        Assert.Equal(2000 - 500, Global.GetItemNumById(Gold));
        Assert.Equal(50 - 25, Global.GetItemNumById(Fragments));
        Assert.Equal("1500", _atlas.GoldText!.Value);
        Assert.Equal("lv.3", TextOf(Entry(Spearman).FindChild("leveltxt")));
        Assert.Equal("lv.3", _view.cardLevel!.Value);
        Assert.Equal("3", _view.levelText!.Value);
        // The target now equals the owned level again, so it cannot be lowered.
        Assert.False(_view.reduceBtn!.Interactable);
        Assert.DoesNotContain(Errors, e => e.StartsWith("升级失败"));
    }

    [Fact]
    public void A_card_below_level_one_pays_what_the_view_shows_when_the_level_up_button_is_clicked()
    {
        // At level 0 the entry for level 1 is part of the sum too. It costs nothing here, so the
        // total equals the level 2 cost of 200 gold and 10 fragments.
        Global.PlayerCards[Spearman].Lv = 0;
        Open(Spearman);
        Raise(2); // levels 1 and 2: 0 + 200 gold, 0 + 10 fragments
        Assert.Equal(new[] { (IconOf(Gold), "<color=#7ce38b>2000</color> / 200"), (IconOf(Fragments), "<color=#7ce38b>50</color> / 10") }, Costs());

        // Clicks through the pointer instead of calling Press, so the button's position and hit
        // area are tested too. Press and release each get a step, because input is read frame by
        // frame.
        var rect = ((Engine.UI.RectTransform)_view.levelUpBtn!.Transform).WorldRect;
        var at = Engine.Camera.WorldToScreen(rect.Center);
        Engine.Input.SetPointer(at, down: true);
        Host.Step();
        Engine.Input.SetPointer(at, down: false);
        Host.Step();

        Assert.DoesNotContain(Errors, e => e.StartsWith("升级失败"));
        Assert.Equal(2, Global.GetCardById(Spearman)!.Lv);
        Assert.Contains("\"CardId\":211001,\"Lv\":2", Store["PlayerCards"]);
        Assert.Equal((2000 - 200, 50 - 10), (Global.GetItemNumById(Gold), Global.GetItemNumById(Fragments)));
        // 1800 in the store is 2000 minus 200, which shows that the payment was saved along with
        // the card.
        Assert.Contains($"{{\"Id\":{Gold},\"UserId\":0,\"ItemId\":{Gold},\"ItemNum\":1800", Store["PlayerItems"]);
    }

    [Fact]
    public void A_short_payment_changes_nothing_and_is_logged()
    {
        Open(Spearman);
        Raise(2);
        // Set after the target was raised, so the button is still enabled from the old stock and
        // the payment has to check for itself.
        SetItem(Fragments, 20);
        var saved = Store["PlayerCards"];
        _view.levelUpBtn!.Press(); // the preview still says it is affordable

        Assert.Contains("升级失败：道具不足", Errors);
        Assert.Equal(1, Global.GetCardById(Spearman)!.Lv);
        // The gold would have sufficed but is untouched: the items are checked together before any
        // is taken, so a failed purchase leaves nothing half paid.
        Assert.Equal(2000, Global.GetItemNumById(Gold));
        Assert.Equal(20, Global.GetItemNumById(Fragments));
        Assert.Equal(saved, Store["PlayerCards"]);
        // The failed attempt also refreshes the view, which now turns the button off.
        Assert.False(_view.levelUpBtn.Interactable);
    }

    [Fact]
    public void The_target_moves_between_the_owned_level_and_the_highest()
    {
        Open(Spearman);
        Raise(1);
        _view.reduceBtn!.Press();
        Assert.Equal("1", _view.levelText!.Value);
        Assert.False(_view.reduceBtn.Interactable);

        // From level 1, cardLvMax - 1 presses land exactly on the highest level, where the add
        // button must switch off.
        Raise(_view.cardLvMax - 1);
        Assert.Equal(_view.cardLvMax.ToString(), _view.levelText.Value);
        Assert.False(_view.addBtn!.Interactable);
    }

    [Fact]
    public void A_card_at_its_highest_level_shows_max_everywhere()
    {
        // The limit is read from the develop table, so a content change to it does not break the
        // test.
        var max = DataConfigManager.Tables.TbCardDevelopConfig.Get(Spearman).MaxLevel;
        Global.PlayerCards[Spearman].Lv = max;
        Open(Spearman);

        Assert.Equal("MAX", Cost);
        Assert.False(_view.addBtn!.Interactable);
        Assert.False(_view.levelUpBtn!.Interactable);
        var rows = _view.GameObject.Find("Window/CardUpMid/CardLevel/CardEntry")!.Children;
        // There is no next level to compare with, so each row shows MAX in that column while the
        // stat name stays.
        Assert.All(rows, r => Assert.Equal("MAX", TextOf(r.FindChild("NextLevelNumber"))));
        Assert.Equal("攻击力", TextOf(rows[0].FindChild("NameText")));
    }

    [Fact]
    public void A_property_card_shows_no_property_rows()
    {
        // Opened by a direct call with its entry from tab 1, because Open searches only the
        // soldier tab. The stat rows are hidden, but the level is still shown.
        _atlas.OpenCardLevelUp(Sharp, Content(1).FindChild(Sharp.ToString())!);
        var rows = _view.GameObject.Find("Window/CardUpMid/CardLevel/CardEntry")!.Children;
        Assert.All(rows, r => Assert.False(r.ActiveSelf));
        Assert.Equal("lv.1", _view.cardLevel!.Value);
    }
}
