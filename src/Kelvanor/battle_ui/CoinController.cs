using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// Scatters coins from the pool "coin" around this object: each grows in and flies to a random
/// point within <see cref="radius"/>. Without that pool it does nothing.
/// </summary>
public sealed class CoinController : Component
{
    public const string PoolName = "coin";
    private const float FullCircle = 6.2831855f;

    /// <summary>Scatter radius in world units.</summary>
    public float radius;

    public Transform? target;
    public ObjectTemplate? template;

    /// <summary>Value given to every coin.</summary>
    public int coin;

    /// <summary>The scatter centre, taken at each scatter.</summary>
    public Vector3 pos;

    public GenericObjectPool? pool;

    protected override void Start() => pool = ObjectPoolManager.Instance?.GetPool(PoolName);

    /// <summary>Scatters one coin after <paramref name="dealy"/> seconds of real time.</summary>
    public void CreateCoin(float dealy)
    {
        pos = Transform.Position;
        StartCoroutine(wait(dealy));
    }

    public IEnumerator wait(float delay)
    {
        yield return new WaitSeconds(delay);
        var angle = Engine.Random.Range(0f, FullCircle);
        var r = Engine.Random.Range(0f, radius);
        if (pool == null) yield break;
        var go = pool.Get();
        // A coin handed back mid-flight must not carry its old flight into this one.
        go.Transform.DoKill();
        go.Transform.Position = pos;
        go.Transform.LocalScale = Vector3.Zero;
        var value = go.GetComponent<Coin>() ?? go.AddComponent<Coin>();
        value.coin = coin;
        var end = new Vector3(pos.X + MathF.Cos(angle) * r, pos.Y + MathF.Sin(angle) * r, 0f);
        var move = go.Transform.DoMove(end, 0.5f).OnComplete(() =>
        {
            if (go.IsAlive) go.SetAsFirstSibling();
        });
        Engine.Tweens.Sequence()
            .Append(go.Transform.DoScale(new Vector3(0.5f), 0.5f))
            .Join(move)
            .SetTarget(go.Transform);
    }
}
