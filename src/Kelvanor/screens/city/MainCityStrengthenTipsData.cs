namespace Kelvanor;

/// <summary>The panel data of <see cref="MainCityStrengthenTips"/>; it carries nothing.</summary>
public sealed class MainCityStrengthenTipsData
{
}
