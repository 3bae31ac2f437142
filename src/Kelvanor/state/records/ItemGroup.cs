namespace Kelvanor.Model;

/// <summary>One batch of item-count changes and card grants, applied at once by <see cref="ItemModel.Update"/>.</summary>
public sealed class ItemGroup
{
    public Dictionary<int, PlayerItemModel>? Items { get; set; }
    public Dictionary<int, PlayerCard>? Cards { get; set; }
}
