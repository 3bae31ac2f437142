/*
 * Holds the refusals that requests share, each with a status that Replies also sends as the body's
 * code, so changing one changes what the game reads.
 */
namespace Kelvanor.Server.Hosting;

/// <summary>Why a request is not served: a status and a text the player may read.</summary>
public sealed record Refusal(int Status, string Message)
{
    public static readonly Refusal NoToken = new(StatusCodes.Status401Unauthorized, "未登录或登录已过期，请重新登录");
    public static readonly Refusal OtherPlayer = new(StatusCodes.Status403Forbidden, "不能读写其他玩家的数据");
    public static readonly Refusal BadUserId = new(StatusCodes.Status400BadRequest, "缺少或无效的 userId");
    public static readonly Refusal TooLarge = new(StatusCodes.Status413PayloadTooLarge, "请求过大");
    public static readonly Refusal TooMany = new(StatusCodes.Status429TooManyRequests, "请求太频繁，请稍后再试");
    public static readonly Refusal Broken = new(StatusCodes.Status500InternalServerError, "服务器出错，请稍后再试");

    /// <summary>
    /// A 400 like BadUserId, for cases where the caller words the text; the message reaches the
    /// reply unchanged.
    /// </summary>
    public static Refusal Invalid(string message) => new(StatusCodes.Status400BadRequest, message);
}
