namespace Kelvanor.Desktop.Pictures;

/// <summary>Where the picture set is unpacked: the folder scripts/lib/deps.sh fetches it into.</summary>
public static class PictureSetFolder
{
    /// <summary>Environment variable naming the set's folder when no --pictures is given.</summary>
    public const string Variable = "KELVANOR_PICTURES";

    /// <summary>$XDG_CACHE_HOME/kelvanor/SET-VERSION, else ~/.cache/kelvanor/SET-VERSION.</summary>
    public static string Default(string set, string version, Func<string, string?> environment)
    {
        var cache = environment("XDG_CACHE_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "kelvanor", set + "-" + version);
    }
}
