namespace Kelvanor;

/// <summary>The data record of <see cref="GameCardTips"/>; it carries nothing.</summary>
public sealed class GameCardTipsData
{
}
