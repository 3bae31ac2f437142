namespace Kelvanor;

/// <summary>The panel data of <see cref="GemInlayPanel"/>; it carries nothing.</summary>
public sealed class GemInlayPanelData
{
}
