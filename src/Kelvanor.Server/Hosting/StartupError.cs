namespace Kelvanor.Server.Hosting;

/// <summary>The server cannot start; the message says why in plain words.</summary>
public sealed class StartupError(string message, Exception? inner = null) : Exception(message, inner);
