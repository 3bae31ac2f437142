namespace Kelvanor.Server.Accounts;

/// <summary>What an account name, a password and a nickname may be; each check gives the refusal text or none.</summary>
public static class AccountRules
{
    public const int MinAccount = 3, MaxAccount = 32;
    public const int MinPassword = 6, MaxPassword = 64;
    public const int MaxNickname = 16;

    /// <summary>Visible ASCII only (quotes and other signs included), so an account reads the same everywhere.</summary>
    public static string? CheckAccount(string account) =>
        account.Length is >= MinAccount and <= MaxAccount && account.All(c => c is > ' ' and <= '~')
            ? null
            : $"账号需为 {MinAccount} 到 {MaxAccount} 个字母、数字或符号，不含空格";

    public static string? CheckPassword(string password) =>
        password.Length is >= MinPassword and <= MaxPassword && !password.Any(char.IsControl)
            ? null
            : $"密码需为 {MinPassword} 到 {MaxPassword} 个字符";

    public static string? CheckNickname(string nickname) =>
        nickname.Length is > 0 and <= MaxNickname && nickname.Trim().Length == nickname.Length
            && !nickname.Any(char.IsControl) && IsWellFormed(nickname)
            ? null
            : $"昵称需为 1 到 {MaxNickname} 个字符";

    // A lone surrogate cannot be stored as UTF-8 text.
    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsSurrogatePair(text, i)) return false;
            i++;
        }
        return true;
    }
}
