namespace Kelvanor.Engine.Resources;

/// <summary>Text assets held in memory, for tests and generated content.</summary>
public sealed class MemoryTextAssetSource : ITextAssetSource
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public MemoryTextAssetSource Add(string path, string text)
    {
        _texts[path] = text;
        return this;
    }

    public bool Remove(string path) => _texts.Remove(path);

    public string? LoadText(string path) => _texts.TryGetValue(path, out var t) ? t : null;
}
