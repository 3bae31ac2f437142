namespace Kelvanor;

// Temporary: the cards-on-the-board work owns this list; it goes when that lands.
public sealed partial class GamePlayManager
{
    /// <summary>Skill records made by function buildings.</summary>
    public readonly List<SpecialCard> specialCardList = new();
}
