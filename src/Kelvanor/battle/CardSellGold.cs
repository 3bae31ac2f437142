using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The sell zone of the battlefield; soldiers recognise it by its object name "CardSellGold".</summary>
public sealed class CardSellGold : Component
{
}
