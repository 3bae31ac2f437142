using System.Diagnostics;
using System.Text;

namespace Kelvanor.Desktop.Text;

/// <summary>
/// Runs fontconfig's tools for the font lookup, all of them within one time budget: the start waits
/// for them, so a slow or chatty tool is ended on time and the lookup goes on without its answer.
/// </summary>
public sealed class FontconfigQuery
{
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(2);

    // Far above any real answer (a list of font files); a tool that writes more is not fontconfig.
    private const int MaxOutputChars = 1 << 20;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _budget;
    private readonly string? _toolFolder;

    /// <param name="toolFolder">Where the tools are; null finds them on the PATH.</param>
    public FontconfigQuery(TimeSpan budget, string? toolFolder = null)
    {
        _budget = budget;
        _toolFolder = toolFolder;
    }

    /// <summary>The tool's standard output; null when it is missing, fails, writes too much or the budget runs out.</summary>
    public string? Run(string tool, params string[] args)
    {
        var left = _budget - _clock.Elapsed;
        if (left <= TimeSpan.Zero) return null;
        var psi = new ProcessStartInfo(_toolFolder == null ? tool : Path.Combine(_toolFolder, tool))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Arguments go one by one: nothing here passes through a shell.
        foreach (var arg in args) psi.ArgumentList.Add(arg);
        Process? p = null;
        try
        {
            p = Process.Start(psi);
            if (p == null) return null;
            p.StandardInput.Close();
            // Both streams are read at once, so a tool that fills one of them never stalls on it.
            var output = ReadCapped(p.StandardOutput);
            _ = p.StandardError.BaseStream.CopyToAsync(Stream.Null);
            if (!output.Wait(Remaining()) || output.Result == null || !p.WaitForExit(Remaining()))
            {
                End(p);
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception)
        {
            if (p != null) End(p);
            return null;
        }
        finally
        {
            p?.Dispose();
        }
    }

    private TimeSpan Remaining()
    {
        var left = _budget - _clock.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Standard output to its end; null when it runs past the cap.</summary>
    private static async Task<string?> ReadCapped(StreamReader reader)
    {
        var text = new StringBuilder();
        var buffer = new char[8192];
        int n;
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (text.Length + n > MaxOutputChars) return null;
            text.Append(buffer, 0, n);
        }
        return text.ToString();
    }

    private static void End(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        catch (Exception)
        {
            // It ended by itself meanwhile, or cannot be ended: either way the lookup goes on.
        }
    }
}
