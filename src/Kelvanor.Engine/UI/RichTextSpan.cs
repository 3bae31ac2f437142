using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.UI;

/// <summary>A run of visible text with one style; <see cref="Color"/> is null where the text's own colour applies.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color, bool Bold);
