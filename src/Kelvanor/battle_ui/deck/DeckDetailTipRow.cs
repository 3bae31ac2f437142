using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One property row "PropertyDetails{n}" of the deck card tip: the property's name and its value.</summary>
public sealed record DeckDetailTipRow(GameObject Root, Text NameText, Text CurrentNumber);
