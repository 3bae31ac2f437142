namespace Kelvanor.Tests.Battle;

/// <summary>Tests that touch the game's static singletons run one at a time.</summary>
[CollectionDefinition("battle statics", DisableParallelization = true)]
public sealed class BattleStaticsCollection
{
}
