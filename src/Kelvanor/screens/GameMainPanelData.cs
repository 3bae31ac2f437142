namespace Kelvanor;

/// <summary>The main tab bar's data record; it carries nothing.</summary>
public sealed class GameMainPanelData
{
}
