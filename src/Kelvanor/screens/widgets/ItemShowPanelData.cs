namespace Kelvanor;

/// <summary>The item detail pop-up's data record; it carries nothing.</summary>
public sealed class ItemShowPanelData
{
}
