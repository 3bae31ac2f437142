namespace Kelvanor.Engine.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Shows one mask character per character; the real text stays in <see cref="InputField.Value"/>.</summary>
    Password,
    IntegerNumber,
}
