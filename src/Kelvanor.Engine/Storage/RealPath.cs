namespace Kelvanor.Engine.Storage;

/// <summary>
/// A path as the file system will follow it: absolute, with every symbolic link on the way replaced
/// by its target and each ".." taken after the links before it, as the system does. Checks of where
/// a path leads ("inside this folder", "not that file") compare these, never the text as given.
/// </summary>
public static class RealPath
{
    // As the kernel's own limit on links followed in one lookup.
    private const int MaxLinks = 40;

    /// <summary>The resolved path; the part that does not exist yet is kept as written.</summary>
    public static string Of(string path)
    {
        var absolute = Path.IsPathFullyQualified(path) ? path : Path.Combine(Directory.GetCurrentDirectory(), path);
        var root = Path.GetPathRoot(absolute)!;
        var parts = new LinkedList<string>(Split(absolute, root));
        var current = root;
        var links = 0;
        while (parts.First is { } first)
        {
            var part = first.Value;
            parts.RemoveFirst();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not { } target)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"too many symbolic links in {path}");
            // The target is walked in turn: it may hold links and ".." of its own.
            if (Path.IsPathFullyQualified(target)) current = Path.GetPathRoot(target)!;
            foreach (var p in Split(target, Path.GetPathRoot(target) ?? "").Reverse()) parts.AddFirst(p);
        }
        return current;
    }

    private static IEnumerable<string> Split(string path, string root) =>
        path[root.Length..].Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
}
