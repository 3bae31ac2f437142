using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Resources;

/// <summary>
/// A loader held by one owner. It loads by name or path and keeps what it handed out until
/// <see cref="Release"/>; after release it loads nothing more. Assets are built in code, so
/// asynchronous loads complete at once.
/// </summary>
public sealed class ResourceLoader
{
    private readonly AssetRegistry _registry;
    private readonly HashSet<object> _held = new(ReferenceEqualityComparer.Instance);

    internal ResourceLoader(AssetRegistry registry) => _registry = registry;

    public bool IsReleased { get; private set; }

    public int HeldCount => _held.Count;

    /// <summary>Loads a text asset, template, atlas, sprite or audio clip; null when there is none (logged once).</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (IsReleased) throw new InvalidOperationException($"the loader was released; cannot load '{name}'");
        object? asset = typeof(T) switch
        {
            var t when t == typeof(ObjectTemplate) => _registry.FindTemplate(name),
            var t when t == typeof(SpriteAtlas) => _registry.GetAtlas(name),
            var t when t == typeof(Sprite) => _registry.GetSprite(name),
            var t when t == typeof(AudioClip) => _registry.GetAudioClip(name),
            var t when t == typeof(TextAsset) => _registry.LoadText(name),
            _ => throw new NotSupportedException($"assets of type {typeof(T).Name} cannot be loaded"),
        };
        if (asset != null) _held.Add(asset);
        return (T?)asset;
    }

    public Task<T?> LoadAssetAsync<T>(string name) where T : class => Task.FromResult(LoadAsset<T>(name));

    /// <summary>Kept for callers that prepare the loader before use; there is nothing to wait for.</summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>Lets go of everything this loader handed out.</summary>
    public void Release()
    {
        _held.Clear();
        IsReleased = true;
    }
}
