/*
 * Checks the tips a first-time player has to tap through before the soldiers fly in, and that a
 * returning player gets none of them. The constructor installs an in-memory store and sets the
 * deck, then a test loads the battle and steps its frames. While tips are left the battle stays
 * paused after loading. The last tap removes the guide and its mask, records the guide for the
 * user and lets the soldiers land.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Storage;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class FirstGuideTipTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly MemoryKeyValueStore _store = new();

    public FirstGuideTipTests()
    {
        GameServices.Store = _store;
        // Assert.All passes on an empty list, so the landing checks need a deck with soldiers in
        // it.
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1), (BattleFixture.Archer, CardType.Soldier, 1));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Press and release are both set before one frame is stepped, so a whole tap falls into a
    /// single frame.
    /// </summary>
    private void Tap()
    {
        var centre = new Vector2(270f, 480f);
        _f.Engine.Input.SetPointer(centre, true);
        _f.Engine.Input.SetPointer(centre, false);
        _f.Host.Step();
    }

    private FirstGuideTip? Guide() => _f.Engine.FindObjectOfType<FirstGuideTip>();

    private static (string Text, Vector2 Pos) Shown(FirstGuideTip guide) =>
        (guide.tiptext!.Value, ((Kelvanor.Engine.UI.RectTransform)guide.Transform).AnchoredPosition);

    [Fact]
    public void A_first_time_player_presses_through_three_tips_after_loading_and_then_the_soldiers_fly_in()
    {
        // An empty guide list is what makes the user a first-time player; the other test leaves
        // the fixture's user as it is.
        Global.User.Guides = "";
        _f.LoadBattle();
        var guide = Guide()!;
        var mask = guide.mask!.GameObject;
        for (var i = 0; i < 3; i++) Tap(); // during loading: ignored
        Assert.False(_f.Manager.Isloodingover);
        Assert.Equal((guide.tip[0], new Vector2(-17f, 29f)), Shown(guide));

        // Limited to 200 frames, so a load that never finishes cannot hang the test run.
        for (var i = 0; i < 200 && !_f.Manager.Isloodingover; i++) _f.Host.Step();
        _f.Host.StepSeconds(3f);
        Assert.True(_f.Manager.isPaused);
        Assert.All(_f.Manager.villageGameCards, s => Assert.False(s.HasLanded));

        Tap();
        Assert.Equal(("消耗卡能点数来释放你的卡牌技能，使你的英雄更加强力！", new Vector2(-22f, -651f)), Shown(guide));
        Tap();
        Assert.Equal(("主城升级时立刻三选一，提供各种流派来增强你的卡组效果！", new Vector2(-17f, 668f)), Shown(guide));
        _f.Host.StepSeconds(2f);
        Assert.True(_f.Manager.isPaused);
        // Two taps are not enough to count as having seen the guide. It is recorded with the
        // third, so a player who leaves earlier is not marked.
        Assert.False(Global.User.IsExistByGuide(GamePlayManager.FirstGuideName));

        Tap();
        Assert.False(guide.GameObject.IsAlive);
        Assert.False(mask.IsAlive);
        Assert.True(Global.User.IsExistByGuide(GamePlayManager.FirstGuideName));
        Assert.Contains(GamePlayManager.FirstGuideName, _store.GetString("UserData"));
        _f.Host.StepSeconds(2f);
        Assert.All(_f.Manager.villageGameCards, s => Assert.True(s.HasLanded));
        Assert.False(_f.Manager.isPaused);
    }

    [Fact]
    public void A_returning_player_never_sees_a_tip_and_the_soldiers_fly_in_at_the_end_of_loading()
    {
        _f.LoadBattle();
        var guide = Guide()!;
        var mask = guide.mask!.GameObject;
        _f.Host.Step(); // the guide's first frame
        Assert.False(guide.GameObject.IsAlive);
        Assert.False(mask.IsAlive);

        for (var i = 0; i < 200 && !_f.Manager.Isloodingover; i++) _f.Host.Step();
        _f.Host.StepSeconds(2f);
        Assert.All(_f.Manager.villageGameCards, s => Assert.True(s.HasLanded));
        Assert.False(_f.Manager.isPaused);
        Assert.Equal("", _store.GetString("UserData")); // nothing recorded again
    }
}
