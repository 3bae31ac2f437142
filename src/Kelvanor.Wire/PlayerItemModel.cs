namespace Kelvanor.Model;

/// <summary>One inventory entry; the list is saved under "PlayerItems".</summary>
public sealed class PlayerItemModel
{
    public int Id { get; set; }
    public int UserId { get; set; }
    public int ItemId { get; set; }
    public int ItemNum { get; set; }
}
