namespace Kelvanor;

/// <summary>The panel data of <see cref="GemUnmountPanel"/>; it carries nothing.</summary>
public sealed class GemUnmountPanelData
{
}
