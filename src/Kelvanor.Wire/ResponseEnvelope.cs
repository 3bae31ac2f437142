using System.Text.Json;

namespace Kelvanor.Model;

/// <summary>
/// The wrapper of every POST reply: "code" ("200" is success, as a number or a string), "msg" and
/// "data". Members are read as texts: a string without quotes, a number as written, true/false as
/// "True"/"False", an object or array as indented JSON, null as "", and none when absent.
/// </summary>
public sealed class ResponseEnvelope
{
    public const string SuccessCode = "200";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public string? Code { get; private init; }
    public string? Msg { get; private init; }
    public string? Data { get; private init; }

    public bool IsSuccess => Code == SuccessCode;

    /// <summary>Reads a reply body; a body that is not a JSON object fails with the reader's error.</summary>
    public static ResponseEnvelope Parse(string body)
    {
        using var doc = JsonDocument.Parse(body);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the reply is not a JSON object but " + root.ValueKind);
        return new ResponseEnvelope
        {
            Code = MemberText(root, "code"),
            Msg = MemberText(root, "msg"),
            Data = MemberText(root, "data"),
        };
    }

    private static string? MemberText(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => bool.TrueString,
            JsonValueKind.False => bool.FalseString,
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => JsonSerializer.Serialize(value, Indented),
        };
    }
}
