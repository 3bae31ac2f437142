using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A plain holder of a card's range-detection references; no code of the battle uses it.</summary>
// Kept on purpose although nothing creates it: it is one of the game's named scene classes.
public sealed class AttackRangeDetector : Component
{
    public Component? card;
    public List<CardType> targetCardTypes = new();
    public Component? currentTarget;
}
