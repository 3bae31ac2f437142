namespace Kelvanor;

/// <summary>The data record of <see cref="SevenDaySingInPanel"/>; it holds nothing.</summary>
public sealed class SevenDaySingInPanelData
{
}
