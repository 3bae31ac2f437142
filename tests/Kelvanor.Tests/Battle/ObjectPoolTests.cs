/*
 * Exercises a registry of named object pools: which clone a pool hands out, which returns it
 * accepts, and what becomes of clones when a pool is removed. xUnit builds a new instance of the
 * class for each test, so each one starts with its own headless host and a registry component
 * added in the constructor. Tests create a pool through the registry, take clones with Get and
 * give them back early, late or in bulk; AllObjects then shows what was made and Count what lies
 * idle. Timed returns and destruction are observed after the test steps the host. The registry is
 * also reachable through a static Instance, so the battle session is ended before and after each
 * test.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps tests that share static
/// state such as ObjectPoolManager.Instance from overlapping.
/// </summary>
[Collection(Kelvanor.Tests.ConfigTables.DataConfigManagerCollection.Name)]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ObjectPoolManager _registry;
    /// <summary>
    /// The callback adds nothing to a clone; the two templates differ by name, which is enough to
    /// tell from a clone's name which of them made it.
    /// </summary>
    private readonly ObjectTemplate _a = new("A", _ => { });
    private readonly ObjectTemplate _b = new("B", _ => { });

    public ObjectPoolTests()
    {
        // The session ends before the registry is added, because a registry that meets another
        // live one removes itself, and the tests need this one to be the Instance.
        BattleSession.End();
        _registry = _host.Engine.CreateObject("Pools").AddComponent<ObjectPoolManager>();
    }

    public void Dispose() => BattleSession.End();

    [Fact]
    public void A_taken_name_returns_the_first_pool_with_its_template_and_parent()
    {
        var p = _host.Engine.CreateObject("P");
        var q = _host.Engine.CreateObject("Q");
        var first = _registry.CreatePool("fx", _a, p);
        // The second call asks for another template and parent under the taken name. The clone
        // drawn below through this reference must still be named after A and sit under P, so the
        // later arguments had no effect.
        var second = _registry.CreatePool("fx", _b, q);

        Assert.Same(first, second);
        var clone = second.Get();
        Assert.Equal("A(Clone)", clone.Name);
        Assert.Same(p, clone.Parent);
        Assert.Same(_registry, ObjectPoolManager.Instance);
    }

    [Fact]
    public void Unknown_and_removed_names_give_none_and_a_recreated_pool_starts_empty()
    {
        Assert.Null(_registry.GetPool("nope"));
        var old = _registry.CreatePool("fx", _a, null);
        // This clone is taken before the pool is removed so that the last assertion can show that
        // removal forgets the pool but leaves its clones alive.
        var clone = old.Get();
        _registry.RemovePool("fx");
        _registry.RemovePool("fx"); // absent: nothing happens

        Assert.Null(_registry.GetPool("fx"));
        var fresh = _registry.CreatePool("fx", _a, null);
        Assert.NotSame(old, fresh);
        Assert.Empty(fresh.AllObjects);
        Assert.True(clone.IsAlive);
    }

    [Fact]
    public void Empty_pool_makes_new_clones_and_idle_ones_come_back_first_in_first_out()
    {
        var pool = _registry.CreatePool("fx", _a, null);
        var x = pool.Get();
        var y = pool.Get();
        Assert.NotSame(x, y);
        Assert.Equal(2, pool.AllObjects.Count);
        // Count covers idle clones, not those in use: two were made and both are out, so it is 0
        // while AllObjects holds 2.
        Assert.Equal(0, pool.Count());

        // The zero scale is a marker. It must survive Return and Get, which means that whoever
        // takes a clone has to set up its state again.
        x.Transform.LocalScale = System.Numerics.Vector3.Zero;
        pool.Return(x);
        pool.Return(y);
        Assert.False(x.ActiveSelf);
        Assert.Equal(2, pool.Count());

        var first = pool.Get();
        Assert.Same(x, first);
        Assert.True(first.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, first.Transform.LocalScale); // state as returned
        Assert.Same(y, pool.Get());
        Assert.Equal(2, pool.AllObjects.Count);
    }

    public static TheoryData<string> BadReturns => new() { "idle twice", "stranger", "destroyed" };

    [Theory]
    [MemberData(nameof(BadReturns))]
    public void A_return_that_would_hand_one_object_to_two_users_is_ignored(string kind)
    {
        var pool = _registry.CreatePool("fx", _a, null);
        var obj = pool.Get();
        switch (kind)
        {
            case "idle twice":
                Assert.True(pool.Return(obj));
                Assert.False(pool.Return(obj));
                Assert.Equal(1, pool.Count());
                // The refused second return must not have queued the object again: this Get
                // empties the pool, so the next one has to make a new clone.
                Assert.Same(obj, pool.Get());
                Assert.NotSame(obj, pool.Get());
                break;
            case "stranger":
                var other = _registry.CreatePool("other", _b, null).Get();
                Assert.False(pool.Return(other));
                Assert.True(other.ActiveSelf);
                Assert.Equal(0, pool.Count());
                break;
            case "destroyed":
                _host.Engine.Destroy(obj);
                // The frame step lies between the destruction and the return, so the pool is
                // offered an object that is already gone.
                _host.Step();
                Assert.False(pool.Return(obj));
                Assert.Equal(0, pool.Count());
                // The bulk return goes through the pool's own clones, so it must skip the
                // destroyed one just as the single return did.
                pool.ReturnAll();
                Assert.Equal(0, pool.Count());
                break;
        }
    }

    [Fact]
    public void A_clone_destroyed_while_idle_is_never_handed_out()
    {
        var pool = _registry.CreatePool("fx", _a, null);
        var obj = pool.Get();
        pool.Return(obj);
        _host.Engine.Destroy(obj);
        // The clone dies while it sits in the idle queue, so Get has to pass over the dead entry
        // and make a live clone instead.
        _host.Step();

        var next = pool.Get();
        Assert.NotSame(obj, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void A_late_timed_return_leaves_the_objects_next_user_alone()
    {
        var pool = _registry.CreatePool("fx", _a, null);
        var obj = pool.Get();
        // This timer belongs to the first use of the object. When it falls due at 0.5 s the object
        // is in its second use, so after 0.6 s it must still be active and the pool must have
        // nothing idle.
        pool.ReturnLater(obj, 0.5f);
        pool.Return(obj);          // its first user returned it early
        var again = pool.Get();    // and a second user took it
        Assert.Same(obj, again);

        _host.StepSeconds(0.6f);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0, pool.Count());

        // The same object scheduled within its current use does go back, which shows that the
        // stale timer was ignored and not that timed returns fail.
        pool.ReturnLater(again, 0.5f);
        _host.StepSeconds(0.6f);
        Assert.False(again.ActiveSelf);
        Assert.Equal(1, pool.Count());
    }

    [Fact]
    public void ReturnAll_takes_back_the_active_clones_and_leaves_idle_ones()
    {
        var pool = _registry.CreatePool("fx", _a, null);
        // ToList runs the five Get calls once; a lazy sequence would take more clones each time it
        // was enumerated.
        var taken = Enumerable.Range(0, 5).Select(_ => pool.Get()).ToList();
        pool.Return(taken[1]);
        pool.ReturnAll();

        Assert.Equal(5, pool.Count());
        Assert.All(taken, o => Assert.False(o.ActiveSelf));
        Assert.Same(taken[1], pool.Get()); // it was queued first and only once
    }

    [Fact]
    public void A_second_registry_removes_itself_while_the_first_lives()
    {
        var second = _host.Engine.CreateObject("Pools2").AddComponent<ObjectPoolManager>();
        _host.Step();
        Assert.Same(_registry, ObjectPoolManager.Instance);
        Assert.False(second.IsAlive);

        // Once the first registry's object is gone Instance is null, because the second one
        // removed itself earlier and cannot step in.
        _host.Engine.Destroy(_registry.GameObject);
        _host.Step();
        Assert.Null(ObjectPoolManager.Instance);
    }
}
