namespace Kelvanor;

/// <summary>The data record of <see cref="GamePausePanel"/>; it carries nothing.</summary>
public sealed class GamePausePanelData
{
}
