/*
 * Pins down the contract of Observable: who is called, with which value, in which order, and when
 * a subscription ends. Listeners append text to _calls and the tests compare the whole list, so a
 * missing, extra or misplaced call shows up. xUnit creates a new instance for each test, so _calls
 * and _host start fresh. The lifetime tests tie subscriptions to scene objects and step _host
 * where destruction has to take effect.
 */
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Hosting;

namespace Kelvanor.Engine.Tests.Bindables;

public class ObservableTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void A_new_value_is_stored_before_every_listener_is_called_in_registration_order()
    {
        var mana = new Observable<int>(5);
        // This listener also reads the property back: calling it before the value was stored would
        // record "first 7 5".
        mana.Subscribe(v => _calls.Add($"first {v} {mana.Value}"));
        mana.Subscribe(v => _calls.Add($"second {v}"));
        mana.Subscribe(v => _calls.Add($"third {v}"));

        mana.Value = 7;

        Assert.Equal(new[] { "first 7 7", "second 7", "third 7" }, _calls);
    }

    [Fact]
    public void Setting_the_value_it_already_holds_calls_nobody()
    {
        var name = new Observable<string>("a");
        name.Subscribe(v => _calls.Add(v));

        name.Value = "a";
        // This builds a separate string with equal content, so a check by reference would wrongly
        // call the listener.
        name.Value = new string('a', 1);
        Assert.Empty(_calls);

        name.Value = "b";
        name.Value = "b";
        Assert.Equal(new[] { "b" }, _calls);
    }

    [Fact]
    public void A_listener_can_ask_for_a_call_with_the_current_value_at_once()
    {
        var level = new Observable<int>(3);
        level.Subscribe(v => _calls.Add($"now {v}"), callNow: true);
        Assert.Equal(new[] { "now 3" }, _calls);
    }

    [Fact]
    public void A_listener_whose_first_call_fails_is_not_left_behind()
    {
        // The caller never gets the subscription, so nothing could end it: it would outlive its display.
        var level = new Observable<int>(1);
        var failure = Assert.Throws<InvalidOperationException>(() =>
            level.Subscribe(_ => throw new InvalidOperationException("no row"), callNow: true));

        Assert.Equal("no row", failure.Message);
        Assert.Equal(0, level.ListenerCount);
        // If the failing listener were still registered, this assignment would call it again and
        // its exception would fail the test.
        level.Value = 2;
    }

    [Fact]
    public void A_disposed_listener_is_called_no_more()
    {
        var hp = new Observable<float>(1f);
        var sub = hp.Subscribe(v => _calls.Add($"{v}"));
        hp.Value = 2f;
        sub.Dispose();
        hp.Value = 3f;

        Assert.Equal(new[] { "2" }, _calls);
        Assert.Equal(0, hp.ListenerCount);
    }

    [Fact]
    public void A_listener_tied_to_an_object_ends_when_the_object_is_destroyed()
    {
        var gold = new Observable<int>();
        var display = _host.Engine.CreateObject("GoldText");
        var sub = gold.Subscribe(v => _calls.Add($"shown {v}")).EndWhenDestroyed(display);
        gold.Value = 1;

        _host.Engine.Destroy(display);
        gold.Value = 2; // destruction takes effect at the end of the frame
        // Ending the frame carries out the destruction, so 2 was still shown and 3 is not.
        _host.Step();
        gold.Value = 3;

        Assert.Equal(new[] { "shown 1", "shown 2" }, _calls);
        Assert.False(sub.IsActive);
        Assert.Equal(0, gold.ListenerCount);
    }

    [Fact]
    public void A_listener_tied_to_an_objects_activity_ends_when_the_object_or_a_parent_is_switched_off()
    {
        var gold = new Observable<int>();
        var panel = _host.Engine.CreateObject("Panel");
        var text = panel.CreateChild("Text");
        // The listener is tied to the child but only the parent is switched off, so the child's
        // activity within the hierarchy counts, not just its own flag.
        gold.Subscribe(v => _calls.Add($"shown {v}")).EndWhenDisabled(text);
        gold.Value = 1;

        panel.SetActive(false);
        gold.Value = 2;
        // Switching the panel on again does not revive the subscription, so 3 goes unseen.
        panel.SetActive(true);
        gold.Value = 3;

        Assert.Equal(new[] { "shown 1" }, _calls);
    }

    [Fact]
    public void Tying_a_listener_to_a_destroyed_object_ends_it_at_once()
    {
        var gold = new Observable<int>();
        var gone = _host.Engine.CreateObject("Gone");
        _host.Engine.Destroy(gone);
        // The object must really be gone before the listener is tied to it, which takes a finished
        // frame.
        _host.Step();

        var sub = gold.Subscribe(v => _calls.Add($"{v}")).EndWhenDestroyed(gone);
        gold.Value = 1;

        Assert.False(sub.IsActive);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_listener_may_leave_while_it_is_being_called()
    {
        var wave = new Observable<int>();
        // Declared ahead of the call so that the lambda can capture it; the listener first runs
        // when the value is set, after the assignment.
        Subscription? once = null;
        once = wave.Subscribe(v =>
        {
            _calls.Add($"once {v}");
            // Leaving in the middle of a round must not make the next listener miss its turn:
            // "always 1" still follows "once 1".
            once!.Dispose();
        });
        wave.Subscribe(v => _calls.Add($"always {v}"));

        wave.Value = 1;
        wave.Value = 2;

        Assert.Equal(new[] { "once 1", "always 1", "always 2" }, _calls);
    }

    [Fact]
    public void The_global_update_event_runs_once_a_frame_after_the_scripts_and_not_after_its_listener_leaves()
    {
        var log = new Support.CallLog();
        Support.Hosts.AddRecorder(_host.Engine.CreateObject("Script"), log);
        var sub = _host.Engine.GlobalUpdate.Subscribe(() => log.Add("global"));
        // Two frames run with the global listener and one without it, so "global" appears twice
        // and the third frame has only the script's calls.
        _host.Step(2);
        sub.Dispose();
        _host.Step();

        // SkipWhile drops whatever was recorded before the first call ending in "Update", so only
        // the frame order is compared.
        Assert.Equal(new[] { "Script.Update", "global", "Script.LateUpdate", "Script.Update", "global", "Script.LateUpdate", "Script.Update", "Script.LateUpdate" },
            log.Calls.SkipWhile(c => !c.EndsWith("Update")));
    }
}
