namespace Kelvanor;

/// <summary>The data record of <see cref="MainPanel"/>; it holds nothing.</summary>
public sealed class MainPanelData
{
}
