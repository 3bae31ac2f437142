namespace Kelvanor.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width (between words, or between any two CJK characters).</summary>
    Wrap,
    /// <summary>Lines run on past the rectangle; only explicit line breaks start a new line.</summary>
    Overflow,
}
