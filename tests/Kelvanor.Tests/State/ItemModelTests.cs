/*
 * Checks how items are granted and spent, how cards level up and how the daily sign-in pays out.
 * The constructor logs in on an empty store, which gives 100 gold, 5 diamonds and a level 1
 * spearmen card, then listens to four item keys and clears the write list, so tests see only their
 * own effects. Grants run in two steps: HandleRewards gathers the rewards into a group, then
 * ItemModel.Update applies it, publishes the new counts and saves.
 */
using Config;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.State;

public sealed class ItemModelTests : StateFixture
{
    /// <summary>
    /// Messages in publish order; each holds the item's new total, not the amount added.
    /// </summary>
    private readonly List<(string Key, object? Message)> _published = new();

    public ItemModelTests()
    {
        Login();
        foreach (var id in new[] { GoldItem, DiamondItem, CoreItem, StaminaItem })
        {
            var key = MessagePublisher.ItemNumKey(id);
            Global.Publisher.Subscribe(key, m => _published.Add((key, m)));
        }
        Store.Writes.Clear();
    }

    /// <summary>
    /// Builds the entry from JSON text: R(1001, 30) parses {"Id":1001,"Num":30}. The doubled braces
    /// stand for single ones in the interpolated string.
    /// </summary>
    private static RewardAndNum R(int id, int num) =>
        RewardAndNum.DeserializeRewardAndNum(ConfigFixture.Parse($"{{\"Id\":{id},\"Num\":{num}}}"));

    private static List<RewardItem> Rewards(params (int Id, int Num)[] entries) =>
        RewardModel.HandleRewardAndNum(entries.Select(e => R(e.Id, e.Num)).ToList());

    [Fact]
    public void A_reward_naming_one_item_twice_is_granted_once_with_the_sum_and_published_once()
    {
        // Gold goes 100 + 30 + 12 = 142 and diamonds 5 + 1 = 6.
        ItemModel.Update(ItemModel.HandleRewards(Rewards((GoldItem, 30), (DiamondItem, 1), (GoldItem, 12))));

        Assert.Equal(142, Global.GetItemNumById(GoldItem));
        Assert.Equal(6, Global.GetItemNumById(DiamondItem));
        Assert.Equal(new (string, object?)[] { ("ChangeItemNum:1001", 142), ("ChangeItemNum:1002", 6) }, _published);
        Assert.Equal(new[] { "PlayerItems", "PlayerCards" }, Store.Writes);
        Assert.Contains("{\"Id\":1001,\"UserId\":0,\"ItemId\":1001,\"ItemNum\":142}", Store["PlayerItems"]);
    }

    [Fact]
    public void Card_items_grant_their_card_once_at_level_1_whatever_the_count()
    {
        // Two different items lead to the same archer card, and the counts 3 and 1 are ignored:
        // one record at level 1 results.
        ItemModel.Update(ItemModel.HandleRewards(Rewards((ArcherCardItem, 3), (ArcherCardItem2, 1))));

        var card = Global.GetCardById(Global.ArcherCardId)!;
        Assert.Equal(1, card.Lv);
        Assert.Equal(Global.ArcherCardId, card.Id);
        Assert.Empty(_published);
        // Both keys are rewritten even though no item count changed.
        Assert.Equal(new[] { "PlayerItems", "PlayerCards" }, Store.Writes);
        Assert.Contains($"\"CardId\":{Global.ArcherCardId}", Store["PlayerCards"]);
    }

    [Fact]
    public void A_card_already_owned_keeps_its_record_and_level()
    {
        var owned = Global.GetCardById(Global.SpearmenCardId)!;
        owned.Lv = 3;
        // The group offers a new level 1 record for a card held at level 3; Update must keep the
        // held object, so references to it stay valid.
        var group = new ItemGroup { Items = new(), Cards = new() { [Global.SpearmenCardId] = CardModel.NewCard(Global.SpearmenCardId) } };

        ItemModel.Update(group);

        Assert.Same(owned, Global.GetCardById(Global.SpearmenCardId));
        Assert.Equal(3, owned.Lv);
    }

    [Theory]
    [InlineData(GoldItem, 101)]
    [InlineData(StaminaItem, 1)] // no entry: counts as 0 held
    public void A_short_spend_fails_with_the_message_and_changes_nothing(int itemId, int cost)
    {
        var itemsBefore = Store["PlayerItems"];
        // The diamond cost comes first and can be paid. That it is not deducted shows that the
        // costs are checked before the first one is taken.
        var costs = new List<RewardAndNum> { R(DiamondItem, 1), R(itemId, cost) };

        var e = Assert.Throws<InvalidOperationException>(() => ItemModel.ConsumeItems(costs));

        Assert.Equal("道具不足", e.Message);
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Equal(5, Global.GetItemNumById(DiamondItem));
        Assert.False(Global.PlayerItems.ContainsKey(StaminaItem));
        Assert.Empty(_published);
        Assert.Empty(Store.Writes);
        Assert.Equal(itemsBefore, Store["PlayerItems"]);
    }

    [Fact]
    public void A_spend_equal_to_the_stock_leaves_zero()
    {
        // Two costs of one item are added up, 60 + 40 = 100, and publish a single change to 0.
        ItemModel.ConsumeItems(new[] { R(GoldItem, 60), R(GoldItem, 40) });

        Assert.Equal(0, Global.GetItemNumById(GoldItem));
        Assert.Equal(new (string, object?)[] { ("ChangeItemNum:1001", 0) }, _published);
    }

    [Fact]
    public void A_grant_of_an_item_without_an_entry_adds_the_entry()
    {
        ItemModel.Update(ItemModel.HandleRewards(Rewards((StaminaItem, 4))));

        Assert.Equal(4, Global.GetItemNumById(StaminaItem));
        Assert.Equal(new (string, object?)[] { ("ChangeItemNum:1004", 4) }, _published);
        Assert.Contains("{\"Id\":1004,\"UserId\":0,\"ItemId\":1004,\"ItemNum\":4}", Store["PlayerItems"]);
    }

    [Fact]
    public void An_item_without_a_row_fails_before_anything_changes()
    {
        // The exception comes before a group reaches Update, so the valid gold entry listed first
        // is not granted either.
        Assert.ThrowsAny<Exception>(() => ItemModel.HandleRewards(Rewards((GoldItem, 5), (MissingItem, 1))));

        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Empty(Store.Writes);
    }

    [Fact]
    public void Card_level_up_charges_the_levels_from_the_current_one_to_the_target()
    {
        CardModel.LevelUp(Global.SpearmenCardId, 2);

        Assert.Equal(2, Global.GetCardById(Global.SpearmenCardId)!.Lv);
        Assert.Equal(100 - 10 - 20, Global.GetItemNumById(GoldItem));
        Assert.Contains($"{{\"Id\":{Global.SpearmenCardId},\"UserId\":0,\"CardId\":{Global.SpearmenCardId},\"Lv\":2,\"Exp\":0}}", Store["PlayerCards"]);
    }

    /// <summary>
    /// The archer card is not owned, yet is refused as not upgradable, so that check comes before
    /// the ownership check. For the spearmen card, target 1 is its current level and target 4 lies
    /// above the top level 3.
    /// </summary>
    [Theory]
    [InlineData(SkillCard, 2, "卡牌不能升级")]
    [InlineData(Global.ArcherCardId, 2, "卡牌不能升级")]
    [InlineData(Global.SpearmenCardId, 1, "参数错误")]
    [InlineData(Global.SpearmenCardId, 4, "参数错误")]
    public void Card_level_up_refusals_change_nothing(int cardId, int target, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => CardModel.LevelUp(cardId, target));

        Assert.Equal(message, e.Message);
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Empty(Store.Writes);
    }

    [Fact]
    public void Card_level_up_refuses_a_card_not_owned_and_a_card_at_the_top_level()
    {
        Global.PlayerCards.Remove(Global.SpearmenCardId);
        Assert.Equal("未解锁", Assert.Throws<InvalidOperationException>(() => CardModel.LevelUp(Global.SpearmenCardId, 2)).Message);

        Global.PlayerCards[Global.SpearmenCardId] = new PlayerCard { Id = Global.SpearmenCardId, CardId = Global.SpearmenCardId, Lv = 3 };
        // Target 4 is out of range too, but the top-level check answers first.
        Assert.Equal("已满级", Assert.Throws<InvalidOperationException>(() => CardModel.LevelUp(Global.SpearmenCardId, 4)).Message);
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Empty(Store.Writes);
    }

    [Fact]
    public void Card_level_up_that_cannot_be_paid_keeps_the_level()
    {
        // The step to level 2 costs 10 + 20 = 30 gold, so 29 is one short; the level may change
        // only once the payment succeeds.
        Global.PlayerItems[GoldItem].ItemNum = 29;

        var e = Assert.Throws<InvalidOperationException>(() => CardModel.LevelUp(Global.SpearmenCardId, 2));

        Assert.Equal("道具不足", e.Message);
        Assert.Equal(1, Global.GetCardById(Global.SpearmenCardId)!.Lv);
        Assert.Empty(Store.Writes);
    }

    [Fact]
    public void Daily_sign_in_grants_once_per_calendar_day()
    {
        // The second call on the same day returns null and grants nothing; moving the device clock
        // by one day opens the next reward. Over both days diamonds go from 5 to 6 and gold from
        // 100 to 110.
        var first = SigninModel.TakeDailyReward();
        var again = SigninModel.TakeDailyReward();
        Host.DeviceClock.Advance(TimeSpan.FromDays(1));
        var second = SigninModel.TakeDailyReward();

        Assert.Equal(DiamondItem, Assert.Single(first!).Id);
        Assert.Null(again);
        Assert.Equal(2, second!.Count);
        Assert.Equal(2, Global.PlayerSignin.SigninNum);
        Assert.Equal(6, Global.GetItemNumById(DiamondItem));
        Assert.Equal(110, Global.GetItemNumById(GoldItem));
        Assert.Contains("\"SigninNum\":2", Store["PlayerSignin"]);
    }
}
