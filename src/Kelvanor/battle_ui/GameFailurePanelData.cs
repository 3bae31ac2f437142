namespace Kelvanor;

/// <summary>The data record of <see cref="GameFailurePanel"/>; it carries nothing.</summary>
public sealed class GameFailurePanelData
{
}
