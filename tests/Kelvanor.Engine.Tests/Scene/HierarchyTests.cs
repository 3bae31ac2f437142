/*
 * Checks how scene objects form trees: copying a template, finding objects by path, changing
 * parents, and the activity an object takes from its ancestors. The tests build their objects
 * through a HeadlessHost, and xUnit makes a new instance of the class per test, so no scene
 * content passes from one test to the next. Only the inactive-parent test steps a frame; the
 * others read their results straight after the call, which shows that copying, lookup and
 * reparenting do not wait for the frame.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tests.Support;

namespace Kelvanor.Engine.Tests.Scene;

public class HierarchyTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The callback fills in the tree below the root. ShowTag is switched off here so that a copy
    /// can show that the inactive state is carried over, and the script looks for a child at Awake,
    /// so it notices if a copy wakes before its children exist.
    /// </summary>
    private static readonly ObjectTemplate Card = new("MonsterCard", root =>
    {
        var hit = root.CreateChild("HitBox");
        hit.CreateChild("Shape");
        root.CreateChild("ShowTag").SetActive(false);
        root.AddComponent<FindsHitBoxWhenAwake>();
    });

    [Fact]
    public void A_copy_of_a_template_is_named_after_it_with_Clone_and_keeps_its_children_names()
    {
        var a = _host.Engine.Instantiate(Card);
        var b = _host.Engine.Instantiate(Card, a);

        Assert.Equal("MonsterCard(Clone)", a.Name);
        Assert.Equal("MonsterCard(Clone)", b.Name);
        // b was instantiated with a as its parent, so it comes after the two children a got from
        // the template.
        Assert.Equal(new[] { "HitBox", "ShowTag", "MonsterCard(Clone)" }, a.Children.Select(c => c.Name));
        Assert.Same(b, a.FindChild("MonsterCard(Clone)"));
    }

    [Fact]
    public void A_copys_scripts_wake_with_the_whole_tree_already_in_place()
    {
        var go = _host.Engine.Instantiate(Card);
        var script = go.GetComponent<FindsHitBoxWhenAwake>()!;

        Assert.NotNull(script.FoundAtAwake);
        Assert.Same(go.Find("HitBox/Shape"), script.FoundAtAwake);
        Assert.False(go.Find("ShowTag")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("HitBox", "HitBox")]
    [InlineData("HitBox/Shape", "Shape")]
    [InlineData("ShowTag", "ShowTag")]          // inactive objects are found too
    [InlineData("Shape", null)]                 // a path starts at the direct children
    [InlineData("HitBox/Missing", null)]
    [InlineData("Missing/Shape", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var go = _host.Engine.Instantiate(Card);
        Assert.Equal(expected, go.Find(path)?.Name);
        // Transform.Find must agree with GameObject.Find, and a path that breaks off gives null in
        // both instead of throwing.
        Assert.Equal(expected, go.Transform.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void A_scene_finds_a_root_or_a_path_below_one()
    {
        var canvas = _host.Create("Canvas");
        _host.Create("Panel", canvas).CreateChild("Button");

        var scene = _host.Engine.Scenes.ActiveScene;
        Assert.Same(canvas, scene.Find("Canvas"));
        Assert.Equal("Button", scene.Find("Canvas/Panel/Button")?.Name);
        // Panel exists but is not a root, and a scene path has to begin at one.
        Assert.Null(scene.Find("Panel"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = _host.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var kept = _host.Create("Kept");
        kept.Transform.LocalPosition = new Vector3(3, 4, 0);
        kept.SetParent(parent, worldPositionStays: true);
        // Staying put in the world needs a new local placement: (3,4) less the parent's (1,2) is
        // (2,2), turned back 90 degrees is (2,-2), and halved is (1,-1).
        AssertNear(new Vector2(3, 4), kept.Transform.Position2D);
        Assert.Equal(0f, kept.Transform.Rotation, 3);
        Assert.Equal(1f, kept.Transform.LossyScale.X, 3);

        var local = _host.Create("Local");
        local.Transform.LocalPosition = new Vector3(1, 0, 0);
        local.SetParent(parent, worldPositionStays: false);
        // One unit along the parent's x axis, turned 90 degrees and doubled: two units up from the parent.
        AssertNear(new Vector2(1, 4), local.Transform.Position2D);

        // The local placement is fixed and the world one follows the parent: the same two units up
        // now start from the origin.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        AssertNear(new Vector2(0, 2), local.Transform.Position2D);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = _host.Create("A");
        var b = _host.Create("B", a);
        var c = _host.Create("C", b);

        // The refused call must leave the tree untouched, so both links are checked after the
        // exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Same(b, c.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_switches_it_off()
    {
        var log = new CallLog();
        var hidden = _host.Create("Hidden");
        hidden.SetActive(false);
        var go = _host.Create("A");
        go.AddRecorder(log);
        // Lets A run a frame as an active object first, so the OnDisable below comes from the move
        // alone.
        _host.Step();

        go.SetParent(hidden);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal("OnDisable", log.Of("A").Last());
        hidden.SetActive(true);
        Assert.Equal("OnEnable", log.Of("A").Last());
    }

    /// <summary>
    /// Turning and scaling in floats leaves small rounding errors, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
