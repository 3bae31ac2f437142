using System.Text;
using System.Text.Encodings.Web;

namespace Kelvanor.Engine.Serialization;

/// <summary>
/// Escapes only what JSON needs and the three line separators that break scripts and line readers:
/// quote, backslash, control characters below U+0020, U+0085, U+2028 and U+2029. Everything else
/// (Chinese, full-width spaces, emoji, &lt; &gt; &amp;) is written as is. The framework's relaxed
/// encoder still escapes some of those, which saved texts must not.
/// </summary>
public sealed class RecordJsonEncoder : JavaScriptEncoder
{
    public static readonly RecordJsonEncoder Instance = new();

    private RecordJsonEncoder() { }

    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar < 0x20 || unicodeScalar is '"' or '\\' or 0x85 or 0x2028 or 0x2029;

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (var i = 0; i < textLength; i++)
        {
            var c = text[i];
            if (WillEncode(c)) return i;
            // A lone surrogate is not text: let the writer replace it.
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < textLength && char.IsLowSurrogate(text[i + 1])) i++;
                else return i;
            }
            else if (char.IsLowSurrogate(c)) return i;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        ReadOnlySpan<char> escape = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ => default,
        };
        var output = new Span<char>(buffer, bufferLength);
        if (!escape.IsEmpty)
            return Copy(escape, output, out numberOfCharactersWritten);
        if (WillEncode(unicodeScalar))
        {
            Span<char> u = stackalloc char[6];
            "\\u".CopyTo(u);
            ((ushort)unicodeScalar).TryFormat(u[2..], out _, "x4");
            return Copy(u, output, out numberOfCharactersWritten);
        }
        // Anything else the writer hands over (it cannot be a scalar we pass) goes out as it is.
        if (!new Rune(unicodeScalar).TryEncodeToUtf16(output, out numberOfCharactersWritten))
        {
            numberOfCharactersWritten = 0;
            return false;
        }
        return true;
    }

    private static bool Copy(ReadOnlySpan<char> text, Span<char> output, out int written)
    {
        if (text.Length > output.Length)
        {
            written = 0;
            return false;
        }
        text.CopyTo(output);
        written = text.Length;
        return true;
    }
}
