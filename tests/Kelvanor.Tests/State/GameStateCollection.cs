namespace Kelvanor.Tests.State;

/// <summary>Tests that touch Global and the game services run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "GameState";
}
