namespace Kelvanor.Engine.Net;

/// <summary>
/// What a finished request reports. <see cref="Success"/>: no transport error and a status below 400.
/// <see cref="ResponseCode"/> is 0 when no reply came; <see cref="Text"/> is the reply body as text
/// (also on an error status); <see cref="Error"/> is "" on success.
/// </summary>
public sealed record HttpResult(bool Success, long ResponseCode, string Text, string Error);
