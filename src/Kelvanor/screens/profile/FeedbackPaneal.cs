using Kelvanor.Engine.Net;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Feedback: a text field (not sent anywhere) and a submit button that opens the players' chat group in the browser.</summary>
public sealed class FeedbackPaneal : Component
{
    [Wired] public InputField InputField = null!;
    [Wired] public Button submitbtn = null!;
    [Wired] public Button quitbtn = null!;

    /// <summary>Address of the players' chat group.</summary>
    public string url = FeedbackLink.Url;

    protected override void Awake()
    {
        url = FeedbackLink.Url;
        submitbtn.OnClick.AddListener(Submit);
        quitbtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            GameObject.SetActive(false);
        });
    }

    protected override void OnEnable()
    {
        InputField.Value = "";
    }

    /// <summary>Opens the chat group, only ever as an http(s) address, then hides.</summary>
    public void Submit()
    {
        ClickSound.Play(Engine);
        if (!WebLink.IsWebAddress(url))
        {
            GameServices.Log.Warning("the feedback link is not a web address");
            ShowTipManager.ShowFailure(this, "反馈地址无效");
        }
        else if (!Engine.WebLinks.Open(url)) ShowTipManager.ShowFailure(this, "无法打开浏览器，请稍后再试");
        GameObject.SetActive(false);
    }
}
