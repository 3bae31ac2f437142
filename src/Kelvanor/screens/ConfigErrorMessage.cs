/*
 * Turns a failed table load into the text of the error screen. Describe gives the file, then, for
 * a ConfigSerializationError, the row and field when they are known and the cause as translated by
 * Reason; another exception gives its own message. Reason recognises exact English wordings, among
 * them those in Tables.Build, so a change to such a wording has to be made on both sides.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Config;

namespace Kelvanor;

/// <summary>The start-up error screen's text in the game's language: which file, row and field, and why.</summary>
public static partial class ConfigErrorMessage
{
    public const string Lead = "游戏的配置表没有加载成功。";

    public static string Describe(string? file, Exception? error)
    {
        var sb = new StringBuilder(Lead).Append("\n\n");
        if (file != null) sb.Append("文件：").Append(DataConfigManager.ResourcePath).Append(file).Append('\n');
        if (error is ConfigSerializationError table)
        {
            // Row counts from 0 and is shown from 1, so row 0 reads as row 1.
            if (table.Row is { } row) sb.Append("行：第 ").Append((row + 1).ToString(CultureInfo.InvariantCulture)).Append(" 行\n");
            if (table.Field != null) sb.Append("字段：").Append(table.Field).Append('\n');
            sb.Append("原因：").Append(Reason(table.Detail));
        }
        else if (error != null) sb.Append("原因：").Append(error.Message);
        return sb.ToString();
    }

    /// <summary>The reader's reason in Chinese; one it does not know stays as written.</summary>
    public static string Reason(string? detail)
    {
        if (string.IsNullOrEmpty(detail)) return "数值无效";
        if (detail == "missing") return "缺少该字段";
        if (detail == "the file is missing") return "文件不存在";
        if (detail == "table mode=one, but size != 1") return "这张表应当正好有一行";
        if (detail.StartsWith("invalid JSON: ", StringComparison.Ordinal)) return "不是有效的 JSON（" + detail["invalid JSON: ".Length..] + "）";
        // Group 1 carries the found kind over: "the root is Object, not an array of rows" puts
        // "Object" into the Chinese sentence.
        if (RootNotArray().Match(detail) is { Success: true } root) return "文件的根是" + root.Groups[1].Value + "，应当是由行组成的数组";
        if (RowNotObject().Match(detail) is { Success: true } r) return "这一行是" + r.Groups[1].Value + "，应当是对象";
        if (NumberOutOfRange().Match(detail) is { Success: true } n) return "数字 " + n.Groups[1].Value + " 超出范围";
        return detail;
    }

    [GeneratedRegex("^the root is (.+), not an array of rows$")]
    private static partial Regex RootNotArray();

    [GeneratedRegex("^row is (.+), not an object$")]
    private static partial Regex RowNotObject();

    /// <summary>
    /// Both endings lead to the same Chinese text, so only the number is captured.
    /// </summary>
    [GeneratedRegex("^number (.+) is (?:outside the int32 range|out of range)$")]
    private static partial Regex NumberOutOfRange();
}
