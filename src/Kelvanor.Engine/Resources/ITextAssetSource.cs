namespace Kelvanor.Engine.Resources;

/// <summary>
/// Where text assets come from: the game's Resources folder on the desktop,
/// an in-memory folder in tests. Paths have no extension ("Config/json/tbitemconfig").
/// </summary>
public interface ITextAssetSource
{
    /// <summary>The asset's text, or null when there is no such asset.</summary>
    string? LoadText(string path);
}
