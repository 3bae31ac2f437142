namespace Kelvanor.Model;

/// <summary>One owned card; the list is saved under "PlayerCards".</summary>
public sealed class PlayerCard
{
    public int Id { get; set; }
    public int UserId { get; set; }
    public int CardId { get; set; }
    public int Lv { get; set; }
    public int Exp { get; set; }
}
