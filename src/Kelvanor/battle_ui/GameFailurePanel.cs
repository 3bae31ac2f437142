/*
 * Binds the three defeat buttons on initialisation and reads the revive limit, then on each
 * opening compares that limit with the shared counter Global.GameReviveCount to show what is left.
 * A revive spends one from the counter, closes the panel, and only then initialises the wall's
 * data and starts the game again. Going home and replaying are handed to BattlePopupActions.
 */
using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The defeat pop-up: revive within the battle's limit, play the stage again, or go home.</summary>
public sealed class GameFailurePanel : UiPanel
{
    public const string ReviveLimitTip = "复活次数已达上限";

    /// <summary>The pop-up's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string RevivalText = "RevivalText";
        public const string RevivalBtn = "RevivalBtn";
        public const string AgineBtn = "AgineBtn";
        public const string BackBtn = "BackBtn";
    }

    [Wired] public Button RevivalBtn = null!;
    [Wired] public Text RevivalText = null!;
    [Wired] public Button AgineBtn = null!;
    [Wired] public Button BackBtn = null!;

    /// <summary>Revives allowed per battle, from the battle constant "GameReviveCount".</summary>
    public int gameReviveCount;

    private GameFailurePanelData _data = new();

    protected override void OnInit(object? data)
    {
        _data = data as GameFailurePanelData ?? new GameFailurePanelData();
        gameReviveCount = GamePlayManager.CurrentConstants.GameReviveCount;
        BackBtn.OnClick.AddListener(GoHome);
        AgineBtn.OnClick.AddListener(TryAgain);
        RevivalBtn.OnClick.AddListener(Revive);
    }

    protected override void OnOpen(object? data)
    {
        // With a limit of 2 and 1 revive used this gives 1; with 2 used it gives 0 and the button
        // is disabled.
        var left = gameReviveCount - Global.GameReviveCount.Value;
        RevivalText.Value = string.Format(CultureInfo.InvariantCulture, "可复活次数：{0}", left);
        RevivalBtn.Interactable = left > 0;
    }

    public void GoHome() => BattlePopupActions.GoHome(this);

    public void TryAgain() => BattlePopupActions.PlayAgain(this, AgineBtn);

    public void Revive()
    {
        // Checked again because the button's state is set only on opening, and this public method
        // can be called without the button.
        if (Global.GameReviveCount.Value >= gameReviveCount)
        {
            GamePlayManager.ShowHudTip(ReviveLimitTip, 0.5f);
            return;
        }
        Global.GameReviveCount.Value += 1;
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<GameFailurePanel>();
        GameLand.Default?.wall.InitData();
        GamePlayManager.Default?.StartGame();
    }
}
