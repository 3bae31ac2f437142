using Kelvanor.Engine.Logging;

namespace Kelvanor.Engine.Net;

/// <summary>Where the host offers no browser (tests, headless runs): says so in the log and opens nothing.</summary>
public sealed class NoWebLinkOpener : IWebLinkOpener
{
    private readonly Log _log;

    public NoWebLinkOpener(Log log) => _log = log;

    public bool Open(string address)
    {
        _log.Warning("no browser to open a link with");
        return false;
    }
}
