/*
 * Steps a headless host frame by frame and checks when calls queued through the engine's Delays
 * run. xUnit builds a new instance of the class for each test, so the host and its clock start
 * fresh. Time passes only while a test steps the host, so a call is made first and the frames that
 * should set it off come after.
 */
using Kelvanor.Engine.Hosting;

namespace Kelvanor.Engine.Tests.Time;

public class DelayedCallTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Neither 0.3f nor 0.7f is an exact multiple of 0.1f, so these rows also show that rounding
    /// costs no extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.7f, 0.1f, 7)]
    public void A_delayed_call_runs_once_at_the_frame_where_its_seconds_of_real_time_have_passed(float seconds, float delta, int frames)
    {
        var calls = 0;
        _host.Engine.Delays.After(seconds, () => calls++);

        _host.Step(frames - 1, delta);
        Assert.Equal(0, calls);
        _host.Step(1, delta);
        Assert.Equal(1, calls);
        _host.Step(10, delta);
        Assert.Equal(1, calls);
        Assert.Equal(0, _host.Engine.Delays.Count);
    }

    [Fact]
    public void Delayed_calls_ignore_the_tween_time_scale()
    {
        var called = false;
        _host.Engine.Tweens.TimeScale = 0f;
        _host.Engine.Delays.After(1f, () => called = true);
        _host.StepSeconds(1f);
        Assert.True(called);
    }

    [Fact]
    public void A_long_frame_counts_as_a_tenth_of_a_second()
    {
        var called = false;
        _host.Engine.Delays.After(0.5f, () => called = true);
        // Four frames of 2 s count as 0.1 s apiece, so the clock stands at 0.4 s and the 0.5 s
        // call is not yet due.
        _host.Step(4, delta: 2f);
        Assert.False(called);
        Assert.Equal(0.4, _host.Engine.Time.RealTime, 5);
    }

    [Fact]
    public void A_cancelled_call_or_one_whose_owner_is_destroyed_never_runs()
    {
        var calls = new List<string>();
        var owner = _host.Engine.CreateObject("Owner");
        _host.Engine.Delays.After(0.2f, () => calls.Add("owned"), owner);
        _host.Engine.Delays.After(0.2f, () => calls.Add("cancelled")).Cancel();
        _host.Engine.Delays.After(0.2f, () => calls.Add("plain"));
        _host.Engine.Destroy(owner);
        _host.StepSeconds(0.5f);

        Assert.Equal(new[] { "plain" }, calls);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_were_made_and_a_failing_one_does_not_stop_the_rest()
    {
        var calls = new List<int>();
        _host.Engine.Delays.After(0.2f, () => calls.Add(1));
        // Due 0.1 s before the other two. Its exception goes to the log and does not come out of
        // StepSeconds, so they still run.
        _host.Engine.Delays.After(0.1f, () => throw new InvalidOperationException("bad call"));
        _host.Engine.Delays.After(0.2f, () => calls.Add(2));
        _host.StepSeconds(0.2f);

        Assert.Equal(new[] { 1, 2 }, calls);
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Text.Contains("bad call"));
    }
}
