using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pause pop-up: continue the battle or go home.</summary>
public sealed class GamePausePanel : UiPanel
{
    /// <summary>The pop-up's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string ContineBtn = "ContineBtn";
        public const string BackBtn = "BackBtn";
    }

    [Wired] public Button ContineBtn = null!;
    [Wired] public Button BackBtn = null!;

    private GamePausePanelData _data = new();

    protected override void OnInit(object? data)
    {
        _data = data as GamePausePanelData ?? new GamePausePanelData();
        ContineBtn.OnClick.AddListener(Continue);
        BackBtn.OnClick.AddListener(GoHome);
    }

    public void Continue()
    {
        Engine.Panels.ClosePanel<GamePausePanel>();
        GamePlayManager.Default?.StartGame();
    }

    public void GoHome() => BattlePopupActions.GoHome(this);
}
