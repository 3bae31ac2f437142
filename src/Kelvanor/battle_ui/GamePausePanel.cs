using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pause pop-up: continue the battle or go home.</summary>
public sealed class GamePausePanel : UiPanel
{
    public Button? ContineBtn;
    public Button? BackBtn;

    private GamePausePanelData _data = new();

    protected override void Awake()
    {
        ContineBtn = GameObject.Find("Window/ContineBtn")?.GetComponent<Button>();
        BackBtn = GameObject.Find("Window/BackBtn")?.GetComponent<Button>();
    }

    protected override void OnInit(object? data)
    {
        _data = data as GamePausePanelData ?? new GamePausePanelData();
        ContineBtn?.OnClick.AddListener(Continue);
        BackBtn?.OnClick.AddListener(GoHome);
    }

    public void Continue()
    {
        Engine.Panels.ClosePanel<GamePausePanel>();
        GamePlayManager.Default?.StartGame();
    }

    public void GoHome()
    {
        GamePlayManager.Default?.BackHome();
        Engine.Panels.ClosePanel<GamePausePanel>();
    }

    protected override void OnDestroy()
    {
        ContineBtn = null;
        BackBtn = null;
    }
}
