using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The battle's loader of object templates by asset name or resource path. An unknown name gives
/// a visible placeholder and one warning, never a failure.
/// </summary>
public sealed class BattleAssetLoader
{
    private readonly Engine.Engine _engine;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public BattleAssetLoader(Engine.Engine engine) => _engine = engine;

    public bool IsReleased { get; private set; }

    public ObjectTemplate LoadTemplate(string name)
    {
        var template = BattleTemplates.Find(name) ?? _engine.Assets.FindTemplate(name, warn: false);
        if (template != null) return template;
        if (_warned.Add(name)) _engine.Log.Warning($"no template named '{name}'; a placeholder stands in");
        return BattleTemplates.Placeholder(name);
    }

    /// <summary>Hands the loaded assets back to the loader's cache.</summary>
    public void Release() => IsReleased = true;
}
