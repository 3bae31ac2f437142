using System.Globalization;
using Kelvanor.Model;

namespace Kelvanor.Server.Hosting;

/// <summary>
/// The two reply forms the game reads: a GET is answered by the bare record (a refusal by its HTTP
/// status); a POST by the envelope, whose "code" carries the outcome ("200" for success) and whose
/// "msg" the game shows, so a POST refusal travels as HTTP 200 with the refusal's code.
/// </summary>
public static class Replies
{
    public static IResult Record(object value) => Results.Json(value, ServerJson.Options);

    public static IResult Envelope(object? data, string message = "ok") =>
        Results.Json(new { code = ResponseEnvelope.SuccessCode, msg = message, data }, ServerJson.Options);

    public static IResult RefusedPost(Refusal refusal) =>
        Results.Json(new { code = Code(refusal), msg = refusal.Message }, ServerJson.Options);

    public static IResult RefusedGet(Refusal refusal) =>
        Results.Json(new { code = Code(refusal), msg = refusal.Message }, ServerJson.Options, statusCode: refusal.Status);

    /// <summary>A refusal made before any endpoint ran (body too large, too many requests): always its HTTP status.</summary>
    public static Task Write(HttpContext context, Refusal refusal)
    {
        context.Response.StatusCode = refusal.Status;
        return context.Response.WriteAsJsonAsync(new { code = Code(refusal), msg = refusal.Message }, ServerJson.Options);
    }

    private static string Code(Refusal refusal) => refusal.Status.ToString(CultureInfo.InvariantCulture);
}
