using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The face of a card in the deck builder, in a deck slot or a list entry: its picture and its name.</summary>
public sealed class DeckCardFace : Component
{
    [Wired] public Image Icon = null!;
    [Wired] public Text NameText = null!;
}
