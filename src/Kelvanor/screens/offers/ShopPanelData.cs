namespace Kelvanor;

/// <summary>The data record of <see cref="ShopPanel"/>; it holds nothing.</summary>
public sealed class ShopPanelData
{
}
