namespace Kelvanor.Desktop.Tests.Support;

/// <summary>Tests that run the game's window one at a time, so that pointer events reach the one meant.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "game process";
}
