using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// Mana pickups, a scene singleton: small mana objects burst out of a dying monster, scatter and fly to
/// the mana display, which refreshes its fragment gauge as each arrives. Display only: the death has
/// granted the mana already.
/// </summary>
public sealed class ManaController : Component
{
    public const string PoolName = "Cardmana";

    /// <summary>Where the pickups fly to (the mana display).</summary>
    public Transform? target;

    /// <summary>Largest scatter distance from the drop point, in world units.</summary>
    public float radius = 0.8f;

    public GenericObjectPool? pool;

    /// <summary>Pickups on their way now.</summary>
    public int InFlight { get; private set; }

    protected override void Awake() => Engine.SetSingleton(this);

    /// <summary>Starts <paramref name="count"/> pickups at <paramref name="pos"/>; none for 0 or less.</summary>
    public void CreateMana(int count, Vector3 pos)
    {
        for (var i = 0; i < count; i++) StartCoroutine(CreateWait(pos));
    }

    /// <summary>One pickup: after 0.2 s of real time it scatters for 0.2 s and flies to the display in 0.5 s.</summary>
    public IEnumerator CreateWait(Vector3 pos)
    {
        yield return new WaitSeconds(0.2f);
        pool = ObjectPoolManager.Instance?.GetPool(PoolName);
        if (pool == null) yield break;
        var random = Engine.Random;
        var a = random.Range(0f, MathF.PI * 2f);
        var r = random.Range(0f, radius);
        var pickup = pool.Get();
        if (pickup == null) yield break;
        var taken = pool;
        var use = taken.UseOf(pickup);
        var t = pickup.Transform;
        t.Position = pos;
        var s = random.Range(0.3f, 0.8f);
        t.LocalScale = new Vector3(s, s, s);
        t.Rotation = random.Range(-180f, 180f);
        InFlight++;
        var scatter = new Vector3(pos.X + MathF.Cos(a) * r, pos.Y + MathF.Sin(a) * r, 0f);
        t.DoMove(scatter, 0.1f).SetEase(Ease.Linear).SetTarget(pickup).OnComplete(() =>
            Engine.Tweens.Delay(0.1f, () =>
            {
                var to = target != null ? target.Position : t.Position;
                t.DoMove(to, 0.5f).SetEase(Ease.Linear).SetTarget(pickup).OnComplete(() => Arrive(taken, pickup, use));
            }).SetEase(Ease.Linear).SetTarget(pickup));
    }

    private void Arrive(GenericObjectPool from, GameObject pickup, int use)
    {
        InFlight--;
        if (IsAlive) Engine.FindSingleton<ManaShowController>()?.SetManaFragment(Global.GameManaFragment.Value);
        // A pickup taken back meanwhile (a restart returns every pooled object) is not returned twice.
        from.Return(pickup, use);
    }
}
