namespace Kelvanor.Model;

/// <summary>
/// Reads a server reply without holding the frame: a short one at once, on the calling thread (so the
/// usual replies take effect in the frame they arrive); a long one, up to the HTTP service's cap, on a
/// worker, the awaiting code going on on the main thread when it is done.
/// </summary>
public static class ReplyParsing
{
    // About a millisecond of JSON.
    public const int InlineChars = 64 * 1024;

    public static Task<T> ParseAsync<T>(string text, Func<string, T> parse) =>
        text.Length <= InlineChars ? Task.FromResult(parse(text)) : Task.Run(() => parse(text));

    /// <summary>A saved-record shape read from a reply.</summary>
    public static Task<T?> RecordAsync<T>(string text) => ParseAsync(text, RecordStore.Parse<T>);
}
