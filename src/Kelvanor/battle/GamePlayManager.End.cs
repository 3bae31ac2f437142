namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>
    /// The battle is won. Until the settlement and the success pop-up are in, the battle pauses and
    /// says so in the log.
    /// </summary>
    public void GameSuccess()
    {
        PauseGame();
        Engine.Log.Info(">>> 战斗胜利");
    }
}
