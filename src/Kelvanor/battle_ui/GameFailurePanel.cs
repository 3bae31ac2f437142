using System.Globalization;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The defeat pop-up: revive within the battle's limit, play the stage again, or go home.</summary>
public sealed class GameFailurePanel : UiPanel
{
    public const string ReviveLimitTip = "复活次数已达上限";

    public Button? RevivalBtn;
    public Text? RevivalText;
    public Button? AgineBtn;
    public Button? BackBtn;

    /// <summary>Revives allowed per battle, from the battle constant "GameReviveCount".</summary>
    public int gameReviveCount;

    private GameFailurePanelData _data = new();

    protected override void Awake()
    {
        RevivalBtn = GameObject.Find("Window/RevivalBtn")?.GetComponent<Button>();
        RevivalText = GameObject.Find("Window/RevivalText")?.GetComponent<Text>();
        AgineBtn = GameObject.Find("Window/AgineBtn")?.GetComponent<Button>();
        BackBtn = GameObject.Find("Window/BackBtn")?.GetComponent<Button>();
    }

    protected override void OnInit(object? data)
    {
        _data = data as GameFailurePanelData ?? new GameFailurePanelData();
        gameReviveCount = GamePlayManager.CurrentConstants.GameReviveCount;
        BackBtn?.OnClick.AddListener(GoHome);
        AgineBtn?.OnClick.AddListener(TryAgain);
        RevivalBtn?.OnClick.AddListener(Revive);
    }

    protected override void OnOpen(object? data)
    {
        var left = gameReviveCount - Global.GameReviveCount.Value;
        if (RevivalText != null) RevivalText.Value = string.Format(CultureInfo.InvariantCulture, "可复活次数：{0}", left);
        if (RevivalBtn != null) RevivalBtn.Interactable = left > 0;
    }

    public void GoHome()
    {
        GamePlayManager.Default?.BackHome();
        Engine.Panels.ClosePanel<GameFailurePanel>();
    }

    public void TryAgain()
    {
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        if (AgineBtn != null) AgineBtn.Interactable = false;
        ClickSound.Play(Engine);
        var engine = Engine;
        var button = AgineBtn;
        var self = GameObject;
        manager.RestartGame(
            () =>
            {
                engine.Panels.ClosePanel<GameFailurePanel>();
                engine.Scenes.LoadScene(GamePlayScene.Name);
            },
            () =>
            {
                if (button != null && self.IsAlive) button.Interactable = true; // not once the pop-up is closing
            });
    }

    public void Revive()
    {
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

    protected override void OnDestroy()
    {
        RevivalBtn = null;
        RevivalText = null;
        AgineBtn = null;
        BackBtn = null;
    }
}
