namespace Kelvanor.Desktop.Tests.Support;

/// <summary>A test that runs the game in a process of its own: skipped, saying why, where it cannot.</summary>
public sealed class GameFactAttribute : FactAttribute
{
    public GameFactAttribute()
    {
        if (RunningGame.CannotRun is { } reason) Skip = reason;
    }
}
