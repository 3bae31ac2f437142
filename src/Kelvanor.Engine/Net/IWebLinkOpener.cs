namespace Kelvanor.Engine.Net;

/// <summary>Opens a web address in the system browser; the host fills it in.</summary>
public interface IWebLinkOpener
{
    /// <summary>Opens <paramref name="address"/>; false when it is not a web address or could not be opened.</summary>
    bool Open(string address);
}
