using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The start menu: continue the running battle, or a new game through the difficulty button, or quit.
/// Nothing in the game opens it yet.
/// </summary>
public sealed class MainPanel : UiPanel
{
    public RectTransform? ChooseMenu;
    public Button? ContinueGameBtn;
    public Button? NewGameBtn;
    public Button? CardEncyclopediaBtn;
    public Button? SettingsBtn;
    public Button? ExitBtn;
    public Button? DifficultyBtn;
    public Text? DifficultyText;

    private MainPanelData? _data;

    public new MainPanelData Data => _data ??= new MainPanelData();

    protected override void Awake()
    {
        ChooseMenu = GameObject.FindDeep("ChooseMenu")?.Transform as RectTransform;
        ContinueGameBtn = Find<Button>("ContinueGameBtn");
        NewGameBtn = Find<Button>("NewGameBtn");
        CardEncyclopediaBtn = Find<Button>("CardEncyclopediaBtn");
        SettingsBtn = Find<Button>("SettingsBtn");
        ExitBtn = Find<Button>("ExitBtn");
        DifficultyBtn = Find<Button>("DifficultyBtn");
        DifficultyText = Find<Text>("DifficultyText");
    }

    private T? Find<T>(string name) where T : class => GameObject.FindDeep(name)?.GetComponent<T>();

    protected override void OnInit(object? data)
    {
        _data = data as MainPanelData ?? new MainPanelData();
        ContinueGameBtn?.OnClick.AddListener(ContinueGame);
        NewGameBtn?.OnClick.AddListener(NewGame);
        DifficultyBtn?.OnClick.AddListener(StartWithDifficulty);
        ExitBtn?.OnClick.AddListener(() => Engine.Quit());
    }

    // Every opening starts from the menu group.
    protected override void OnOpen(object? data)
    {
        DifficultyBtn?.GameObject.SetActive(false);
        SettingsBtn?.GameObject.SetActive(false);
        ChooseMenu?.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        ChooseMenu = null;
        ContinueGameBtn = NewGameBtn = CardEncyclopediaBtn = SettingsBtn = ExitBtn = DifficultyBtn = null;
        DifficultyText = null;
        _data = null;
    }

    /// <summary>Shows the continue button while a game can be continued.</summary>
    public void ChangeContinueBtn(bool isOver) => ContinueGameBtn?.GameObject.SetActive(isOver);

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
        DifficultyBtn?.GameObject.SetActive(true);
        SettingsBtn?.GameObject.SetActive(false);
        ChooseMenu?.GameObject.SetActive(false);
    }

    private void StartWithDifficulty()
    {
        Engine.Panels.ClosePanel<MainPanel>();
        ClickSound.Play(Engine);
        Engine.Scenes.LoadScene(GamePlayScene.Name);
        Global.Difficulty.Value = 1;
    }
}
