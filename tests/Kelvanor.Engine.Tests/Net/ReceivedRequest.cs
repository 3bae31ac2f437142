namespace Kelvanor.Engine.Tests.Net;

/// <summary>What the loopback server saw of one request.</summary>
public sealed record ReceivedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, string Body);
