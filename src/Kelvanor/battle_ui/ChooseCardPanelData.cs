namespace Kelvanor;

/// <summary>The card choice's panel data; it carries nothing.</summary>
public sealed class ChooseCardPanelData
{
}
