using System.Diagnostics;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// Finds the font files for the game's text, best first: the setting KELVANOR_FONT (a path), then
/// fontconfig's choice for Chinese, then well-known paths of fonts that cover CJK, and DejaVu Sans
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
    public static List<string> Candidates(Func<string, string?>? env = null, Func<string, string?>? runFontconfig = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        runFontconfig ??= RunFontconfig;
        var list = new List<string>();
        void Add(string? p)
        {
            if (!string.IsNullOrWhiteSpace(p) && File.Exists(p) && !list.Contains(p)) list.Add(p);
        }
        Add(env(Setting));
        Add(runFontconfig("fc-match -f %{file} sans:lang=zh-cn")?.Trim());
        var listed = runFontconfig("fc-list :lang=zh file");
        if (listed != null)
            foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Add(line.Trim().TrimEnd(':').Trim());
        foreach (var p in WellKnown) Add(p);
        Add(LatinFallback);
        return list;
    }

    /// <summary>Runs a fontconfig tool; null when it is missing or fails (the game then tries the known paths).</summary>
    private static string? RunFontconfig(string commandLine)
    {
        try
        {
            var space = commandLine.IndexOf(' ');
            var psi = new ProcessStartInfo(commandLine[..space])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments go one by one: nothing here passes through a shell.
            foreach (var arg in commandLine[(space + 1)..].Split(' ')) psi.ArgumentList.Add(arg);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
