namespace Kelvanor;

/// <summary>The data record of <see cref="MonthCardPanel"/>; it holds nothing.</summary>
public sealed class MonthCardPanelData
{
}
