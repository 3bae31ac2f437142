namespace Kelvanor.Tests.Battle;

/// <summary>The mana recovery tick on battle time of the test's own, with no scene.</summary>
public sealed class ManaRecoveryTests
{
    // Frames of 1/16 s: the frames that tick.
    [Theory]
    [InlineData(0.5f, 20, new[] { 8, 16 })]
    [InlineData(0.01f, 3, new[] { 1, 2, 3 })] // shorter than a frame: one tick a frame, the rest dropped
    [InlineData(0f, 2, new[] { 1, 2 })]
    public void A_tick_comes_once_its_time_has_run_and_starts_again_from_nothing(float tick, int frames, int[] ticking)
    {
        var recovery = new ManaRecovery { TickSeconds = tick };
        var ticked = Enumerable.Range(1, frames).Where(_ => recovery.Step(1f / 16f)).ToArray();
        Assert.Equal(ticking, ticked);
    }

    [Theory]
    [InlineData(10, 25, 2)]
    [InlineData(10, 9, 0)]
    [InlineData(0, 25, 0)] // a point that takes no fragments is never made
    public void Whole_points_are_whole_sets_of_fragments(int perMana, int fragments, int whole) =>
        Assert.Equal(whole, new ManaRecovery { FragmentsPerMana = perMana }.WholeIn(fragments));
}
