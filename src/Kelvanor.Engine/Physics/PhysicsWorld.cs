using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Physics;

/// <summary>
/// Trigger colliders stepped at a fixed 0.02 s while frame time advances. Each step snapshots the
/// world shapes, finds the touching pairs with a sort-and-sweep along the wider axis, and reports
/// exits, then enters, then stays, each in the order of pair registration. A collider that leaves
/// (disabled, deactivated, destroyed) sends exit to both sides at once.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float FixedStep = 0.02f;

    /// <summary>A long frame runs at most this many steps, so a stall cannot snowball.</summary>
    private const int MaxStepsPerFrame = 8;

    private readonly List<Collider> _colliders = new(256);
    private readonly uint[] _layerMasks = new uint[32];
    private Collider[] _live = new Collider[256];
    private float[] _keys = new float[256];
    private long[] _found = new long[256];
    private TriggerPair[] _found2 = new TriggerPair[256];
    private List<TriggerPair> _pairs = new(256);
    private List<TriggerPair> _next = new(256);
    private readonly List<TriggerPair> _exits = new(64);
    private double _accumulator;
    private int _nextId;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public Engine Engine { get; }

    public int ColliderCount => _colliders.Count;

    /// <summary>Touching pairs after the last step.</summary>
    public int PairCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pairs) if (!p.Dead) n++;
            return n;
        }
    }

    /// <summary>Steps run since start-up.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stops (or restores) trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerMasks[layerA & 31] & (1u << (layerB & 31))) == 0;

    // ---------- registration ----------

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (c.Id == 0) c.Id = ++_nextId;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            _pairs[i] = p;
            if (p.Entered) SendExit(p.A, p.B);
        }
    }

    // ---------- stepping ----------

    internal void Step(float deltaTime)
    {
        _accumulator += deltaTime;
        var steps = 0;
        while (_accumulator >= FixedStep - 1e-6)
        {
            _accumulator -= FixedStep;
            if (++steps > MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            Simulate();
        }
    }

    /// <summary>One fixed step: find the touching pairs and report the changes.</summary>
    internal void Simulate()
    {
        StepCount++;
        var n = Snapshot();
        var found = FindPairs(n);
        Merge(found);
        Dispatch();
    }

    private int Snapshot()
    {
        var n = _colliders.Count;
        if (_live.Length < n)
        {
            var size = Math.Max(n, _live.Length * 2);
            Array.Resize(ref _live, size);
            Array.Resize(ref _keys, size);
        }
        // Spread of the centres decides the sweep axis.
        float sx = 0, sy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            _live[i] = c;
            var m = c.WorldBounds.Center;
            sx += m.X;
            sy += m.Y;
            sxx += m.X * m.X;
            syy += m.Y * m.Y;
        }
        // Slots past the live count would keep colliders of unloaded scenes reachable.
        if (n < _liveHigh) Array.Clear(_live, n, _liveHigh - n);
        _liveHigh = n;
        _sweepX = n == 0 || sxx - sx * sx / n >= syy - sy * sy / n;
        for (var i = 0; i < n; i++) _keys[i] = _sweepX ? _live[i].WorldBounds.X : _live[i].WorldBounds.Y;
        Array.Sort(_keys, _live, 0, n);
        return n;
    }

    private bool _sweepX;
    private int _liveHigh;
    private int _foundHigh;

    private int FindPairs(int n)
    {
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var a = _live[i];
            var ab = a.WorldBounds;
            var aMax = _sweepX ? ab.XMax : ab.YMax;
            var aMask = _layerMasks[a.GameObject.Layer & 31];
            for (var j = i + 1; j < n; j++)
            {
                if (_keys[j] > aMax) break;
                var b = _live[j];
                var bb = b.WorldBounds;
                if (_sweepX ? (bb.Y > ab.YMax || ab.Y > bb.YMax) : (bb.X > ab.XMax || ab.X > bb.XMax)) continue;
                if ((aMask & (1u << (b.GameObject.Layer & 31))) == 0) continue;
                if (a.GameObject == b.GameObject) continue;
                if (!Geometry.Overlap(a, b)) continue;
                if (count == _found.Length)
                {
                    Array.Resize(ref _found, count * 2);
                    Array.Resize(ref _found2, count * 2);
                }
                var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
                var key = TriggerPair.MakeKey(lo, hi);
                _found[count] = key;
                _found2[count] = new TriggerPair { Key = key, A = lo, B = hi };
                count++;
            }
        }
        // The same for pairs found at an earlier, busier step.
        if (count < _foundHigh) Array.Clear(_found2, count, _foundHigh - count);
        _foundHigh = count;
        Array.Sort(_found, _found2, 0, count);
        return count;
    }

    /// <summary>Walks the old and new sorted pair lists together: only old is an exit, only new an enter, both a stay.</summary>
    private void Merge(int found)
    {
        _exits.Clear();
        int i = 0, j = 0;
        var old = _pairs;
        while (i < old.Count || j < found)
        {
            if (i < old.Count && old[i].Dead)
            {
                i++;
                continue;
            }
            var oldKey = i < old.Count ? old[i].Key : long.MaxValue;
            var newKey = j < found ? _found[j] : long.MaxValue;
            if (oldKey == newKey)
            {
                var p = old[i];
                _next.Add(p);
                i++;
                j++;
            }
            else if (oldKey < newKey)
            {
                if (old[i].Entered) _exits.Add(old[i]);
                i++;
            }
            else
            {
                _next.Add(_found2[j]);
                j++;
            }
        }
        (_pairs, _next) = (_next, _pairs);
        // The old list is only scratch space now; emptied, it keeps no finished battle's colliders alive.
        _next.Clear();
    }

    private void Dispatch()
    {
        for (var i = 0; i < _exits.Count; i++) SendExit(_exits[i].A, _exits[i].B);
        _exits.Clear();
        // Enters first, then stays; a pair ended by a callback meanwhile is skipped, and a pair
        // that has just entered gets its first stay at the next step.
        var count = _pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pairs[i];
            if (p.Entered || p.Dead || !p.A.Registered || !p.B.Registered) continue;
            p.Entered = true;
            p.EnterStep = StepCount;
            _pairs[i] = p;
            Send(p.A, p.B, TriggerEvent.Enter);
            if (!_pairs[i].Dead) Send(p.B, p.A, TriggerEvent.Enter);
        }
        for (var i = 0; i < count; i++)
        {
            var p = _pairs[i];
            if (!p.Entered || p.Dead || p.EnterStep == StepCount || !p.A.Registered || !p.B.Registered) continue;
            Send(p.A, p.B, TriggerEvent.Stay);
            if (!_pairs[i].Dead) Send(p.B, p.A, TriggerEvent.Stay);
        }
    }

    private void SendExit(Collider a, Collider b)
    {
        Send(a, b, TriggerEvent.Exit);
        Send(b, a, TriggerEvent.Exit);
    }

    private void Send(Collider self, Collider other, TriggerEvent kind)
    {
        var comps = self.GameObject.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ITriggerListener l) continue;
            if (kind == TriggerEvent.Exit ? c.DestroyedFlag : !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: l.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: l.OnTriggerStay(other); break;
                    default: l.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{c.GetType().Name} on '{self.GameObject.Name}' trigger {kind}: {e}");
            }
        }
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }
}
