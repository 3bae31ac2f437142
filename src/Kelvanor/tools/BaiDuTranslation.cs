using System.Text.Json;

namespace Kelvanor;

/// <summary>The first translation service's reply; error members are empty on success.</summary>
public sealed class BaiDuTranslation
{
    public string error_code = "";
    public string error_msg = "";
    public string from = "";
    public string to = "";
    public string Query = "";
    public List<TranslationData> trans_result = new();

    /// <summary>The reply read from <paramref name="body"/>, or null when the body is no JSON object.</summary>
    public static BaiDuTranslation? Parse(string body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var reply = new BaiDuTranslation
            {
                error_code = Member(root, "error_code"),
                error_msg = Member(root, "error_msg"),
                from = Member(root, "from"),
                to = Member(root, "to"),
                Query = Member(root, "Query"),
            };
            if (root.TryGetProperty("trans_result", out var lines) && lines.ValueKind == JsonValueKind.Array)
                foreach (var line in lines.EnumerateArray())
                    if (line.ValueKind == JsonValueKind.Object)
                        reply.trans_result.Add(new TranslationData { src = Member(line, "src"), dst = Member(line, "dst") });
            return reply;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The service sends its error code as a string or a number; either reads as text, an absent member as "".
    private static string Member(JsonElement obj, string name) =>
        !obj.TryGetProperty(name, out var value) ? "" : value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => value.GetRawText(),
        };
}
