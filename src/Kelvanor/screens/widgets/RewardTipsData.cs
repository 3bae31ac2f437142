namespace Kelvanor;

/// <summary>The reward pop-up's data record; it carries nothing.</summary>
public sealed class RewardTipsData
{
}
