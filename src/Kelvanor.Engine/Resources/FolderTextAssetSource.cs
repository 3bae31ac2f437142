namespace Kelvanor.Engine.Resources;

/// <summary>Text assets read from a folder on disk; the first file whose name without extension matches wins.</summary>
public sealed class FolderTextAssetSource : ITextAssetSource
{
    private static readonly string[] Extensions = { ".json", ".txt", ".bytes", "" };
    private readonly string _root;

    public FolderTextAssetSource(string root) => _root = Path.GetFullPath(root);

    public string Root => _root;

    public string? LoadText(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null; // asset paths are relative names inside the folder, never a way out of it
        foreach (var ext in Extensions)
        {
            var full = Path.Combine(_root, path + ext);
            if (File.Exists(full)) return File.ReadAllText(full);
        }
        return null;
    }
}
