using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A plain holder of a card's merge-detection references; no code of the battle uses it.</summary>
// Kept on purpose although nothing creates it: it is one of the game's named scene classes.
public sealed class HitBoxDetector : Component
{
    public Component? currentMergeCard;
    public Component? selfCard;
    public List<Component> mergeCandidates = new();
}
