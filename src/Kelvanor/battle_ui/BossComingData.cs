namespace Kelvanor;

/// <summary>The data record of <see cref="BossComing"/>; it carries nothing.</summary>
public sealed class BossComingData
{
}
