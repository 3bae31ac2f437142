namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Pauses the battle and every running tween.</summary>
    public void PauseGame()
    {
        isPaused = true;
        OnPauseChanged?.Invoke(true);
        Engine.Tweens.PauseAll();
    }

    /// <summary>Resumes the battle and plays every paused tween; the auto-release spin stays still while auto release is off.</summary>
    public void StartGame()
    {
        isPaused = false;
        Engine.Tweens.PlayAll();
        var land = GameLand.Default;
        if (land is { _rotateTween: { } spin } && !land.Autotoggle.IsOn) spin.Pause();
    }
}
