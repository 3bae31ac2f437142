using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.MonsterFixture;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class ManaTests : IDisposable
{
    private readonly BattleFixture _f = Create(Day(1, 0, 0));

    public void Dispose() => _f.Dispose();

    private GamePlayManager Running()
    {
        var m = _f.Run();
        m.recoverGameManaTimeLimit = 1000f; // no ticks unless a test asks for them
        m.GameManaFragmentToEntire = 10;
        return m;
    }

    [Theory]
    // mana, max, fragments held, fragments added -> mana, fragments
    [InlineData(3, 10, 9, 3, 4, 2)]
    [InlineData(10, 10, 9, 3, 10, 2)] // at full mana the point is lost, the fragments are used up anyway
    [InlineData(3, 10, 0, 25, 5, 5)]
    [InlineData(3, 10, 0, 9, 3, 9)]
    public void Fragments_turn_into_whole_points(int mana, int max, int held, int added, int manaAfter, int fragmentsAfter)
    {
        var m = Running();
        m.UpdateMaxGameMana(max, true);
        m.UpdateGameMana(mana, true);
        Global.GameManaFragment.Value = held;
        m.UpdateGameManaFragment(added);
        Assert.Equal(manaAfter, Global.GameMana.Value);
        Assert.Equal(fragmentsAfter, Global.GameManaFragment.Value);
    }

    [Theory]
    // mana, max, change of max (cover or add) -> mana, max
    [InlineData(8, 10, 6, true, 6, 6)]
    [InlineData(8, 10, -20, false, 0, 0)]
    [InlineData(3, 10, 5, false, 3, 15)]
    public void The_maximum_is_never_negative_and_cuts_the_mana_down(int mana, int max, int change, bool cover, int manaAfter, int maxAfter)
    {
        var m = Running();
        m.UpdateMaxGameMana(max, true);
        m.UpdateGameMana(mana, true);
        m.UpdateMaxGameMana(change, cover);
        Assert.Equal(manaAfter, Global.GameMana.Value);
        Assert.Equal(maxAfter, Global.MaxGameMana.Value);
        var display = _f.Engine.FindSingleton<ManaShowController>()!;
        Assert.Equal(maxAfter, display.ShownMaxMana);
        Assert.Equal(manaAfter, display.ShownMana);
    }

    [Fact]
    public void Spending_more_mana_than_held_goes_below_zero_and_gold_has_no_floor()
    {
        var m = Running();
        m.UpdateGameMana(3, true);
        m.UpdateGameMana(-5, false);
        Assert.Equal(-2, Global.GameMana.Value);

        Global.GameGold.Value = 20;
        Assert.Equal(-10, m.DecGameGold(30));
        Assert.Equal(-10, Global.GameGold.Value);
        Assert.Equal("-10", GameLand.Default!.GoldText.Value);
        Assert.Equal(5, m.IncGameGold(15));
    }

    [Fact]
    public void Recovery_ticks_on_battle_time_one_tick_a_frame_at_most_and_stops_while_paused()
    {
        var m = Running();
        m.recoverGameManaTimeLimit = 2f;
        m.recoverGameManaNum = 4;
        Global.GameManaFragment.Value = 0;
        m.recoverGameManaTime = 0f;
        Global.SpeedMultiplier.Value = 2;
        _f.Host.Step(15, 1f / 16f);
        Assert.Equal(0, Global.GameManaFragment.Value);
        _f.Host.Step(1, 1f / 16f); // one second of real time at speed 2
        Assert.Equal(4, Global.GameManaFragment.Value);
        Assert.Equal(4, _f.Engine.FindSingleton<ManaShowController>()!.ShownFragments);

        m.PauseGame();
        _f.Host.Step(64, 1f / 16f);
        Assert.Equal(4, Global.GameManaFragment.Value);
        m.StartGame();

        // A tick shorter than a frame still gives one tick per frame, the rest of the time dropped.
        m.recoverGameManaTimeLimit = 0.01f;
        _f.Host.Step(3, 0.1f);
        // 4 + 3 x 4 fragments: one point at the second tick, 6 fragments left.
        Assert.Equal(4, Global.GameMana.Value);
        Assert.Equal(6, Global.GameManaFragment.Value);
        Assert.Equal(0f, m.recoverGameManaTime);
    }
}
