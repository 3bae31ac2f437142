using System.Diagnostics;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Net;

namespace Kelvanor.Desktop;

/// <summary>
/// Opens web addresses with the desktop's own opener. The address is checked to be http(s) and handed
/// over as one argument, never through a shell.
/// </summary>
public sealed class DesktopWebLinkOpener : IWebLinkOpener
{
    private readonly Log _log;

    public DesktopWebLinkOpener(Log log) => _log = log;

    public bool Open(string address)
    {
        if (!WebLink.IsWebAddress(address))
        {
            _log.Warning("not a web address, not opened");
            return false;
        }
        var start = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e)
        {
            _log.Warning("the browser could not be started: " + e.Message);
            return false;
        }
    }

    private static string Launcher() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
