namespace Kelvanor;

/// <summary>
/// Where the language tool's two translation services are and the first service's credentials. They come
/// from the environment, never from the code; the secret key is only mixed into request signatures.
/// </summary>
public sealed class TranslateSettings
{
    public const string BaiduAddressVariable = "KELVANOR_TRANSLATE_BAIDU_URL";
    public const string GoogleAddressVariable = "KELVANOR_TRANSLATE_GOOGLE_URL";
    public const string AppIdVariable = "KELVANOR_TRANSLATE_APPID";
    public const string SecretKeyVariable = "KELVANOR_TRANSLATE_SECRET";

    public TranslateSettings(string baiduAddress, string googleAddress, string appId, string secretKey)
    {
        BaiduAddress = baiduAddress.TrimEnd('/');
        GoogleAddress = googleAddress.TrimEnd('/');
        AppId = appId;
        SecretKey = secretKey;
    }

    /// <summary>Base address of the first service (its path is added per request).</summary>
    public string BaiduAddress { get; }

    /// <summary>Base address of the second service.</summary>
    public string GoogleAddress { get; }

    public string AppId { get; }

    public string SecretKey { get; }

    /// <summary>
    /// The settings from the environment, or null with <paramref name="error"/> naming what is missing or
    /// malformed (by variable name only, never a value).
    /// </summary>
    public static TranslateSettings? FromEnvironment(Func<string, string?> environment, out string error)
    {
        var missing = new List<string>();
        string Read(string name)
        {
            var value = environment(name)?.Trim() ?? "";
            if (value.Length == 0) missing.Add(name);
            return value;
        }
        var baidu = Read(BaiduAddressVariable);
        var google = Read(GoogleAddressVariable);
        var appId = Read(AppIdVariable);
        var secret = Read(SecretKeyVariable);
        if (missing.Count > 0)
        {
            error = "翻译设置缺失：" + string.Join(", ", missing);
            return null;
        }
        foreach (var (name, address) in new[] { (BaiduAddressVariable, baidu), (GoogleAddressVariable, google) })
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                error = $"翻译设置 {name} 不是 http 或 https 地址";
                return null;
            }
        error = "";
        return new TranslateSettings(baidu, google, appId, secret);
    }

    public static TranslateSettings? FromEnvironment(out string error) =>
        FromEnvironment(Environment.GetEnvironmentVariable, out error);

    // Printing the settings must never print the secret.
    public override string ToString() => $"{BaiduAddress}, {GoogleAddress}, appid {AppId}";
}
