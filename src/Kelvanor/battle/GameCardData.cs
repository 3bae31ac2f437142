namespace Kelvanor;

/// <summary>The empty data record of the <see cref="GameCard"/> panel.</summary>
public sealed class GameCardData
{
}
