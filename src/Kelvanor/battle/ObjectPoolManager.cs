using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The battle scene's registry of object pools by name (compared exactly, case included).</summary>
public sealed class ObjectPoolManager : Component
{
    private readonly Dictionary<string, GenericObjectPool> objectPools = new(StringComparer.Ordinal);

    /// <summary>The live registry, or null.</summary>
    public static ObjectPoolManager? Instance { get => BattleSession.Current.Pools; private set => BattleSession.Current.Pools = value; }

    public IReadOnlyDictionary<string, GenericObjectPool> Pools => objectPools;

    protected override void Awake()
    {
        if (Instance != null && Instance.IsAlive && Instance != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The pool under <paramref name="key"/>; when the name is taken the existing pool is returned unchanged.</summary>
    public GenericObjectPool CreatePool(string key, ObjectTemplate template, GameObject? parent)
    {
        if (objectPools.TryGetValue(key, out var existing)) return existing;
        var created = new GenericObjectPool(Engine, template, parent);
        objectPools[key] = created;
        return created;
    }

    /// <summary>The pool under <paramref name="key"/>, or null.</summary>
    public GenericObjectPool? GetPool(string key) => objectPools.GetValueOrDefault(key);

    /// <summary>Forgets the pool; its clones stay in the scene as they are.</summary>
    public void RemovePool(string key) => objectPools.Remove(key);
}
