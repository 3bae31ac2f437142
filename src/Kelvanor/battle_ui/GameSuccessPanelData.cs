namespace Kelvanor;

/// <summary>The data record of <see cref="GameSuccessPanel"/>; it carries nothing.</summary>
public sealed class GameSuccessPanelData
{
}
