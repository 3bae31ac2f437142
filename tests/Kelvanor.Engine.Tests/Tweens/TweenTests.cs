/*
 * Checks the tween engine by making tweens, stepping a headless host through a known span, and
 * comparing positions, callback logs and counts with values worked out by hand. Most moves are
 * linear, so that the expected value is simply the share of the duration that has passed. Run
 * splits a span into small equal frames, as one long frame would be cut short by the cap on frame
 * time. Each test gets its own host from xUnit, so ActiveCount, TimeScale and the log reflect that
 * test alone.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private Engine E => _host.Engine;

    private Transform NewObject(string name = "obj") => E.CreateObject(name).Transform;

    /// <summary>Frames are capped at 0.1 s, so longer spans run as several equal frames.</summary>
    private void Run(float seconds)
    {
        // Aims at frames of 0.05 s: 0.25 s gives five. The small subtraction keeps a quotient that
        // rounds to just above 5 from becoming six frames. The span must be above zero, as it is
        // divided by the frame count.
        var frames = (int)MathF.Ceiling(seconds / 0.05f - 1e-4f);
        _host.Step(frames, seconds / frames);
    }

    /// <summary>
    /// The figures follow from the curves: out-quad at a quarter is 1 - 0.75² = 0.4375, and
    /// out-cubic is 1 - 0.75³ = 0.578125.
    /// </summary>
    public static TheoryData<Ease, float, float, float> EaseCases => new()
    {
        // ease, value at 25 %, 50 %, 75 % (100 % is always the end value)
        { Ease.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.Unset, 0.4375f, 0.75f, 0.9375f }, // the default: out-quad
        { Ease.InQuad, 0.0625f, 0.25f, 0.5625f },
        { Ease.InOutSine, 0.146447f, 0.5f, 0.853553f },
        { Ease.OutCubic, 0.578125f, 0.875f, 0.984375f },
        { Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f },
    };

    [Theory]
    [MemberData(nameof(EaseCases))]
    public void Move_follows_its_ease_at_each_quarter(Ease ease, float q1, float q2, float q3)
    {
        var t = NewObject();
        t.DoMoveX(2f, 1f).SetEase(ease);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Run(0.25f);
            // The move covers 2 units, so halving the position gives the eased share that the
            // table lists.
            seen.Add(t.Position.X / 2f);
        }
        Assert.Equal(new[] { q1, q2, q3, 1f }, seen, new Near(1e-4f));
    }

    [Fact]
    public void Sequence_runs_children_and_callbacks_in_timeline_order()
    {
        var t = NewObject();
        var log = new List<string>();
        // Before the last call, the move and the scale fill 0 to 0.5 s, the callback sits at 0.5,
        // the interval runs to 0.75 and the second move to 1.25. Prepend then shifts all of it by
        // 0.1 s, which gives 1.35 s and puts the inserted callback at 0.35 s.
        var seq = E.Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("move")))
            .Join(t.DoScaleX(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale")))
            .InsertCallback(0.25f, () => log.Add($"insert@{t.Position.X:0.00}"))
            .AppendCallback(() => log.Add("callback"))
            .AppendInterval(0.25f)
            .Append(t.DoMoveY(1f, 0.5f).OnStart(() => log.Add("y-start")).OnComplete(() => log.Add("y")))
            .Prepend(E.Tweens.Delay(0.1f).OnComplete(() => log.Add("prepended")));
        seq.OnComplete(() => log.Add("sequence"));

        Assert.Equal(1.35f, seq.Duration, 4);
        // Goes half a sixtieth of a second past the inserted callback at 0.35 s. That callback
        // must see x at 0.50, since 0.25 s of the 0.5 s linear move have passed.
        _host.StepSeconds(0.1f + 0.25f + 0.5f / 60f);
        Assert.Equal(new[] { "prepended", "insert@0.50" }, log);
        _host.StepSeconds(1.2f);
        // Move, scale and callback fall on the same moment, 0.6 s, and run in the order they were
        // added.
        Assert.Equal(new[] { "prepended", "insert@0.50", "move", "scale", "callback", "y-start", "y", "sequence" }, log);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(3f, t.LocalScale.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restarting_sequence_loop_fires_its_callbacks_every_loop()
    {
        var t = NewObject();
        var calls = 0;
        var steps = 0;
        E.Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.2f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        // an endless loop of a bare interval is a repeating timer: one report per pass, the first after one pass
        var shots = 0;
        E.Tweens.Sequence().AppendInterval(0.3f).SetLoops(-1).OnStepComplete(() => shots++);
        // One second covers the three passes of 0.2 s and the ends of the timer's passes at 0.3,
        // 0.6 and 0.9 s, so both counts come to 3.
        _host.StepSeconds(1f);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_children_back_without_firing_their_callbacks_again()
    {
        var t = NewObject();
        var calls = 0;
        E.Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Yoyo);
        // The pass forward takes 0.5 s, so 0.75 s is halfway back. The callback lies at the
        // turning point and is counted once, on the way out.
        Run(0.75f);
        Assert.Equal(0.5f, t.Position.X, 3);
        Run(0.5f);
        Assert.Equal(0f, t.Position.X, 3);
        Assert.Equal(1, calls);
        Assert.Equal(0, E.Tweens.ActiveCount);
    }

    [Fact]
    public void Pause_all_holds_running_tweens_while_new_ones_run_and_play_all_resumes()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        a.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        // PauseAll returns how many tweens it held. The pause belongs to those tweens and not to
        // the engine, so the move and the delay made next run as usual.
        Assert.Equal(1, E.Tweens.PauseAll());

        var made = b.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        var delayDone = false;
        E.Tweens.Delay(0.5f, () => delayDone = true);
        Run(2 * 0.25f);
        Assert.Equal(0.25f, a.Position.X, 4);
        Assert.Equal(0.5f, b.Position.X, 4);
        Assert.True(delayDone);
        Assert.True(made.IsPlaying);

        made.Pause();
        // Resumes a at 0.25 and b at 0.5, where they were held; the next quarter second brings
        // them to 0.5 and 0.75.
        Assert.Equal(2, E.Tweens.PlayAll()); // also the one paused by hand
        Run(0.25f);
        Assert.Equal(0.5f, a.Position.X, 4);
        Assert.Equal(0.75f, b.Position.X, 4);
    }

    [Fact]
    public void Time_scale_doubles_progress_and_delays_but_not_tweens_that_ignore_it()
    {
        var scaled = NewObject("scaled");
        var plain = NewObject("plain");
        scaled.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        plain.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        // Set after both tweens were made, so the scale is taken up by tweens that already exist.
        E.Tweens.TimeScale = 2f;
        Run(0.25f);
        Assert.Equal(0.25f, scaled.Position.X, 4); // 0.5 s of tween time: the 0.25 s delay, then a quarter of the move
        Assert.Equal(0.25f, plain.Position.X, 4);
        Run(0.25f);
        Assert.Equal(0.75f, scaled.Position.X, 4);
        Assert.Equal(0.5f, plain.Position.X, 4);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_with_or_without_completing(bool complete, float expectedX, bool expectCompleted)
    {
        var t = NewObject();
        var completed = false;
        var killed = 0;
        var tw = t.DoMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed++);
        Run(0.5f);
        // Without completing, the object stays at 0.5, where it was. With it, the object jumps to
        // the end value and OnComplete runs. OnKill runs once in both cases, and the frames that
        // follow must change nothing.
        tw.Kill(complete);
        Run(2 * 0.5f);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(expectCompleted, completed);
        Assert.Equal(1, killed);
        Assert.False(tw.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_from_its_own_update_callback_completes_once(bool byKill)
    {
        var t = NewObject();
        var updates = 0;
        var completed = 0;
        // Declared before the tween is made because the update callback refers to it; it is set by
        // the time a frame first runs that callback.
        Tween? tw = null;
        tw = t.DoMoveX(1f, 1f).OnComplete(() => completed++).OnUpdate(() =>
        {
            // Guard for the test itself: without it a fault here would overflow the stack.
            if (++updates > 20) throw new InvalidOperationException("update called again and again");
            if (byKill) tw!.Kill(complete: true);
            else tw!.Complete();
        });
        Run(0.2f);
        Run(1f);

        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(1, completed);
        // Completing from inside the callback may itself report an update, so a few calls are
        // allowed, but not a chain of them.
        Assert.True(updates <= 3, $"{updates} update calls");
        // An exception in a callback is logged and does not reach the test, so the error count has
        // to be checked as well.
        Assert.Equal(0, E.Log.Count(Kelvanor.Engine.Logging.LogLevel.Error));
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Kill_by_target_reaches_only_that_targets_tweens()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var completed = new List<string>();
        a.DoMoveX(1f, 1f).OnComplete(() => completed.Add("a move"));
        a.DoScale(2f, 1f).OnComplete(() => completed.Add("a scale"));
        b.DoMoveX(1f, 1f).OnComplete(() => completed.Add("b"));
        // Kills and completes at once, without a frame in between, and returns the number of
        // tweens hit. Both are found through the transform they animate.
        Assert.Equal(2, E.Tweens.Kill(a, complete: true));
        Assert.Equal(new[] { "a move", "a scale" }, completed);
        Assert.Equal(new Vector3(2, 2, 2), a.LocalScale);
        Assert.True(E.Tweens.IsTweening(b));
        Assert.False(E.Tweens.IsTweening(a));
    }

    [Fact]
    public void Destroyed_objects_tweens_die_without_running_any_callback()
    {
        var t = NewObject();
        var renderer = t.GameObject.AddComponent<SpriteRenderer>();
        var ran = new List<string>();
        t.DoMoveX(1f, 0.5f).OnComplete(() => ran.Add("complete")).OnKill(() => ran.Add("kill")).OnUpdate(() => ran.Add("update"));
        var fade = renderer.DoFade(0f, 0.5f).OnComplete(() => ran.Add("fade"));
        // The three tweens hang on the object in different ways: through its transform, through a
        // component, and through a target set by hand. All must end with it.
        var delay = E.Tweens.Delay(0.5f, () => ran.Add("delay")).SetTarget(t.GameObject);
        _host.Step();
        ran.Clear();
        E.Destroy(t.GameObject);
        _host.Step(); // destruction takes effect at the end of this frame
        // Updates may still run in the frame of the destruction, so the list is emptied again and
        // only what comes later counts. That includes OnKill, which must stay silent here.
        ran.Clear();
        _host.StepSeconds(1f);
        Assert.Empty(ran);
        Assert.False(fade.IsActive);
        Assert.False(delay.IsActive);
        Assert.Equal(0, E.Tweens.ActiveCount);
    }

    [Fact]
    public void Loops_restart_yoyo_and_increment()
    {
        var restart = NewObject("restart");
        var yoyo = NewObject("yoyo");
        var inc = NewObject("inc");
        var steps = 0;
        restart.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        yoyo.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        inc.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // Halfway through the second pass: restart is at 0.5 again, yoyo is halfway back at 0.5,
        // and the incremental loop has added its first full unit, 1 + 0.5.
        Run(6 * 0.25f); // 1.5 s
        Assert.Equal(0.5f, restart.Position.X, 4);
        Assert.Equal(0.5f, yoyo.Position.X, 4);
        Assert.Equal(1.5f, inc.Position.X, 4);
        Assert.Equal(1, steps);

        // Brings the total to 3.5 s, past the end of all three. Yoyo finishes back at its start
        // after two passes, and the incremental loop at 3 × 1.
        Run(8 * 0.25f);
        Assert.Equal(1f, restart.Position.X, 4);
        Assert.Equal(0f, yoyo.Position.X, 4);
        Assert.Equal(3f, inc.Position.X, 4);
        Assert.Equal(3, steps);
        Assert.Equal(0, E.Tweens.ActiveCount);
    }

    [Fact]
    public void Relative_rotation_with_infinite_loops_spins_on()
    {
        var t = NewObject();
        var spin = t.DoRotate(360f, 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Run(10 * 0.25f);
        // 2.5 turns of 360 degrees: the rotation is not wrapped, and Elapsed counts on across the
        // loops.
        Assert.Equal(900f, t.Rotation, 2);
        Assert.True(spin.IsPlaying);
        Assert.Equal(2.5f, spin.Elapsed, 4);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends_and_speed_sets_the_duration()
    {
        var t = NewObject();
        var tw = t.DoMoveX(2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        // Moved by hand while the delay still runs. A start value read when the tween was made
        // would give 0.5 below, instead of 1 + 0.25 × (2 - 1).
        t.Position = new Vector3(1f, 0, 0);
        Run(0.5f); // 0.25 s into the move, which starts from x = 1
        Assert.Equal(1.25f, t.Position.X, 4);
        Assert.Equal(0.25f, tw.Elapsed, 4);

        var fast = NewObject("fast");
        // The third number is a speed: 2 units at 4 units a second take 0.5 s.
        var move = fast.DoMoveSpeed(new Vector3(0, 2, 0), 4f).SetEase(Ease.Linear);
        Assert.Equal(0.5f, move.Duration, 4);
        Run(2 * 0.25f);
        Assert.Equal(2f, fast.Position.Y, 4);
        Assert.False(move.IsActive);
    }

    /// <summary>
    /// A duration of distance divided by speed has no usable value for these inputs. The tween
    /// stays active, never reports completion and writes no position.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_speed_based_move_without_a_positive_speed_stands_still_and_never_ends(float speed)
    {
        var t = NewObject();
        t.Position = new Vector3(1f, 5f, 0f);
        var done = false;
        var move = t.DoMoveSpeed(new Vector3(1f, -995f, 0f), speed).OnComplete(() => done = true);
        Run(3f);
        Assert.Equal(new Vector3(1f, 5f, 0f), t.Position);
        Assert.True(move.IsActive);
        Assert.False(done);
        t.Position = new Vector3(2f, 2f, 0f); // and it holds nothing in place either
        Run(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.Position);
    }

    [Fact]
    public void Value_tweens_delays_colour_punch_and_shake_end_where_they_should()
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(3, 4, 0);
        var sprite = t.GameObject.AddComponent<SpriteRenderer>();
        var values = new List<float>();
        E.Tweens.Float(10f, 20f, 0.5f, values.Add).SetEase(Ease.Linear);
        var field = 0f;
        E.Tweens.To(() => field, v => field = v, 5f, 0.5f);
        var fired = 0;
        E.Tweens.Delay(0.5f, () => fired++);
        sprite.DoColor(new Color(1, 0, 0, 1), 0.5f);
        var punch = t.DoPunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f);
        var shake = t.DoShakePosition(0.5f, 0.3f);
        var maxOffset = 0f;
        // Keeps the largest swing, as a punch that did nothing would also end at a scale of one.
        punch.OnUpdate(() => maxOffset = MathF.Max(maxOffset, t.LocalScale.X - 1f));

        Run(0.25f);
        Assert.Equal(15f, values[^1], 4);
        // One second in total, twice the length of each tween, so the checks below see end values;
        // punch and shake must be back exactly where they began.
        Run(3 * 0.25f);
        Assert.Equal(20f, values[^1], 4);
        Assert.Equal(5f, field, 4);
        Assert.Equal(1, fired);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(maxOffset > 0f);
        Assert.Equal(new Vector3(3, 4, 0), t.LocalPosition);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var t = NewObject();
        t.DoMoveX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = NewObject("other");
        // Made after the failing tween and due at the same moment, so it would stop short if the
        // exception broke off the update.
        other.DoMoveX(1f, 0.1f);
        _host.StepSeconds(0.2f);
        Assert.Equal(1f, other.Position.X, 4);
        Assert.Contains(E.Log.Recorded, l => l.Text.Contains("boom"));
    }

    /// <summary>
    /// Compares floats within a tolerance. Values that count as equal must share a hash code, and
    /// closeness cannot be hashed, so the hash is the same for all.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}
