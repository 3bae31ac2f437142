using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pop-up that tells the player the profile is not being saved as usual, until it is dismissed.</summary>
public sealed class StorageNoticePanel : UiPanel
{
    public Text? Message;
    public Button? CloseBtn;

    protected override void Awake()
    {
        Message = GameObject.FindDeep("Message")?.GetComponent<Text>();
        CloseBtn = GameObject.FindDeep("CloseBtn")?.GetComponent<Button>();
    }

    protected override void OnInit(object? data) => CloseBtn?.OnClick.AddListener(Close);

    protected override void OnDestroy()
    {
        Message = null;
        CloseBtn = null;
    }

    /// <summary>Shows the notices, one paragraph each.</summary>
    public void SetText(IEnumerable<string> notices)
    {
        if (Message != null) Message.Value = RichText.Escape(string.Join("\n\n", notices));
    }

    private void Close()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<StorageNoticePanel>();
    }
}
