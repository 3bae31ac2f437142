/*
 * Pins down when and in what order scripts get their calls, from waking to destruction. Recorder
 * components write to the shared _log, where Calls holds entries such as "P.Update" across objects
 * and Of gives the bare call names of one object; Hooks components run a delegate inside a call
 * instead. Waking, enabling and disabling happen within the call that causes them, while Start,
 * the per-frame calls and destruction need _host.Step(). Several tests therefore step once to get
 * past the start, clear the log, and then check what a single action adds.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Tests.Support;

namespace Kelvanor.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly CallLog _log = new();

    [Fact]
    public void Creation_enable_and_first_frame_come_before_the_first_per_frame_call()
    {
        var go = _host.Create("A");
        go.AddRecorder(_log);
        // No frame has run yet: adding the component to an active object is enough to wake and
        // enable it.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.Of("A"));

        _host.Step(2);

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, _log.Of("A"));
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_at_the_next_frame()
    {
        var spawner = _host.Create("Spawner").AddRecorder(_log);
        _host.Step();
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            // The callback runs again in the next frame, and without this flag a second B would
            // blur the log.
            if (spawned) return;
            spawned = true;
            _host.Create("B").AddRecorder(_log);
        };

        _host.Step();
        // B was made in the middle of this frame's updates, yet it gets neither Start nor
        // LateUpdate from the frame in progress.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.Of("B"));

        _host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, _log.Of("B"));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_disable_calls_first_then_destroy_calls_children_first()
    {
        var parent = _host.Create("P");
        parent.AddRecorder(_log);
        var child = _host.Create("C", parent);
        child.AddRecorder(_log);
        var grandchild = _host.Create("G", child);
        grandchild.AddRecorder(_log);
        var killer = _host.Create("K").AddRecorder(_log);
        // Gets Awake, OnEnable and Start out of the way, so that after the clear the log holds
        // only the last frame and the teardown.
        _host.Step();
        _log.Clear();

        // Asked for by a script early in the frame: the object still runs the rest of this frame.
        _host.Engine.Destroy(parent);
        // Two separate states: IsAlive turns false with the request, IsDestroyed only once the end
        // of the frame has carried it out.
        Assert.False(parent.IsAlive);
        Assert.False(parent.IsDestroyed);
        _host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Null(_host.Engine.Scenes.ActiveScene.Find("P"));
        // Drops the ordinary calls of the last frame. What remains shows two passes over the tree:
        // disabling goes down from P to G, then destroying comes back up from G to P.
        var teardown = _log.Calls.SkipWhile(c => !c.EndsWith("OnDisable")).ToList();
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "G.OnDisable", "G.OnDestroy", "C.OnDestroy", "P.OnDestroy" }, teardown);
        Assert.Contains("P.Update", _log.Calls);
        Assert.Contains("K.Update", _log.Calls);

        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "K.Update", "K.LateUpdate" }, _log.Calls);
        _ = killer;
    }

    [Fact]
    public void An_object_that_never_became_active_gets_no_calls_at_all_even_when_destroyed()
    {
        var go = _host.Create("A");
        // Has to come before the recorder is added, because a component added to an active object
        // wakes at once.
        go.SetActive(false);
        go.AddRecorder(_log);
        _host.Step();
        _host.Engine.Destroy(go);
        _host.Step();

        Assert.Empty(_log.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Activating_a_subtree_wakes_and_enables_the_objects_active_in_it_and_no_others()
    {
        var root = _host.Create("R");
        root.SetActive(false);
        root.AddRecorder(_log);
        var on = _host.Create("On", root);
        on.AddRecorder(_log);
        var off = _host.Create("Off", root);
        off.SetActive(false);
        off.AddRecorder(_log);
        // Under is switched on itself but sits below Off, so it is active in itself and inactive
        // in the hierarchy. Activating R must not reach it.
        var under = _host.Create("Under", off);
        under.AddRecorder(_log);
        _host.Step();
        Assert.Empty(_log.Calls);

        root.SetActive(true);
        // The walk finishes one object before it goes down: R is woken and enabled before On is
        // woken.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "On.Awake", "On.OnEnable" }, _log.Calls);
        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.False(under.ActiveInHierarchy);
        Assert.True(under.ActiveSelf);

        _host.Step();
        // Off and on again without a frame between them. On records OnDisable and OnEnable back to
        // back, and the following step adds only Update and LateUpdate, with no second Start.
        root.SetActive(false);
        root.SetActive(true);
        _host.Step();
        // Waking and the first frame happen once; enabling happens again on each activation.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate" }, _log.Of("On"));
        Assert.Empty(_log.Of("Under"));
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_when_it_is_switched_back_on()
    {
        var r = _host.Create("A").AddRecorder(_log);
        // Disabling takes effect at once, before any frame, so Start is still owed. The two steps
        // below must not pay it while the component is off.
        r.Enabled = false;
        _host.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, _log.Of("A"));

        r.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, _log.Of("A"));
    }

    [Fact]
    public void A_failing_script_is_logged_and_the_frame_goes_on()
    {
        // Bad is created first and so updates before Good. Good's two updates show that the
        // exception ended neither the frame nor the later ones.
        _host.Create("Bad").AddRecorder(_log).OnUpdate = _ => throw new InvalidOperationException("boom");
        _host.Create("Good").AddRecorder(_log);
        _host.Step(2);

        Assert.Equal(2, _log.Of("Good").Count(c => c == "Update"));
        Assert.Contains(_host.Engine.Log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_script_failing_every_frame_is_logged_once_then_counted()
    {
        _host.Create("Bad").AddRecorder(_log).OnUpdate = _ => throw new InvalidOperationException("boom");
        _host.Create("Worse").AddRecorder(_log).OnUpdate = _ => throw new InvalidOperationException("bang");
        // Both scripts throw the same exception type from the same kind of callback, so repeats
        // have to be told apart by more than that: one line for each, not one for both and not
        // sixty.
        _host.Step(60);

        var lines = _host.Engine.Log.Recorded.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Single(lines, l => l.Contains("boom"));
        Assert.Single(lines, l => l.Contains("bang"));

        // After 360 further failures there is still exactly one line that speaks of repeats, and
        // it must name the failing object so that the count can be traced to it.
        _host.Step(60 * 6);
        var summary = Assert.Single(_host.Engine.Log.Recorded, l => l.Text.Contains("boom") && l.Text.Contains("repeated"));
        Assert.Contains("Bad", summary.Text);
    }

    [Fact]
    public void Per_frame_calls_follow_tree_order()
    {
        var a = _host.Create("A");
        a.AddRecorder(_log);
        var b = _host.Create("B");
        b.AddRecorder(_log);
        _host.Create("A1", a).AddRecorder(_log);
        _host.Step();
        // Creation order was A, B, A1. Moving B to the front gives B, A, A1: roots go in sibling
        // order, and a child comes after its parent however late it was made.
        b.SetAsFirstSibling();
        _log.Clear();
        _host.Step();

        Assert.Equal(new[] { "B.Update", "A.Update", "A1.Update" }, _log.Calls.Where(c => c.EndsWith(".Update")));
    }

    [Fact]
    public void A_removed_component_is_switched_off_and_destroyed_at_the_end_of_the_frame()
    {
        var go = _host.Create("A");
        var r = go.AddRecorder(_log);
        _host.Step();
        _log.Clear();
        _host.Engine.Destroy(r);
        // The request alone does not detach the component; it stays on the object and runs one
        // more full frame.
        Assert.NotNull(go.GetComponent<Recorder>());
        _host.Step();

        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, _log.Of("A"));
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destruction_waits_for_its_seconds_of_real_time()
    {
        var go = _host.Create("A");
        _host.Engine.Destroy(go, 0.5f);
        // The half second is reached on the thirtieth step, which makes a step about 1/60 second:
        // 29 steps come to roughly 0.483 seconds, just short of the delay.
        _host.Step(29);
        Assert.False(go.IsDestroyed);
        _host.Step();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_destroyed_from_another_components_destroy_call_goes_in_the_same_end_of_frame()
    {
        var go = _host.Create("A");
        var first = go.AddComponent<Hooks>();
        var second = go.AddComponent<Hooks>();
        var secondDestroyed = false;
        // This request arrives while the end-of-frame destruction is already under way. The single
        // step below means that it must be taken up in the same pass, not left for the next frame.
        first.Destroyed = () => _host.Engine.Destroy(second);
        second.Destroyed = () => secondDestroyed = true;
        _host.Engine.Destroy(first);

        _host.Step();

        Assert.True(secondDestroyed);
        Assert.Empty(go.Components.OfType<Hooks>());
        // A script's exception is logged and does not reach the test, so a failure inside the
        // teardown would show only here.
        Assert.Equal(0, _host.Engine.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_that_moves_away_during_its_parents_switch_leaves_its_siblings_in_step(bool activating)
    {
        var parent = _host.Create("P");
        var elsewhere = _host.Create("Elsewhere");
        var mover = _host.Create("A", parent);
        var sibling = _host.Create("B", parent);
        var last = _host.Create("C", parent);
        // Done before the components are added, so that in this case they first wake and enable
        // during the switch under test.
        if (activating) parent.SetActive(false);
        var hooks = mover.AddComponent<Hooks>();
        var siblingCalls = sibling.AddRecorder(_log);
        last.AddRecorder(_log);
        _log.Clear();
        // A pooled object that parks itself under its pool the moment it is switched off or on.
        if (activating) hooks.WhenEnabled = () => mover.SetParent(elsewhere);
        else hooks.Disabled = () => mover.SetParent(elsewhere);

        // The mover takes itself out of the child list while the parent is walking it. With A, B,
        // C the list shrinks to B, C, so a walk that simply went on to index 1 would pass over B.
        // B and C must both get the switch, whichever way it goes.
        parent.SetActive(activating);

        Assert.Equal(activating, sibling.ActiveInHierarchy);
        Assert.Equal(activating, siblingCalls.IsActiveAndEnabled);
        Assert.Equal(activating ? "OnEnable" : "OnDisable", _log.Of("B").Last());
        Assert.Equal(activating ? "OnEnable" : "OnDisable", _log.Of("C").Last());
    }

    [Fact]
    public void An_object_switched_back_on_inside_its_own_disable_call_keeps_its_routines_and_tied_listeners()
    {
        var go = _host.Create("A");
        var hooks = go.AddComponent<Hooks>();
        var routine = hooks.StartCoroutine(Forever());
        var disabledCalls = 0;
        // Tied to the object being disabled; the counter shows whether the listener was told, even
        // though the object ended up active.
        go.WhenDisabled(() => disabledCalls++);
        var once = false;
        hooks.Disabled = () =>
        {
            // Switches the object back on only the first time, so a later disable would be left to
            // stand.
            if (once) return;
            once = true;
            go.SetActive(true);
        };

        go.SetActive(false);

        // Being active again proves that the disable hook ran. Since the object ends the outer
        // call switched on, its coroutine must not be stopped nor its listener called.
        Assert.True(go.ActiveInHierarchy);
        Assert.False(routine.IsDone);
        Assert.Equal(0, disabledCalls);

        // Never finishes by itself, so IsDone could turn true only if something stopped it.
        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }
}
