using Kelvanor.Engine;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Clones one template under one parent and keeps the clones for reuse. Idle clones wait inactive
/// in a first-in first-out queue; a clone comes back from <see cref="Get"/> in the state it was
/// returned in. The pool owns neither the template nor its clones: clones go with the scene.
/// </summary>
public sealed class GenericObjectPool
{
    private readonly Engine.Engine _engine;
    private readonly Queue<GameObject> pool = new();
    private readonly List<GameObject> allObjects = new();
    // Idle membership and use numbers guard against returning an object twice, returning a
    // stranger, or a late timed return taking an object back from its next user.
    private readonly HashSet<GameObject> _idle = new();
    private readonly Dictionary<GameObject, int> _uses = new();

    public GenericObjectPool(Engine.Engine engine, ObjectTemplate template, GameObject? parent)
    {
        _engine = engine;
        this.template = template;
        this.parent = parent;
    }

    public ObjectTemplate template { get; }

    public GameObject? parent { get; }

    /// <summary>Every clone this pool made, in the order made, idle or taken.</summary>
    public IReadOnlyList<GameObject> AllObjects => allObjects;

    /// <summary>The oldest idle clone, activated; a new clone when none waits.</summary>
    public GameObject Get()
    {
        while (pool.Count > 0)
        {
            var obj = pool.Dequeue();
            _idle.Remove(obj);
            if (!obj.IsAlive) continue; // destroyed by its user while idle: never handed out again
            _uses[obj]++;
            obj.SetActive(true);
            return obj;
        }
        var clone = _engine.Instantiate(template, parent is { IsAlive: true } ? parent : null);
        allObjects.Add(clone);
        _uses[clone] = 1;
        return clone;
    }

    /// <summary>
    /// Deactivates the object and queues it. An object that is idle already, was not made by this
    /// pool or has been destroyed is ignored; returns whether the object was taken back.
    /// </summary>
    public bool Return(GameObject obj)
    {
        if (obj == null || !obj.IsAlive || !_uses.ContainsKey(obj) || _idle.Contains(obj)) return false;
        obj.SetActive(false);
        _idle.Add(obj);
        pool.Enqueue(obj);
        return true;
    }

    /// <summary>Returns the object only while it is still on the use <paramref name="use"/> (see <see cref="UseOf"/>).</summary>
    public bool Return(GameObject obj, int use) => UseOf(obj) == use && Return(obj);

    /// <summary>How many times the object has been handed out; 0 for an object of another pool.</summary>
    public int UseOf(GameObject obj) => obj != null && _uses.TryGetValue(obj, out var n) ? n : 0;

    /// <summary>Returns the object after <paramref name="seconds"/> of real time, unless it has been taken again or destroyed by then.</summary>
    public void ReturnLater(GameObject obj, float seconds)
    {
        var use = UseOf(obj);
        if (use == 0) return;
        _engine.Delays.After(seconds, () => Return(obj, use), obj);
    }

    /// <summary>Returns every clone that is active; idle ones are left alone.</summary>
    public void ReturnAll()
    {
        for (var i = 0; i < allObjects.Count; i++)
        {
            var obj = allObjects[i];
            if (obj.ActiveSelf && obj.IsAlive) Return(obj);
        }
    }

    /// <summary>The number of idle clones waiting in the queue.</summary>
    public int Count() => pool.Count;
}
