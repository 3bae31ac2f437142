using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The pop-up that tells the player the profile is not being saved as usual, until it is dismissed.</summary>
public sealed class StorageNoticePanel : UiPanel
{
    [Wired] public Text Message = null!;
    [Wired] public Button CloseBtn = null!;

    protected override void OnInit(object? data) => CloseBtn.OnClick.AddListener(Close);

    /// <summary>Shows the notices, one paragraph each.</summary>
    public void SetText(IEnumerable<string> notices)
    {
        Message.Value = RichText.Escape(string.Join("\n\n", notices));
    }

    private void Close()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ClosePanel<StorageNoticePanel>();
    }
}
