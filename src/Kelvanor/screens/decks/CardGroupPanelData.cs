namespace Kelvanor;

/// <summary>The deck builder's opening data; it carries nothing.</summary>
public sealed class CardGroupPanelData
{
}
