/*
 * Drives SkillCooldowns with clock values passed in by hand, so a result depends only on start
 * time, length, current time and speed. The Step helper runs one frame and gathers what its two
 * callbacks report: slots still running and slots that ended. The last test calls the cooldowns
 * directly, because its callback has to start a new one.
 */
namespace Kelvanor.Tests.Battle;

/// <summary>The deck bar's skill cooldowns on a clock of the test's own, with no scene.</summary>
public sealed class SkillCooldownsTests
{
    private static (List<(int Slot, float Share, float Left)> Shown, List<int> Ended) Step(SkillCooldowns cooldowns, double now, int speed)
    {
        var shown = new List<(int, float, float)>();
        var ended = new List<int>();
        cooldowns.Step(now, speed, (slot, share, left) => shown.Add((slot, share, left)), ended.Add);
        return (shown, ended);
    }

    // A 4 s cooldown started at clock 10.
    [Theory]
    [InlineData(11.0, 1, 0.75f, 3f)]
    [InlineData(13.5, 1, 0.125f, 0.5f)]
    [InlineData(11.0, 2, 0.5f, 1f)]    // speed 2 halves it
    [InlineData(11.0, 0, 0.75f, 3f)]   // no speed counts as 1
    [InlineData(11.0, -3, 0.75f, 3f)]
    public void A_running_cooldown_shows_its_share_and_seconds_left(double now, int speed, float share, float left)
    {
        var cooldowns = new SkillCooldowns();
        cooldowns.Start(2, 4f, 10.0);
        // At clock 11 and speed 1, 3 of the 4 s are left, a share of 0.75. At speed 2 the whole
        // cooldown lasts 2 s, so 1 s is left and the share is 0.5.
        var (shown, ended) = Step(cooldowns, now, speed);
        var (slot, s, l) = Assert.Single(shown);
        Assert.Equal((2, share, left), (slot, s, l));
        Assert.Empty(ended);
        Assert.Equal(1, cooldowns.Count);
    }

    [Theory]
    [InlineData(4f, 14.0, 1)]
    [InlineData(4f, 12.0, 2)]
    [InlineData(0f, 10.0, 1)] // no cooldown ends on the first frame
    public void A_cooldown_ends_once_its_time_at_the_speed_has_passed(float cd, double now, int speed)
    {
        var cooldowns = new SkillCooldowns();
        cooldowns.Start(1, cd, 10.0);
        // At speed 2 the 4 s end at 10 + 4 / 2 = 12, and reaching that moment exactly is enough.
        // An ending slot is reported as ended only, not as shown.
        var (shown, ended) = Step(cooldowns, now, speed);
        Assert.Empty(shown);
        Assert.Equal(new[] { 1 }, ended);
        Assert.Equal(0, cooldowns.Count);
    }

    [Fact]
    public void Slots_run_apart_and_one_started_as_another_ends_runs_in_the_same_frame()
    {
        var cooldowns = new SkillCooldowns();
        cooldowns.Start(0, 1f, 0.0);
        cooldowns.Start(3, 5f, 0.0);
        var shown = new List<int>();
        var ended = new List<int>();
        cooldowns.Step(2.0, 1, (slot, _, _) => shown.Add(slot), slot =>
        {
            ended.Add(slot);
            // This adds a slot while Step is still running, so Step has to tolerate a change to
            // its slots from inside the ended callback and still show the new one.
            cooldowns.Start(4, 10f, 2.0);
        });
        Assert.Equal(new[] { 0 }, ended);
        Assert.Equal(new[] { 3, 4 }, shown);
        Assert.Equal(2, cooldowns.Count);
    }
}
