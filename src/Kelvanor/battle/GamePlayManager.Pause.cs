namespace Kelvanor;

public sealed partial class GamePlayManager
{
    // Stands for the tween engine's pause-all until it is in the tree: timers of this class hold still while it is set.
    private bool _tweensHeld;

    public void PauseGame()
    {
        isPaused = true;
        OnPauseChanged?.Invoke(true);
        _tweensHeld = true;
    }

    public void StartGame()
    {
        isPaused = false;
        _tweensHeld = false;
    }
}
