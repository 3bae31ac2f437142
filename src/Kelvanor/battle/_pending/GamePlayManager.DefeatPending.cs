// Temporary stand-in for the defeat of the battle; the failure pop-up comes with the battle's pop-ups.
namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Times the wall has reported defeat in this battle.</summary>
    public int FailureCount { get; private set; }

    public void GameFailure()
    {
        FailureCount++;
        PauseGame();
        Engine.Log.Info(">>>> 战斗失败");
    }
}
