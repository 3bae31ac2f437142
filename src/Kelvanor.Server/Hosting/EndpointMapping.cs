using Microsoft.Extensions.Primitives;

namespace Kelvanor.Server.Hosting;

/// <summary>The two shapes of a player's endpoint: a GET that reads a record, a POST form that acts.</summary>
public static class EndpointMapping
{
    /// <summary>GET path?userId=N answered by the record <paramref name="read"/> makes for the token's player.</summary>
    public static RouteHandlerBuilder MapPlayerRecord(this IEndpointRouteBuilder app, string path, Session session, Func<int, object> read) =>
        app.MapGet(path, (HttpContext context) =>
        {
            var (userId, refusal) = session.Check(context, Single(context.Request.Query[Session.UserIdKey]), userIdRequired: true);
            return refusal != null ? Replies.RefusedGet(refusal) : Replies.Record(read(userId));
        });

    /// <summary>POST of form pairs, acted on for the token's player; the action gives the envelope.</summary>
    public static RouteHandlerBuilder MapPlayerAction(this IEndpointRouteBuilder app, string path, Session session, bool userIdRequired,
        Func<int, IFormCollection, IResult> act) =>
        app.MapPost(path, async (HttpContext context) =>
        {
            var form = await ReadForm(context);
            var (userId, refusal) = session.Check(context, Single(form[Session.UserIdKey]), userIdRequired);
            return refusal != null ? Replies.RefusedPost(refusal) : act(userId, form);
        });

    /// <summary>The form pairs of a POST; a body of another kind counts as no pairs.</summary>
    public static async Task<IFormCollection> ReadForm(HttpContext context) =>
        context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted) : FormCollection.Empty;

    /// <summary>The one value of a pair; a pair sent twice is as bad as a wrong one.</summary>
    public static string? Single(StringValues values) => values.Count switch
    {
        0 => null,
        1 => values[0],
        _ => "",
    };
}
