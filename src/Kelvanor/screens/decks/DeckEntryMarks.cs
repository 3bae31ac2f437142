using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The marks of a list entry's card: the soldier frame, and the frame and check of a card in the deck.</summary>
public sealed class DeckEntryMarks : Component
{
    [Wired] public GameObject SoldierFrame = null!;
    [Wired] public GameObject ChosenFrame = null!;
    [Wired] public GameObject Check = null!;
}
