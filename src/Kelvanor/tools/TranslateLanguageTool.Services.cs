using System.Collections;
using System.Text.Json;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class TranslateLanguageTool
{
    /// <summary>One request to the first service; on its error the second service is asked instead.</summary>
    public IEnumerator GetTranslationFromBaiduFanyi(string q, Language from, Language to, Text? text1)
    {
        var settings = Settings!;
        var iso = IsoCode(to);
        var salt = Salt();
        // The service's published signature, over the text before any escaping.
        var sign = GetMD5WithString(settings.AppId + q + salt + settings.SecretKey)!;
        var url = settings.BaiduAddress + string.Format(BaiduPath, Escape(q), Escape(FirstServiceCode(from)),
            Escape(FirstServiceCode(to)), Escape(settings.AppId), Escape(salt), Escape(sign));
        // The signature is a credential: only over https, or plain http to this machine.
        var op = Engine.Http.Send(new HttpRequest(HttpMethod.Get, url) { SendsCredentials = true });
        yield return new WaitUntil(() => op.IsDone);

        var result = op.Result;
        var reply = result.Success ? BaiDuTranslation.Parse(result.Text) : null;
        if (reply == null || reply.error_code.Length > 0 || reply.error_msg.Length > 0)
        {
            // A transport failure or a body that is no reply counts as an error too, with what went wrong as its message.
            var code = reply?.error_code ?? "";
            var message = reply?.error_msg ?? (result.Success ? "回复不是翻译记录" : result.Error);
            Engine.Log.Warning($"百度翻译 {iso} 语言失败, ErrorCode: {code}   Msg:{message}");
            yield return GoogleTranslateAsync(q, from, to);
            yield break;
        }
        try
        {
            if (reply.trans_result.Count == 0) throw new InvalidDataException("回复没有翻译结果");
            var output = BuildOutput(reply.trans_result.Select(t => t.dst).ToList());
            WriteLanguageFile(iso, output);
            if (text1 != null && text1.IsAlive) text1.Value = ExtractValue(output) ?? "";
            Engine.Log.Info($"百度翻译 {iso} 语言成功");
            Delelete(iso);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"百度翻译 {iso} 语言错误, error :{e.Message}");
        }
        yield return null;
    }

    /// <summary>One request to the second service; the scene text is left as it is.</summary>
    public IEnumerator GoogleTranslateAsync(string sourceLang, Language from, Language to)
    {
        var tl = IsoCode(to);
        var url = string.Format(k_Url, Escape(IsoCode(from)), Escape(tl), Escape(sourceLang));
        var op = Engine.Http.Send(HttpRequest.Get(url));
        yield return new WaitUntil(() => op.IsDone);

        var result = op.Result;
        string? error = result.Success ? null : result.Error;
        if (error == null)
        {
            try
            {
                var lines = ReadGoogleLines(result.Text);
                if (lines.Count == 0) throw new InvalidDataException("回复没有翻译结果");
                if (lines.Count > sourcesKeys.Count)
                {
                    Engine.Log.Warning($"Google翻译 {tl} 语言：回复有 {lines.Count} 行，只写入前 {sourcesKeys.Count} 行");
                    lines.RemoveRange(sourcesKeys.Count, lines.Count - sourcesKeys.Count);
                }
                WriteLanguageFile(tl, BuildOutput(lines));
                Engine.Log.Info($"Google翻译 {tl} 语言成功");
                Delelete(tl);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
        }
        if (error != null) Engine.Log.Error($"Google翻译 {tl} 语言失败 :{error} ");
        yield return null;
    }

    /// <summary>Starts <see cref="GoogleTranslateAsync"/> as a routine of its own.</summary>
    public void GoogleTranslate(string sourceLang, Language from, Language to) =>
        StartCoroutine(GoogleTranslateAsync(sourceLang, from, to));

    // Element 0 of the reply lists the lines; element 0 of each line is its translation.
    private static List<string> ReadGoogleLines(string body)
    {
        using var doc = JsonDocument.Parse(body);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0 || root[0].ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("回复不是翻译数组");
        var lines = new List<string>();
        foreach (var line in root[0].EnumerateArray())
        {
            if (line.ValueKind != JsonValueKind.Array || line.GetArrayLength() == 0 || line[0].ValueKind != JsonValueKind.String)
                throw new InvalidDataException("回复的翻译行不是文本");
            lines.Add(line[0].GetString()!);
        }
        return lines;
    }
}
