/*
 * Checks when trigger callbacks are sent, to whom and in what order, by moving, disabling and
 * destroying circle colliders in a headless engine. Each circle made by the helper carries a
 * logger that writes to one shared list, so the list shows the order across objects. A test sets
 * up a state, runs one physics step, compares the list and clears it before the next step. The
 * last tests cover UI work deferred from a callback, which runs late in the same frame or is
 * dropped with its owner.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The circles of a test all log here. xUnit makes a new instance of the class for each test
    /// case, so the list and the host start out fresh.
    /// </summary>
    private readonly List<string> _events = new();
    private Engine E => _host.Engine;

    /// <summary>
    /// The logger goes on before any component a test adds later, so it notes an event before such
    /// a component reacts to it. With the default radius, two circles touch up to a distance of 1
    /// between centres.
    /// </summary>
    private GameObject Circle(string name, float x, float y = 0f, float radius = 0.5f, GameObject? parent = null)
    {
        var go = E.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.AddComponent<CircleCollider>().Radius = radius;
        go.AddComponent<TriggerLog>().Events = _events;
        return go;
    }

    /// <summary>One frame that holds exactly one physics step.</summary>
    private void PhysicsStep() => _host.Step(1, PhysicsWorld.FixedStep);

    [Fact]
    public void Moving_into_and_out_of_range_gives_enter_then_stay_then_exit_on_both_sides()
    {
        Circle("a", 0);
        var b = Circle("b", 5);
        PhysicsStep();
        Assert.Empty(_events);

        // The distance of 0.9 is below the radii's sum of 1; the 1.1 used further down is above
        // it.
        b.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        PhysicsStep();
        Assert.Equal(new[] { "a>enter:b", "b>enter:a" }, _events);
        _events.Clear();
        PhysicsStep();
        Assert.Equal(new[] { "a>stay:b", "b>stay:a" }, _events);
        _events.Clear();

        b.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        PhysicsStep();
        Assert.Equal(new[] { "a>exit:b", "b>exit:a" }, _events);
        _events.Clear();
        PhysicsStep();
        Assert.Empty(_events);
    }

    [Fact]
    public void Steps_are_fixed_and_follow_frame_time()
    {
        Circle("a", 0);
        Circle("b", 0.5f);
        // Leftover time carries over between frames: 0.01 + 0.01 s makes one step, 0.1 s adds
        // five, and 60 frames of 1/60 s add fifty, hence the counts 1, 6 and 56.
        _host.Step(1, 0.01f);
        Assert.Equal(0, E.Physics.StepCount);
        _host.Step(1, 0.01f);
        Assert.Equal(1, E.Physics.StepCount);
        _host.Step(1, 0.1f);
        Assert.Equal(6, E.Physics.StepCount);
        _host.Step(60, 1f / 60f);
        Assert.Equal(56, E.Physics.StepCount);
        Assert.Equal(2, _events.Count(e => e.Contains("enter")));
        // The pair enters on the first of the 56 steps and stays for the other 55, with one event
        // for each side every time.
        Assert.Equal(2 * 55, _events.Count(e => e.Contains("stay")));
    }

    public static TheoryData<string> Departures => new() { "disable", "deactivate", "destroy", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_while_touching_sends_exit_to_both(string how)
    {
        var holder = E.CreateObject("holder");
        Circle("a", 0);
        // The circle hangs under the holder in every case, so that switching off the holder can
        // take the collider with it.
        var b = Circle("b", 0.5f, parent: holder);
        PhysicsStep();
        _events.Clear();

        switch (how)
        {
            case "disable": b.GetComponent<CircleCollider>()!.Enabled = false; break;
            case "deactivate": b.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            default: E.Destroy(b); break;
        }
        PhysicsStep();
        // Both sides hear of the exit, even the one that was switched off or destroyed. Stay
        // events are left out of the comparison, and the step after this one must be silent.
        Assert.Equal(new[] { "a>exit:b", "b>exit:a" }, _events.Where(e => !e.Contains("stay")));
        _events.Clear();
        PhysicsStep();
        Assert.Empty(_events);
    }

    [Fact]
    public void A_collider_made_active_inside_another_enters_at_the_next_step()
    {
        Circle("a", 0);
        var b = Circle("b", 0.2f);
        b.SetActive(false);
        PhysicsStep();
        Assert.Empty(_events);
        b.SetActive(true);
        // Activating the object sends nothing by itself; the overlap is noticed only when a step
        // runs.
        Assert.Empty(_events);
        PhysicsStep();
        Assert.Equal(new[] { "a>enter:b", "b>enter:a" }, _events);
    }

    [Fact]
    public void Events_come_in_a_stable_order_exits_then_enters_then_stays()
    {
        Circle("a", 0);
        var b = Circle("b", 0.5f);
        var c = Circle("c", 5f);
        PhysicsStep();
        _events.Clear();
        // The circles b and c swap places, so one step has to close the pair a-b and open the pair
        // a-c.
        b.Transform.LocalPosition = new Vector3(5, 0, 0);
        c.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // Ends up exactly 1 from c, the sum of both radii, and the expected c-d events show that
        // just touching counts as overlap.
        var d = Circle("d", -0.5f);
        PhysicsStep();
        // Within a kind, pairs follow the order in which the circles were created: a-c, a-d, c-d.
        // The earlier circle of a pair is told first.
        Assert.Equal(new[]
        {
            "a>exit:b", "b>exit:a",
            "a>enter:c", "c>enter:a", "a>enter:d", "d>enter:a", "c>enter:d", "d>enter:c",
        }, _events);
        _events.Clear();
        PhysicsStep();
        Assert.Equal(new[] { "a>stay:c", "c>stay:a", "a>stay:d", "d>stay:a", "c>stay:d", "d>stay:c" }, _events);
        _ = d;
    }

    [Fact]
    public void Disabling_a_collider_inside_a_callback_ends_its_other_pairs_at_once()
    {
        var a = Circle("a", 0);
        Circle("b", 0.5f);
        // At 1.1 from b, this circle overlaps only a, so no b-c pair can blur the result.
        Circle("c", -0.6f);
        a.AddComponent<DisableOnEnter>();
        PhysicsStep();
        // a's collider switched off at its first enter: the b pair closes, the c pair never opens
        Assert.Equal(new[] { "a>enter:b", "a>exit:b", "b>exit:a" }, _events);
        _events.Clear();
        PhysicsStep();
        Assert.Empty(_events);
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_report()
    {
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        a.Layer = 3;
        b.Layer = 5;
        E.Physics.IgnoreLayerCollision(3, 5);
        PhysicsStep();
        Assert.Empty(_events);
        // The circles have not moved, so lifting the rule lets the existing overlap count as a new
        // enter, once for each side.
        E.Physics.IgnoreLayerCollision(3, 5, ignore: false);
        PhysicsStep();
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void Colliders_follow_the_world_transform_of_their_parents()
    {
        var parent = E.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(3, 3, 1);
        Circle("child", 0, parent: parent, radius: 0.5f); // world radius 1.5 at x = 10
        // The probe is 1.4 from the child's centre: within the scaled radius of 1.5, but out of
        // reach if the parent's scale were ignored.
        Circle("probe", 11.4f, radius: 0.01f);
        PhysicsStep();
        Assert.Equal(new[] { "child>enter:probe", "probe>enter:child" }, _events);
    }

    private sealed class DisableOnEnter : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => GetComponent<CircleCollider>()!.Enabled = false;
    }

    /// <summary>Asks, in its enter callback, for UI to be built; the build asks for one more.</summary>
    private sealed class BuildsOnEnter : Component, ITriggerListener
    {
        public List<string> Events { get; set; } = new();

        public void OnTriggerEnter(Collider other) => Engine.Ui.Defer(this, () =>
        {
            Events.Add("built");
            Engine.Ui.Defer(this, () => Events.Add("built from the build"));
        });

        public void OnTriggerStay(Collider other) { }

        public void OnTriggerExit(Collider other) { }

        protected internal override void LateUpdate() => Events.Add("late");
    }

    [Fact]
    public void UI_asked_for_in_a_trigger_callback_is_built_after_the_late_calls_of_that_frame()
    {
        // The list is set before the component is attached, so its late calls and builds go to the
        // same list as the trigger events.
        Circle("a", 0).AddComponent(new BuildsOnEnter { Events = _events });
        var b = Circle("b", 5);
        PhysicsStep();
        // Drops the late entry of the first frame, in which the circles were still apart.
        _events.Clear();

        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        PhysicsStep();

        // The nested request is served in the same frame as the request that made it.
        Assert.Equal(new[] { "a>enter:b", "b>enter:a", "late", "built", "built from the build" }, _events);
    }

    [Fact]
    public void UI_asked_for_by_an_object_that_is_going_is_not_built()
    {
        var owner = Circle("a", 0).AddComponent<BuildsOnEnter>();
        // The component keeps its own list here, so its late calls do not show in the shared one;
        // only this deferred action could write there.
        E.Ui.Defer(owner, () => _events.Add("built"));
        E.Destroy(owner.GameObject);
        PhysicsStep();
        PhysicsStep();
        Assert.Empty(_events);
    }
}
