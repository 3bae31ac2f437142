using Config;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A stage-score script of the stage map family; it holds the stage table for the score views and does nothing itself.</summary>
// Kept on purpose although nothing creates it: it is one of the game's named scene classes.
public sealed class LevelScoreController : Component
{
    public TbStageBattleConfig? TbStageBattleConfig;
}
