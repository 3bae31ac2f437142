/*
 * Tests how CoinController scatters pooled coins, on a bare headless engine without a battle. The
 * constructor creates the pool manager and the coin holder; a test then creates the coin pool,
 * adds a controller and steps the host to watch the coins fly. The pool must exist before the
 * controller's first frame, which looks it up, and one test leaves it out on purpose.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Scene;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class CoinScatterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _holder;
    private CoinController _controller = null!;

    /// <summary>
    /// Static services left by an earlier test are cleared before the new managers are added.
    /// </summary>
    public CoinScatterTests()
    {
        GameServices.Reset();
        _host.Engine.CreateObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        _holder = _host.Engine.CreateObject("Coins");
        _holder.AddComponent<CoinManager>();
    }

    public void Dispose() => GameServices.Reset();

    /// <summary>
    /// Registers the pool under the name the controller looks for, with coins placed under the
    /// holder.
    /// </summary>
    private GenericObjectPool CoinPool() =>
        ObjectPoolManager.Instance!.CreatePool(CoinController.PoolName, new ObjectTemplate("coin", go => go.AddComponent<Coin>()), _holder);

    /// <summary>
    /// The position and radius are set before the first step. The coin value of 7 is carried to the
    /// spawned coin, where a test reads it back.
    /// </summary>
    private void Controller(float radius, Vector3 at)
    {
        var go = _host.Engine.CreateObject("CoinController");
        go.Transform.Position = at;
        _controller = go.AddComponent(new CoinController { radius = radius, coin = 7 });
        _host.Step(); // its first frame finds the pool
    }

    [Fact]
    public void A_coin_waits_in_real_time_then_grows_and_flies_within_the_radius()
    {
        var pool = CoinPool();
        Controller(1.5f, new Vector3(2f, 3f, 0f));
        _controller.CreateCoin(0.5f);
        // 0.45 s is short of the 0.5 s delay, so no coin may exist yet; the next 0.1 s pass it.
        _host.StepSeconds(0.45f);
        Assert.Empty(pool.AllObjects);

        _host.StepSeconds(0.1f);
        var coin = Assert.Single(pool.AllObjects);
        Assert.Equal(7, coin.GetComponent<Coin>()!.coin);
        _host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(0.5f), coin.Transform.LocalScale);
        var end = coin.Transform.Position;
        Assert.Equal(0f, end.Z);
        // The landing point is random, so only its distance is checked, with a little room for
        // float rounding.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(2f, 3f)), 0f, 1.5001f);
        Assert.Same(coin, _holder.Transform.GetChild(0).GameObject); // the landed coin goes first among its siblings
    }

    [Fact]
    public void With_radius_zero_every_coin_lands_on_the_controller_at_depth_zero()
    {
        var pool = CoinPool();
        // The controller stands at depth 5 so that a coin which merely copied its position would
        // fail.
        Controller(0f, new Vector3(-1f, 4f, 5f));
        for (var i = 0; i < 3; i++) _controller.CreateCoin(0f);
        _host.StepSeconds(0.7f);
        Assert.Equal(3, pool.AllObjects.Count);
        Assert.All(pool.AllObjects, c => Assert.Equal(new Vector3(-1f, 4f, 0f), c.Transform.Position));
    }

    /// <summary>
    /// A missing pool is allowed: the scatter ends without a coin, an exception or a logged error.
    /// </summary>
    [Fact]
    public void Without_a_coin_pool_a_scatter_waits_and_does_nothing()
    {
        Controller(1f, Vector3.Zero);
        _controller.CreateCoin(0.2f);
        _host.StepSeconds(1f);
        Assert.Null(_controller.pool);
        Assert.Equal(0, _holder.Transform.ChildCount);
        Assert.Equal(0, _host.Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_coin_returned_mid_flight_starts_its_next_flight_clean_and_one_destroyed_mid_flight_ends_quietly()
    {
        var pool = CoinPool();
        Controller(2f, Vector3.Zero);
        _controller.CreateCoin(0f);
        _host.StepSeconds(0.25f);
        var coin = Assert.Single(pool.AllObjects);
        // Returned after 0.25 s, while its flight is still running, so a tween left over could
        // move the coin in its next use.
        Assert.True(pool.Return(coin));

        _controller.CreateCoin(0f);
        // Two frames are enough to start the new flight but leave the scale close to zero, which
        // tells it apart from the old one.
        _host.Step(2);
        Assert.Same(coin, Assert.Single(pool.AllObjects));
        Assert.True(coin.ActiveSelf);
        Assert.InRange(coin.Transform.LocalScale.X, 0f, 0.1f); // the old flight would have it near 0.3

        // Destroys the coin with its flight running; the tween must end with it, leaving no error
        // and no active tween.
        _host.Engine.Destroy(coin);
        _host.StepSeconds(1f);
        Assert.Equal(0, _host.Engine.Log.Count(LogLevel.Error));
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }
}
