using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The start menu: continue the running battle, or a new game through the difficulty button, or quit.
/// Nothing in the game opens it yet.
/// </summary>
public sealed class MainPanel : UiPanel
{
    [Wired] public RectTransform ChooseMenu = null!;
    [Wired] public Button ContinueGameBtn = null!;
    [Wired] public Button NewGameBtn = null!;
    [Wired] public Button CardEncyclopediaBtn = null!;
    [Wired] public Button SettingsBtn = null!;
    [Wired] public Button ExitBtn = null!;
    [Wired] public Button DifficultyBtn = null!;
    [Wired] public Text DifficultyText = null!;

    private MainPanelData? _data;

    public new MainPanelData Data => _data ??= new MainPanelData();

    protected override void OnInit(object? data)
    {
        _data = data as MainPanelData ?? new MainPanelData();
        ContinueGameBtn.OnClick.AddListener(ContinueGame);
        NewGameBtn.OnClick.AddListener(NewGame);
        DifficultyBtn.OnClick.AddListener(StartWithDifficulty);
        ExitBtn.OnClick.AddListener(() => Engine.Quit());
    }

    // Every opening starts from the menu group.
    protected override void OnOpen(object? data)
    {
        DifficultyBtn.GameObject.SetActive(false);
        SettingsBtn.GameObject.SetActive(false);
        ChooseMenu.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        _data = null;
    }

    /// <summary>Shows the continue button while a game can be continued.</summary>
    public void ChangeContinueBtn(bool isOver) => ContinueGameBtn.GameObject.SetActive(isOver);

    // With no battle running there is nothing to resume: the menu only closes.
    private void ContinueGame()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<MainPanel>();
        GamePlayManager.Default?.StartGame();
    }

    private void NewGame()
    {
        ClickSound.Play(Engine);
        DifficultyBtn.GameObject.SetActive(true);
        SettingsBtn.GameObject.SetActive(false);
        ChooseMenu.GameObject.SetActive(false);
    }

    private void StartWithDifficulty()
    {
        Engine.Panels.ClosePanel<MainPanel>();
        ClickSound.Play(Engine);
        Engine.Scenes.LoadScene(GamePlayScene.Name);
        Global.Difficulty.Value = 1;
    }
}
