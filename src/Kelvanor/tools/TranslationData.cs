namespace Kelvanor;

/// <summary>One translated line of the first service's reply.</summary>
public sealed class TranslationData
{
    public string src = "";
    public string dst = "";
}
