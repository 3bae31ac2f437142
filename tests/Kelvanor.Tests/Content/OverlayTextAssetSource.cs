using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.Content;

/// <summary>The game's content with some assets replaced, so a test can break one table.</summary>
internal sealed class OverlayTextAssetSource : ITextAssetSource
{
    private readonly ITextAssetSource _under;
    private readonly Dictionary<string, string> _over = new(StringComparer.Ordinal);

    public OverlayTextAssetSource(ITextAssetSource under) => _under = under;

    public OverlayTextAssetSource Replace(string path, string text)
    {
        _over[path] = text;
        return this;
    }

    public string? LoadText(string path) => _over.TryGetValue(path, out var t) ? t : _under.LoadText(path);
}
