/*
 * Tests when school cards pay out: at their pick, at met conditions or for the length of a timed
 * buff. SchoolFixture supplies the cards and the battle; a test adds a card to the manager, raises
 * events such as kills or mana changes, and reads the stored bonuses or applied properties. The
 * buff tests step time instead, once through the battle host and once with a clock set by hand.
 */
using Config;
using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.SchoolFixture;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class ConditionAndBuffTests : IDisposable
{
    private readonly SchoolFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>How often the single-effect card has stored its bonus: once per met condition.</summary>
    private int SingleBonuses() =>
        _f.Manager.SchoolCardSingleProperty.TryGetValue(Crit, out var v) ? (int)MathF.Round(v / 0.05f) : 0;

    [Fact]
    public void A_single_effect_card_stores_nothing_at_its_pick_and_its_bonus_at_each_met_condition()
    {
        var m = _f.Manager;
        m.AddSchoolCard(SingleFx);
        Assert.Empty(m.SchoolCardSingleProperty);
        m.OnEnemyDefeated(0); // unrecorded, value 1: every kill
        m.OnEnemyDefeated(0);
        Assert.Equal(2, SingleBonuses());
        // Two met conditions at 0.05 each.
        Assert.Equal(0.1f, m.SchoolCardSingleProperty[Crit], 4);
        Assert.Empty(m.GetSchoolCardRangedAttackEffect()); // stored bonuses do not take part in attack cycles
    }

    /// <summary>
    /// For example, critical hits of 1 and 3 are summed and meet the condition, and the following 1
    /// starts a new count. Survival days 3 and 4 each meet theirs alone, with no sum kept. Each
    /// array in the last column is the total of bonuses after the event at the same index.
    /// </summary>
    [Theory]
    // Recorded conditions sum their events and start over when met; unrecorded ones are met by any event that reaches the value.
    [InlineData(ConditionType.SkillReleasesCount, new[] { 1, 1, 1, 1, 1 }, new[] { 0, 1, 1, 2, 2 })]
    [InlineData(ConditionType.CausingCriticaCount, new[] { 1, 3, 1 }, new[] { 0, 1, 1 })]
    [InlineData(ConditionType.SurvivalDays, new[] { 2, 3, 4 }, new[] { 0, 1, 2 })]
    [InlineData(ConditionType.ManaNumMax, new[] { 15, 20, 19, 25 }, new[] { 0, 1, 1, 2 })]
    public void Each_condition_type_progresses_with_its_event_and_completes_once_per_reach(ConditionType type, int[] events, int[] metAfter)
    {
        var m = _f.Manager;
        m.AddSchoolCard(SingleFx);
        for (var i = 0; i < events.Length; i++)
        {
            // The mana condition is driven through the mana update itself, so the link between the
            // two is tested as well; the other types are reported directly.
            if (type == ConditionType.ManaNumMax) m.UpdateMaxGameMana(events[i], true);
            else m.AddListenerCondition(type, events[i]);
            Assert.Equal(metAfter[i], SingleBonuses());
        }
    }

    [Fact]
    public void A_recorded_kill_condition_applies_an_instant_card_again_at_every_third_kill()
    {
        var m = _f.Manager;
        m.AddSchoolCard(Instant);
        // Discards what the pick itself applied, so the loop sees only what the kills cause.
        _f.TakeAppliedProperties();
        for (var kill = 1; kill <= 7; kill++)
        {
            m.OnEnemyDefeated(0);
            var applied = _f.TakeAppliedProperties();
            Assert.Equal(kill % 3 == 0 ? new[] { 930001 } : Array.Empty<int>(), applied);
        }
        // Kills 3 and 6 met the condition and started the count over, so the seventh leaves a
        // progress of 1.
        Assert.Equal(1, m.conditionDictionary[KillsRecorded].progress);
    }

    /// <summary>
    /// Tries a real condition id and 0; as no card has been picked, neither may leave a trace.
    /// </summary>
    [Fact]
    public void A_met_condition_listed_only_by_unpicked_cards_changes_nothing()
    {
        var m = _f.Manager;
        m.CompleteSchoolCardCondition(KillEach);
        m.CompleteSchoolCardCondition(0);
        Assert.Empty(_f.TakeAppliedProperties());
        Assert.Empty(m.SchoolCardSingleProperty);
        Assert.Empty(m.SchoolCardWeight);
    }

    [Fact]
    public void A_timed_buff_runs_on_the_monotonic_clock_through_a_pause_and_ignores_the_device_clock()
    {
        var m = _f.Manager;
        var host = _f.Battle.Host;
        m.AddSchoolCard(Sustain); // 10 s
        host.StepSeconds(5f);
        m.AddSchoolCard(Sustain); // restarts: live until 15 s after the first pick
        m.PauseGame();
        // Two days on the device clock would end the buff at once if it were measured there.
        host.DeviceClock.Now = host.DeviceClock.Now.AddDays(2);
        // 14.5 s after the first pick: past its own end at 10 s, but before the end at 15 s set by
        // the second.
        host.StepSeconds(9.5f);
        var bonus = m.GetSchoolCardRangedAttackEffect();
        Assert.Equal(0.2f, bonus[AtkDevelop]); // the correction once, however often the buff was given
        Assert.Equal(0.1f, bonus[AtkSpeed]);
        // The stored sum grows with each pick, 0.2 + 0.2, while the bonus handed out above stays
        // at 0.2.
        Assert.Equal(0.4f, m.BuffCards[AtkDevelop]._buffEffect, 4);

        host.StepSeconds(1f); // past the end, still paused
        Assert.Empty(m.GetSchoolCardRangedAttackEffect());
        Assert.Empty(m.BuffCards); // dropped at that computation
        Assert.True(m.isPaused);
    }

    [Fact]
    public void A_buff_is_live_up_to_and_including_its_end()
    {
        var clock = new StepClock();
        var buff = new BuffCard(clock);
        // The clock stands at 0, so the buff ends at 10. At exactly 10 it still counts, and a
        // thousandth of a second later its effect is 0.
        buff.SetBuffEffect(AtkDevelop, 0.2f, 10);
        clock.Seconds = 10;
        Assert.True(buff.CheckExpireTime());
        Assert.Equal(0.2f, buff.GetBuffEffect());
        clock.Seconds = 10.001;
        Assert.Equal(0f, buff.GetBuffEffect());
    }

    /// <summary>
    /// Time moves only when a test sets Seconds, so the exact end can be hit, which frame steps
    /// could miss.
    /// </summary>
    private sealed class StepClock : Kelvanor.Engine.Time.IMonotonicClock
    {
        public double Seconds { get; set; }
    }
}
