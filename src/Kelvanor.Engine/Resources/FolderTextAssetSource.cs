using System.Text;

namespace Kelvanor.Engine.Resources;

/// <summary>
/// Text assets read from a folder on disk; the first file whose name without extension matches wins.
/// Files are UTF-8 (a byte-order mark is skipped); bytes that are not raise <see cref="InvalidDataException"/>
/// instead of turning into replacement characters.
/// </summary>
public sealed class FolderTextAssetSource : ITextAssetSource
{
    private static readonly string[] Extensions = { ".json", ".txt", ".bytes", "" };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly string _root;

    public FolderTextAssetSource(string root) => _root = Path.GetFullPath(root);

    public string Root => _root;

    public string? LoadText(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null; // asset paths are relative names inside the folder, never a way out of it
        foreach (var ext in Extensions)
        {
            var full = Path.Combine(_root, path + ext);
            if (File.Exists(full)) return Decode(File.ReadAllBytes(full), path + ext);
        }
        return null;
    }

    private static string Decode(byte[] bytes, string name)
    {
        var bom = bytes.AsSpan().StartsWith(StrictUtf8.Preamble) ? StrictUtf8.Preamble.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{name} is not valid UTF-8 (byte {bom + e.Index} of the text)", e);
        }
    }
}
