using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    public const string VictorySound = "resources://Audio/胜利通关音效";
    public const string RestartFailedTip = "战斗开始失败，请稍后: ";

    /// <summary>The stage this battle won, 0 until the victory; the success pop-up advances from it.</summary>
    public int WonStageId { get; private set; }

    private bool _victoryHandled;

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

    /// <summary>Clears the pause flag only; tweens stay as they are.</summary>
    public void ResumeGame()
    {
        isPaused = false;
        OnPauseChanged?.Invoke(false);
    }

    public bool IsPaused() => isPaused;

    /// <summary>
    /// Victory: settles the battle as won, then pauses and opens the success pop-up with the rewards.
    /// A failed settlement still ends the battle behind the pop-up, which then shows the error and no
    /// rewards. Runs once per battle, however many monsters report the last death.
    /// </summary>
    public void GameSuccess()
    {
        if (_victoryHandled) return;
        _victoryHandled = true;
        WonStageId = Global.StageId.Value;
        List<RewardItem>? rewards = null;
        string? error = null;
        BattleModel.Settle(1, r => rewards = r, e => error = e);
        PauseGame();
        CloseChooseCardPanel();
        Engine.Audio.PlaySound(VictorySound);
        var panel = Engine.Panels.OpenPanel<GameSuccessPanel>(UILayer.Common, new GameSuccessPanelData());
        panel.SetData(rewards ?? new List<RewardItem>());
        if (error != null) panel.ShowSettlementError(error);
    }

    /// <summary>Defeat: pauses and opens the failure pop-up; nothing is settled until the player leaves.</summary>
    public void GameFailure()
    {
        if (_victoryHandled) return;
        PauseGame();
        Engine.Panels.OpenPanel<GameFailurePanel>(UILayer.Common, new GameFailurePanelData());
    }

    /// <summary>
    /// Settles a running battle as lost, resets the battle values and records a new battle start;
    /// <paramref name="successCallback"/> reloads the scene. A failed settlement does not keep the
    /// player in the battle: it has been reported and the record set idle, and the restart goes on.
    /// </summary>
    public void RestartGame(Action? successCallback, Action? finallyCallback)
    {
        SettleLostBattle();
        Global.GameGold.Value = 0;
        Global.ResetProperties();
        CloseChoice();
        Createobject();
        currentWave = null;
        BattleModel.Start(successCallback, e => ShowHudTip(RestartFailedTip + e, 0.5f), finallyCallback);
    }

    /// <summary>Settles a running battle as lost, clears the battle, unloads the scene and goes home, whatever the settlement did.</summary>
    public void BackHome()
    {
        SettleLostBattle();
        ClickSound.Play(Engine);
        Gamebg?.SetActive(true);
        ClearGame();
        Engine.Scenes.UnloadScene(GamePlayScene.Name);
        ShowHome(Engine);
    }

    /// <summary>Pauses, stops the music, resets the battle values, empties the deck and forgets the stage's waves.</summary>
    public void ClearGame()
    {
        PauseGame();
        Engine.Audio.StopMusic();
        Global.ResetProperties();
        CloseChoice();
        Global.BattleCardGroupList = new List<BattleCardGroup>();
        Waves.Stage = null; // no monster destroyed during the unload can win the battle now
    }

    // The settlement reports its own failure (toast, log, record idle and saved).
    private static void SettleLostBattle()
    {
        if (Global.PlayerBattle.Status != Global.PlayerBattle.BattleStatusIdle) BattleModel.Settle(0);
    }

    private void CloseChooseCardPanel()
    {
        if (Engine.Panels.IsOpen<ChooseCardPanel>()) Engine.Panels.ClosePanel<ChooseCardPanel>();
    }

    private static void ShowHome(Engine.Engine engine) => GameHome.Show(engine);

    /// <summary>A toast on the heads-up display's toast component.</summary>
    public static void ShowHudTip(string text, float duration)
    {
        var hud = GameLandUI.Default;
        if (hud != null) hud.ShowTip(text, duration);
        else GameServices.Log.Warning("toast without a heads-up display: " + text);
    }
}
