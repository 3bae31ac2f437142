namespace Kelvanor.Model;

/// <summary>A game-server request that reached no usable answer; the message is safe to log and show.</summary>
public sealed class WebRequestFailed : Exception
{
    public WebRequestFailed(string message) : base(message)
    {
    }
}
