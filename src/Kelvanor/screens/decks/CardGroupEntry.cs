using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>One listed card of the deck builder: its row, its list's type, its place in its listing pass and its object.</summary>
public sealed class CardGroupEntry
{
    public CardGroupEntry(CardBaseConfig row, CardType cardType, int index, GameObject entry)
    {
        Row = row;
        CardType = cardType;
        Index = index;
        Entry = entry;
    }

    public CardBaseConfig Row { get; }
    public CardType CardType { get; }
    public int Index { get; }
    public GameObject Entry { get; }
}
