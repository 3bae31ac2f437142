/*
 * Checks the shared game state behind Global and the publisher it exposes: start values, what each
 * reset clears, the order in which listeners run, and when the battle values are first set. The
 * base class resets the services and loads small tables before each test, so a test begins without
 * a logged-in player. Tests that need more state call AutoInit or Login themselves.
 * GameServices.Reset replaces the observables, so a subscription made before it no longer hears
 * later changes.
 */
using System.Text.Json;
using Config;
using Kelvanor.Model;

namespace Kelvanor.Tests.State;

public sealed class GlobalTests : StateFixture
{
    [Fact]
    public void Defaults_before_first_use()
    {
        // MaxStamina starts at 0 because ResetProperties has not run yet; that call later raises
        // it to 30.
        Assert.Equal((1, 1, 10001, 3, 5000, 0), (Global.Difficulty.Value, Global.Date.Value, Global.StageId.Value,
            Global.MaxCityPopulation.Value, Global.MaxCityHp.Value, Global.MaxStamina.Value));
        Assert.True(Global.Music.Value && Global.Sound.Value);
        Assert.Equal(500001, Global.CitySkill);
        Assert.Equal(6, Global.GemSlots.Count);
        Assert.All(Global.GemSlots, Assert.Null);
        Assert.Equal("", Global.Token.Value);
        Assert.Null(Global.Server.Value);
        Assert.Equal(0, Global.GetItemNumById(GoldItem));
        Assert.Null(Global.GetCardById(Global.SpearmenCardId));
        Assert.Null(Global.GetStageById(RewardStage));
        Assert.Equal("", Global.GetMaxClearStageName());
    }

    [Fact]
    public void ResetProperties_resets_the_battle_values_only()
    {
        Global.AutoInit();
        var notified = new List<string>();
        Global.Date.Subscribe(_ => notified.Add("Date"));
        Global.GameMana.Subscribe(_ => notified.Add("GameMana"));
        Global.GameGold.Subscribe(_ => notified.Add("GameGold"));

        Global.ResetProperties();
        Assert.Empty(notified); // already at their reset values

        Global.Date.Value = 4;
        Global.CityLevel.Value = 5;
        Global.SpeedMultiplier.Value = 2;
        Global.GameMana.Value = 9;
        Global.GameGold.Value = 70;
        Global.MaxGameMana.Value = 12;
        Global.Difficulty.Value = 3;
        Global.StageId.Value = 10004;
        Global.MaxCityHp.Value = 6000;
        Global.EveryDayDamageUp = 0.3f;
        Global.GemDamage = 0.2f;
        // The assignments above notified the listeners too; clearing the list leaves just what the
        // reset itself reports.
        notified.Clear();

        Global.ResetProperties();

        // The order shows that Date is reset before GameMana. GameGold is listened to as well, but
        // keeps its 70 and so stays silent.
        Assert.Equal(new[] { "Date", "GameMana" }, notified);
        Assert.Equal((1, 1, 1, 0, 30), (Global.Date.Value, Global.CityLevel.Value, Global.SpeedMultiplier.Value, Global.GameMana.Value, Global.MaxStamina.Value));
        Assert.Equal((70, 12, 3, 10004, 6000), (Global.GameGold.Value, Global.MaxGameMana.Value, Global.Difficulty.Value, Global.StageId.Value, Global.MaxCityHp.Value));
        Assert.Equal(0f, Global.EveryDayDamageUp);
        Assert.Equal(0.2f, Global.GemDamage);

        Global.EveryDayDamageUp = 0.5f;
        Global.ResetGemData();
        // The two damage values have separate resets: ResetProperties clears EveryDayDamageUp and
        // leaves GemDamage, ResetGemData does the reverse.
        Assert.Equal((0f, 0.5f), (Global.GemDamage, Global.EveryDayDamageUp));
    }

    [Fact]
    public void Highest_cleared_stage_name_comes_from_the_stage_table()
    {
        Global.PlayerBattle.ClearStageId = EmptyRewardStage;
        Assert.Equal("1-2", Global.GetMaxClearStageName());
    }

    [Fact]
    public void Publisher_calls_in_subscription_order_and_unsubscribes_one_at_a_time()
    {
        var p = Global.Publisher;
        var calls = new List<string>();
        Action<object?> a = m => calls.Add("a" + m);
        Action<object?> b = m => calls.Add("b" + m);

        p.Publish("nobody", 1);
        p.Unsubscribe("nobody", a);
        p.Subscribe("k", a);
        p.Subscribe("k", b);
        p.Subscribe("k", a);
        // The list for k is a, b, a. Removing b leaves a, a, and removing it again changes
        // nothing, so message 1 gives a1 twice. Removing a takes out one entry, so message 2 gives
        // a2 once.
        p.Unsubscribe("k", b);
        p.Unsubscribe("k", b);
        p.Publish("k", 1);
        p.Unsubscribe("k", a);
        p.Publish("k", 2);
        p.Publish("other", 3);

        Assert.Equal(new[] { "a1", "a1", "a2" }, calls);
    }

    [Fact]
    public void A_throwing_subscriber_ends_the_publish_and_reaches_the_caller()
    {
        var calls = new List<int>();
        Global.Publisher.Subscribe("k", _ => calls.Add(1));
        Global.Publisher.Subscribe("k", _ => throw new InvalidOperationException("boom"));
        Global.Publisher.Subscribe("k", _ => calls.Add(3));

        Assert.Throws<InvalidOperationException>(() => Global.Publisher.Publish("k", null));
        // The exception stops the publish at the second listener, so the third never records its
        // 3.
        Assert.Equal(new[] { 1 }, calls);
        Assert.Equal("ChangeItemNum:1001", MessagePublisher.ItemNumKey(1001));
    }

    [Fact]
    public void Reset_gives_fresh_observables_without_old_listeners()
    {
        var calls = 0;
        Global.Date.Subscribe(_ => calls++);
        Global.Date.Value = 2;

        GameServices.Reset();
        Global.Date.Value = 3;

        // The listener counted the change to 2 on the old Date. After the reset Global.Date is
        // another object, so the change to 3 does not reach it.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_battle_values_are_reset_once_after_the_first_scene_has_loaded()
    {
        var engine = Host.Engine;
        engine.Scenes.Register("Start", _ => { });
        GameServices.Start(engine);
        Assert.Equal(0, Global.MaxStamina.Value);

        engine.Scenes.LoadScene("Start");
        Host.Step();
        Assert.Equal(30, Global.MaxStamina.Value);

        // A changed Date acts as the marker: a second reset on the next load would put it back to
        // 1.
        Global.Date.Value = 5;
        engine.Scenes.LoadScene("Start");
        Host.Step();
        Assert.Equal(5, Global.Date.Value);
    }

    [Fact]
    public void A_reset_leaves_nothing_of_the_last_player()
    {
        // Sessions are compared by their JSON text, and IncludeFields brings public fields into it
        // as well as properties.
        static string Snapshot(PlayerSession p) => JsonSerializer.Serialize(p, new JsonSerializerOptions { IncludeFields = true });
        var fresh = Snapshot(new PlayerSession());
        Global.AutoInit();
        Login();
        Global.Server.Value = new ServerData { Id = 1, Url = "http://127.0.0.1:1", Name = "s1" };
        Global.Token.Value = "t0k3n";
        Global.StageId.Value = EmptyRewardStage;
        Global.LevelStage[EmptyRewardStage] = true;
        Global.GemSlots[0] = new GemData(1, 1, 1, GemType.GemProperty, 0, 2);
        Global.GemDamage = 0.2f;
        Global.BattleCardGroupList.Add(new BattleCardGroup(Global.SpearmenCardId, 1, CardType.Soldier, 0, true));
        Global.Music.Value = false;
        Global.Stamina.Subscribe(_ => { });
        Global.Publisher.Subscribe("k", _ => { });
        Global.GameGold.Value = 70;
        FeedbackLink.Url = "https://example.invalid/group";
        // Proves that the changes above show in the snapshot; without this the equality after the
        // reset could hold for no reason.
        Assert.NotEqual(fresh, Snapshot(Global.Player));

        GameServices.Reset();

        Assert.Equal(fresh, Snapshot(Global.Player));
        Assert.Null(Global.Server.Value);
        Assert.Equal(0, Global.GameGold.Value);
        Assert.False(DataConfigManager.IsLoaded);
        Assert.Equal(FeedbackLink.DefaultUrl, FeedbackLink.Url);
        var calls = 0;
        Global.Publisher.Subscribe("other", _ => calls++);
        Global.Publisher.Publish("k", null);
        Assert.Equal(0, calls);
    }
}
