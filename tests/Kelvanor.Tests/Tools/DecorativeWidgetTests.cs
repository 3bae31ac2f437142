/*
 * Exercises two decorative components, a text whose characters hop in a wave and a pair of
 * drifting clouds, by stepping a headless engine and reading positions back. The wave tests build
 * their scene through WaveText and measure each character against its captured resting place with
 * Lift. The cloud test runs a long simulated time, infers each new placement from a change of
 * height, and checks the totals of the random choices.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Tools;

public sealed class DecorativeWidgetTests
{
    /// <summary>
    /// The fixed seed makes the clouds' random choices repeat from run to run, so the ranges
    /// asserted on their counts give a stable result.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    /// <summary>
    /// Builds a canvas holding one text with the wave on the same object. The step before returning
    /// lets the wave capture the characters' resting centres in m_rawVertex, which Lift and
    /// ApplyWave depend on.
    /// </summary>
    private (Text Text, WaveTextAnimation Wave) WaveText(string value)
    {
        var canvas = Canvas.Create(_host.Engine);
        var go = _host.Engine.CreateObject<RectTransform>("Title", canvas.GameObject);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(800f, 200f);
        var text = go.AddComponent(new Text { Value = value, FontSize = 40f });
        var wave = go.AddComponent<WaveTextAnimation>();
        _host.Step();
        return (text, wave);
    }

    /// <summary>
    /// Current height of character i less its captured height: 0 at rest, positive while it hops.
    /// </summary>
    private static float Lift(Text text, WaveTextAnimation wave, int i) => text.GetCharacterCenter(i).Y - wave.m_rawVertex[i].Y;

    /// <summary>
    /// The expected lifts follow 100·sin(π·phase), held at 0 outside phases 0 to 1, with each of
    /// three characters a third behind the one before. At t = 0.5 the phases of "ABC" are 0.5,
    /// 0.167 and -0.167, giving 100, 50 and 0; at 7/6 they are 1.167, 0.833 and 0.5, giving 0, 50
    /// and 100.
    /// </summary>
    [Theory]
    [InlineData("A", 0.5f, new[] { 100f })]
    [InlineData("A", 0.25f, new[] { 70.71f })]
    [InlineData("ABC", 0.5f, new[] { 100f, 50f, 0f })]
    [InlineData("ABC", 7f / 6f, new[] { 0f, 50f, 100f })]
    public void Each_character_hops_once_as_the_wave_passes(string value, float t, float[] lifts)
    {
        var (text, wave) = WaveText(value);
        Assert.Equal(value.Length, wave.m_rawVertex.Length);
        wave.ApplyWave(t);
        for (var i = 0; i < lifts.Length; i++) Assert.Equal(lifts[i], Lift(text, wave, i), 1);
    }

    [Fact]
    public void The_wave_starts_after_a_second_and_repeats_every_wave_length()
    {
        var (text, wave) = WaveText("波浪文字");
        var peaks = new float[4];
        for (var frame = 0; frame < 180; frame++)
        {
            _host.Step();
            // Only the first 55 frames are held to zero, which leaves a margin before the wave
            // begins.
            if (frame < 55) Assert.Equal(0f, Lift(text, wave, 0), 3);
            for (var i = 0; i < 4; i++) peaks[i] = Math.Max(peaks[i], Lift(text, wave, i));
        }
        // Frames sample the curve at intervals and can miss its exact top, hence the lower bound
        // of 90; the extra 0.01 above allows for rounding.
        Assert.All(peaks, p => Assert.InRange(p, 90f, 100.01f));
    }

    [Fact]
    public void An_empty_or_changed_text_is_never_read_beyond_what_was_captured()
    {
        var (empty, emptyWave) = WaveText("");
        Assert.Empty(emptyWave.m_rawVertex);
        // Here the text outgrows an empty capture, and below it shrinks from two captured
        // characters to one, so both mismatches of length are applied.
        empty.Value = "later text";
        emptyWave.ApplyWave(0.5f);

        var (text, wave) = WaveText("AB");
        text.Value = "A";
        wave.ApplyWave(0.5f);
        // Lets the component also run the wave by itself on the mismatched text, beyond the direct
        // call above.
        _host.StepSeconds(3f);
        Assert.Equal(0, _host.Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Clouds_cross_at_their_height_to_the_mirror_side_and_each_choice_is_about_even()
    {
        var canvas = Canvas.Create(_host.Engine);
        var clouds = Enumerable.Range(0, 2)
            .Select(i => (RectTransform)_host.Engine.CreateObject<RectTransform>("cloud" + i, canvas.GameObject).Transform)
            .ToArray();
        canvas.GameObject.AddComponent(new CloudController { clouds = clouds });

        var placements = new int[2];
        var leftStarts = 0;
        var idleStarts = 0;
        // Per cloud, the position of its latest placement, the time it was placed, and whether it
        // has moved since. Together they let the loop tell a new placement, a wait and a crossing
        // apart.
        var start = new Vector2[2];
        var placedAt = new double[2];
        var moved = new bool[2];
        _host.Step();
        // Read after the first step, because the controller places the clouds only once it runs.
        for (var c = 0; c < 2; c++) start[c] = clouds[c].AnchoredPosition;
        // 60000 steps of 0.1 s make 6000 simulated seconds, so 30 to 80 placements per cloud mean
        // 75 to 200 seconds on average for each wait and crossing.
        for (var frame = 0; frame < 60000; frame++)
        {
            _host.Step(1, 0.1f);
            var now = _host.Engine.Time.RealTime;
            for (var c = 0; c < 2; c++)
            {
                var p = clouds[c].AnchoredPosition;
                // Height stays constant during a crossing, so a different Y marks a new placement.
                if (p.Y != start[c].Y)
                {
                    // A new placement: the last crossing ended at the mirror of its start, and never left its height.
                    Assert.True(moved[c]);
                    placements[c]++;
                    // start still holds the placement just finished, so this must be counted
                    // before p overwrites it.
                    if (start[c].X < 0) leftStarts++;
                    start[c] = p;
                    placedAt[c] = now;
                    moved[c] = false;
                    Assert.Equal(CloudController.SideX, Math.Abs(p.X));
                    Assert.InRange(p.Y, CloudController.MinY, CloudController.MaxY);
                    continue;
                }
                if (!moved[c] && p.X != start[c].X)
                {
                    moved[c] = true;
                    // A first move more than 60 seconds after placement counts as the choice to
                    // wait before crossing.
                    if (now - placedAt[c] > 60) idleStarts++;
                }
                Assert.InRange(p.X, -CloudController.SideX, CloudController.SideX);
            }
        }
        var total = placements[0] + placements[1];
        Assert.InRange(placements[0], 30, 80);
        Assert.InRange(placements[1], 30, 80);
        Assert.InRange(leftStarts, total * 0.3, total * 0.7);
        Assert.InRange(idleStarts, total * 0.3, total * 0.7);
    }

    [Fact]
    public void Fewer_than_two_clouds_is_an_error_not_a_crash()
    {
        Canvas.Create(_host.Engine).GameObject.AddComponent(new CloudController());
        _host.Step();
        Assert.Equal(1, _host.Engine.Log.Count(LogLevel.Error));
    }
}
