/*
 * Checks how routines start, wait, nest, stop and fail when they are hosted by a script on an
 * object. The tests start iterators on a RoutineHost, step the headless host, and compare the
 * lines that the iterators wrote to the shared _steps list. The order of those lines shows how far
 * a routine got and in which frame. xUnit makes a new instance per test, so _steps and the frame
 * count start empty.
 */
using System.Collections;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Tests.Support;
using Kelvanor.Engine.Time;

namespace Kelvanor.Engine.Tests.Time;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _steps = new();

    private RoutineHost NewHost(string name = "Host") => _host.Create(name).AddComponent<RoutineHost>();

    /// <summary>
    /// Writes one line before the wait and one after it, so a routine that was stopped while
    /// waiting leaves only "start".
    /// </summary>
    private IEnumerator Waits(float seconds)
    {
        _steps.Add("start");
        yield return new WaitSeconds(seconds);
        _steps.Add($"after {seconds}");
    }

    /// <summary>
    /// Logs before it yields, so n frames give n lines, and the routine ends on the resume after
    /// the last of them.
    /// </summary>
    private IEnumerator CountsFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _steps.Add($"frame {_host.Engine.Time.FrameCount}");
            yield return null;
        }
    }

    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.7f, 0.1f, 7)]
    [InlineData(2f, 0.02f, 100)]
    public void A_wait_resumes_at_the_frame_where_its_seconds_of_real_time_have_passed(float seconds, float delta, int frames)
    {
        var host = NewHost();
        _host.Step();
        host.StartCoroutine(Waits(seconds));

        // The frame right after the start already counts towards the wait: 0.3 s at 0.1 s a frame
        // ends in the third frame, not the fourth.
        _host.Step(frames - 1, delta);
        Assert.Equal(new[] { "start" }, _steps);
        _host.Step(1, delta);
        Assert.Equal(new[] { "start", $"after {seconds}" }, _steps);
    }

    [Fact]
    public void Waits_are_in_real_time_whatever_the_tween_time_scale()
    {
        var host = NewHost();
        _host.Engine.Tweens.TimeScale = 0f;
        host.StartCoroutine(Waits(1f));
        _host.StepSeconds(1f);
        Assert.Contains("after 1", _steps);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_then_once_a_frame()
    {
        var host = NewHost();
        _host.Step(3);
        host.StartCoroutine(CountsFrames(3));
        // No step lies between the start and this check, so the line was written inside
        // StartCoroutine, with the frame count still at 3.
        Assert.Equal(new[] { "frame 3" }, _steps);

        _host.Step();
        Assert.Equal(new[] { "frame 3", "frame 4" }, _steps);
    }

    [Fact]
    public void A_routine_started_by_a_script_during_a_frame_waits_for_the_next_frame_to_go_on()
    {
        var log = new CallLog();
        var recorder = _host.Create("Host").AddRecorder(log);
        _host.Step();
        recorder.OnUpdate = r =>
        {
            // Cleared first, so that later updates do not start a second routine whose lines would
            // mix with these.
            r.OnUpdate = null;
            r.StartCoroutine(CountsFrames(3));
        };

        _host.Step();
        // The routine began in the update of frame 2. A second line here would mean that it was
        // resumed within the frame that started it.
        Assert.Equal(new[] { "frame 2" }, _steps);
        _host.Step();
        Assert.Equal(new[] { "frame 2", "frame 3" }, _steps);
    }

    [Fact]
    public void Deactivating_the_host_object_stops_its_routines_for_good()
    {
        var host = NewHost();
        // Sits on a child object, to show that deactivating the parent stops routines further down
        // as well.
        var child = _host.Create("Child", host.GameObject).AddComponent<RoutineHost>();
        host.StartCoroutine(Waits(0.5f));
        child.StartCoroutine(Waits(0.5f));
        _host.Step(5);

        host.GameObject.SetActive(false);
        // Active again before any frame runs, so the missing "after 0.5" lines show that the
        // routines were ended and not merely held.
        host.GameObject.SetActive(true);
        _host.StepSeconds(1f);

        Assert.Equal(new[] { "start", "start" }, _steps);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    [Fact]
    public void Destroying_the_host_object_stops_its_routines()
    {
        var host = NewHost();
        host.StartCoroutine(Waits(0.5f));
        _host.Engine.Destroy(host.GameObject);
        _host.StepSeconds(1f);

        Assert.Equal(new[] { "start" }, _steps);
    }

    [Fact]
    public void Switching_off_only_the_hosting_script_lets_its_routines_run_on()
    {
        var host = NewHost();
        host.StartCoroutine(Waits(0.5f));
        // Disables the component while its object stays active; unlike SetActive(false), this
        // leaves the wait running.
        host.Enabled = false;
        _host.StepSeconds(0.5f);

        Assert.Equal(new[] { "start", "after 0.5" }, _steps);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        var r = host.StartCoroutine(Waits(0.1f));

        // The caller still gets a routine back, already done, and the iterator's body was never
        // entered, not even up to its first yield.
        Assert.True(r.IsDone);
        Assert.Empty(_steps);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_a_routine_can_wait_for_another()
    {
        var host = NewHost();
        IEnumerator Outer()
        {
            // A yielded iterator is run as part of this routine, while the yield of a started
            // routine further down waits for one that runs by itself.
            yield return Waits(0.1f);
            _steps.Add("outer after nested");
            var other = host.StartCoroutine(CountsFrames(2));
            yield return other;
            _steps.Add("outer after other");
        }
        host.StartCoroutine(Outer());
        _host.StepSeconds(1f);

        // The frame lines are left out here because their numbers depend on the timing; they are
        // only counted.
        Assert.Equal(new[] { "start", "after 0.1", "outer after nested", "outer after other" }, _steps.Where(s => !s.StartsWith("frame")));
        Assert.Equal(2, _steps.Count(s => s.StartsWith("frame")));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended()
    {
        var host = NewHost();
        IEnumerator Fails()
        {
            // Yields first, so the exception is thrown while a frame resumes the routine and not
            // inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken");
        }
        var r = host.StartCoroutine(Fails());
        _host.Step(2);

        Assert.True(r.IsDone);
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Text.Contains("broken"));
    }
}
