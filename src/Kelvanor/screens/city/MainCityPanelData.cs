namespace Kelvanor;

/// <summary>The main city screen's panel data; it carries nothing.</summary>
public sealed class MainCityPanelData
{
}
