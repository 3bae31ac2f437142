using Config;

namespace Kelvanor.Model;

/// <summary>A granted reward as the reward displays show it.</summary>
public sealed class RewardItem
{
    public int Id { get; set; }
    public ItemType Type { get; set; }
    public int Num { get; set; }
}
