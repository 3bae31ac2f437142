namespace Kelvanor;

/// <summary>The panel data of <see cref="PropertiesOverviewPanel"/>; it carries nothing.</summary>
public sealed class PropertiesOverviewPanelData
{
}
