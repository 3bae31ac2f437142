using System.Text;
using Kelvanor.Engine.Storage;

namespace Kelvanor;

/// <summary>
/// The language tool's file access: whole UTF-8 text files, and only inside the data path's "Translate"
/// folder, whatever folder or file names the tool is given. Paths are checked after their symbolic
/// links are followed, so a link inside the folder cannot lead the tool outside it.
/// </summary>
public sealed class TranslateFiles
{
    public const string FolderName = "Translate";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public TranslateFiles(string dataPath) => Root = RealPath.Of(Path.Combine(dataPath, FolderName));

    public string Root { get; }

    /// <summary>The real path, refused when it lies outside <see cref="Root"/>.</summary>
    public string Resolve(string path)
    {
        var full = RealPath.Of(path);
        var root = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"{full} lies outside {Root}");
        return full;
    }

    public string ReadAllText(string path) => File.ReadAllText(Resolve(path), Encoding.UTF8);

    /// <summary>Replaces the file whole: a half-written file never takes the place of a good one.</summary>
    public void WriteAllText(string path, string text)
    {
        var full = Resolve(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = Resolve(full + ".tmp");
        File.WriteAllText(temp, text, Utf8NoBom);
        File.Move(temp, full, overwrite: true);
    }
}
