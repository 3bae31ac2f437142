/*
 * Tests the skill records a soldier holds: when one may release, what mana it takes, and how its
 * damage and critical hits are worked out. IsRelease is more than a question, because a true
 * answer also restarts the cooldown and takes the skill's mana, so the order of calls in a test
 * matters. Its first argument is the id of a requested skill, with 0 for none, and its second is a
 * callback that clears the request.
 */
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SkillRecordTests : IDisposable
{
    private readonly BattleFixture _f = SoldierFixture.Create();

    public void Dispose() => _f.Dispose();

    private SpecialCard Whirlwind(out SoldierCard soldier)
    {
        _f.RunEmpty();
        soldier = _f.Place(BattleFixture.Spearmen);
        soldier.AddSpacialCard(SoldierFixture.Whirlwind, 1, false);
        return soldier.GetSpecialCardById(SoldierFixture.Whirlwind)!;
    }

    [Theory]
    [InlineData(1, 3f, 2.9f, 3.1f)]
    [InlineData(2, 3f, 1.4f, 1.6f)] // the speed shortens the cooldown when it is read
    [InlineData(1, 0f, 0.05f, 0.15f)] // none gives a tenth of a second
    public void A_base_skill_waits_its_whole_cooldown_on_the_monotonic_clock_paused_or_not(int speed, float cd, float notYet, float ready)
    {
        _f.RunEmpty();
        var s = _f.Place(BattleFixture.Spearmen);
        var record = s.GetSpecialCardById(SoldierFixture.SpearAttack)!;
        record.CdTime = cd;
        record.releaseSkill(); // restart the clock now
        Global.SpeedMultiplier.Value = speed;
        _f.Manager.PauseGame();

        // At speed 2 a 3 s cooldown is ready after 1.5 s, between the bounds 1.4 and 1.6. The
        // battle is paused throughout, so the waiting must not depend on battle time.
        _f.Host.StepSeconds(notYet);
        Assert.False(record.IsRelease(0, null));
        _f.Host.StepSeconds(ready - notYet);
        Assert.True(record.IsRelease(0, null));
        Assert.False(record.IsRelease(0, null)); // the release restarted it
    }

    [Fact]
    public void A_requested_skill_with_short_mana_pays_nothing_and_the_request_is_consumed()
    {
        var whirl = Whirlwind(out var s);
        whirl.NeedGameMana = 5;
        _f.Manager.UpdateGameMana(4, true);
        var cleared = false;

        // The callback runs even though the release is refused, so a request that can't be paid
        // for doesn't stay pending.
        Assert.False(whirl.IsRelease(SoldierFixture.Whirlwind, () => cleared = true));
        Assert.True(cleared);
        Assert.Equal(4, Global.GameMana.Value);

        _f.Manager.UpdateGameMana(10, true);
        Assert.True(whirl.IsRelease(SoldierFixture.Whirlwind, null)); // a request ignores the cooldown
        Assert.Equal(5, Global.GameMana.Value);
    }

    [Fact]
    public void A_non_base_skill_releases_by_cooldown_only_with_auto_release_and_once_release_fires_once()
    {
        var whirl = Whirlwind(out _);
        _f.Manager.UpdateGameMana(10, true);
        whirl.CdTime = 0.5f;
        _f.Host.StepSeconds(0.6f);
        // 0.6 s have passed the 0.5 s cooldown, so the refusal comes from auto release being off.
        // The refused call must not restart the clock, or the next one would fail.
        Assert.False(whirl.IsRelease(0, null));
        Global.AutoReleaseSkillState = true;
        Assert.True(whirl.IsRelease(0, null));
        Global.AutoReleaseSkillState = false;

        whirl.OnceRelease = true;
        // No time has passed since the last release, so OnceRelease overrides the cooldown as well
        // as the auto release setting. The flag is cleared by use.
        Assert.True(whirl.IsRelease(0, null));
        Assert.False(whirl.OnceRelease);
        // Two releases at 3 mana each leave 10 - 6 = 4; the refused call took nothing.
        Assert.Equal(4, Global.GameMana.Value);
    }

    [Fact]
    public void A_critical_rate_above_one_always_crits_and_adds_its_excess_before_rounding_up()
    {
        var whirl = Whirlwind(out var s);
        var baseAttack = s.GetSpecialCardById(SoldierFixture.SpearAttack)!;
        foreach (var r in new[] { baseAttack, whirl })
        {
            r.CriticalRate = 1.3f;
            r.CriticalDamage = 1.5f;
            r.Attack = 20;
        }
        // The excess rate is 1.3 - 1 = 0.3 and the damage 20 × 1.5 = 30. Twenty rounds show that
        // no chance is left in it.
        for (var i = 0; i < 20; i++) Assert.Equal(31, baseAttack.GetCriticalDamage()); // ceil(0.3 + 30)

        Assert.Equal(0, whirl.GetCriticalDamage()); // not a base skill
        _f.Manager.UnlockAllSkillCanCritical = true;
        Assert.Equal(31, whirl.GetCriticalDamage());
    }

    [Fact]
    public void Lookups_refresh_the_inherited_damage_and_the_critical_rate_from_the_soldier()
    {
        var whirl = Whirlwind(out var s);
        Assert.Equal(8, whirl.SumDamageInherit(15)); // ceil(0.5 × 15)
        Assert.Equal(0f, whirl.CriticalDamage); // a fresh record: 0 × the level factor
        s.criticalRate = 0.4f;
        s.attack.Value = 15;
        // The result is dropped on purpose: the lookup itself copies the soldier's values into the
        // record, which would otherwise keep the old ones. The 8 is half of 15, rounded up.
        s.GetSpecialCardByType(Config.SpecialEffectType.Xuanfeng);
        Assert.Equal(40 + 8, whirl.AtkDamage);
        Assert.Equal(0.4f, whirl.CriticalRate);
    }
}
