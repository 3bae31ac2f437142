namespace Kelvanor;

/// <summary>The adventure screen's data record; it carries nothing.</summary>
public sealed class AdventurePanelData
{
}
