namespace Kelvanor.Desktop.Text;

/// <summary>
/// Finds the font files for the game's text, best first: the setting KELVANOR_FONT (a path), then
/// fontconfig's choice for Chinese (asked within a time budget), then well-known paths of fonts that cover CJK, and DejaVu Sans
/// last for Latin. Collections (.ttc) are fine.
/// </summary>
public static class FontLocator
{
    public const string Setting = "KELVANOR_FONT";

    private static readonly string[] WellKnown =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
    };

    private const string LatinFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Candidate files in order; the caller takes the first that loads and covers what it needs.</summary>
    public static List<string> Candidates(Func<string, string?>? env = null, FontconfigQuery? fontconfig = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        fontconfig ??= new FontconfigQuery(FontconfigQuery.DefaultBudget);
        var list = new List<string>();
        void Add(string? p)
        {
            if (!string.IsNullOrWhiteSpace(p) && File.Exists(p) && !list.Contains(p)) list.Add(p);
        }
        Add(env(Setting));
        Add(fontconfig.Run("fc-match", "-f", "%{file}", "sans:lang=zh-cn")?.Trim());
        var listed = fontconfig.Run("fc-list", ":lang=zh", "file");
        if (listed != null)
            foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Add(line.Trim().TrimEnd(':').Trim());
        foreach (var p in WellKnown) Add(p);
        Add(LatinFallback);
        return list;
    }
}
