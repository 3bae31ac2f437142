/*
 * Checks the score controller: the time score looked up from a stage's bands, and the total that
 * AddScore builds from the day's last wave and that time score.
 */
namespace Kelvanor.Tests.State;

public sealed class ScoreControllerTests : StateFixture
{
    // Stage 10001: bands [0,120] 300 then [121,200] 100; stage 10002: [100,150] 50 listed before [0,120] 300.
    [Theory]
    [InlineData(RewardStage, 120.0f, 300)]
    [InlineData(RewardStage, 120.5f, 0)]
    [InlineData(RewardStage, 121.0f, 100)]
    [InlineData(RewardStage, 0f, 300)]
    [InlineData(RewardStage, 200.0f, 100)]
    [InlineData(RewardStage, 200.01f, 0)]
    [InlineData(EmptyRewardStage, 110f, 50)]
    [InlineData(EmptyRewardStage, 99f, 300)]
    public void Time_score_comes_from_the_first_band_holding_the_time(int stage, float time, int expected)
    {
        // Despite its name the method returns the band's score. Both ends count as inside, 120.5
        // falls between bands and gives 0, and 110 fits both bands of stage 10002, where the first
        // listed gives 50.
        Assert.Equal(expected, ScoreController.Instance.GetTimeRangeIndex(stage, time));
    }

    [Theory]
    [InlineData(1, 95.9f, 20, 95, 300)]
    [InlineData(2, 130f, 30, 130, 100)]
    [InlineData(3, 250.99f, 60, 250, 0)]
    public void The_score_is_the_last_wave_of_the_day_plus_the_time_score(int day, float time, int score, int gametime, int scoretime)
    {
        var sc = ScoreController.Instance;

        sc.AddScore(time, RewardStage, day);

        // The time is cut to a whole number, 95.9 to 95; day 1 then totals 20 + 300 = 320.
        Assert.Equal((score, gametime, scoretime, score + scoretime), (sc.score, sc.gametime, sc.scoretime, sc.AllScore));
        Assert.Equal((score, scoretime, gametime), (sc.GetScore(), sc.GetScoreTime(), sc.GetTime()));
    }

    [Fact]
    public void The_controller_is_one_per_scene_and_fails_on_a_missing_day()
    {
        var sc = ScoreController.Instance;
        Assert.Same(sc, ScoreController.Instance);

        Assert.ThrowsAny<Exception>(() => sc.AddScore(10f, RewardStage, 9));
        Assert.ThrowsAny<Exception>(() => sc.AddScore(10f, NoRowStage, 1));
    }
}
