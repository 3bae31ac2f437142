using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The settings of the adventure screen: the player's profile, the music and sound switches, feedback and the avatar picker.</summary>
public sealed class SettingPanealController : Component
{
    public const string FeedbackTemplate = "FeedbackPaneal";

    public Button? Playericon;
    public Text? Playername;
    public Text? PlayerUID;
    public Text? PlayerScore;
    public Text? PlayerLevel;
    public Button? Audiobtn;
    public Button? Soundbtn;
    public Button? Feedbackbtn;
    public Button? Quitbtn;
    public bool Audioclick;
    public bool Soundlick;
    public GameObject? FeedbackPaneal;

    private ResourceLoader? _loader;

    protected override void Awake()
    {
        Playericon = GameObject.Find("middle/Playersetting/Playericon/icon")?.GetComponent<Button>();
        Playername = GameObject.Find("middle/Playersetting/Playername/playername")?.GetComponent<Text>();
        PlayerUID = GameObject.Find("middle/Playersetting/PlayerUid/playeruid")?.GetComponent<Text>();
        PlayerScore = GameObject.Find("middle/Playersetting/PlayerScore/Score")?.GetComponent<Text>();
        PlayerLevel = GameObject.Find("middle/Playersetting/Level/Level")?.GetComponent<Text>();
        Audiobtn = GameObject.Find("setting/Music/Musicbtn")?.GetComponent<Button>();
        Soundbtn = GameObject.Find("setting/Sound/soundbtn")?.GetComponent<Button>();
        Feedbackbtn = GameObject.FindChild("feedbackbtn")?.GetComponent<Button>();
        Quitbtn = GameObject.FindChild("Quit")?.GetComponent<Button>();
        // The switches start as saved.
        Audioclick = Global.Music.Value;
        Soundlick = Global.Sound.Value;
        ShowSwitch(Audiobtn, Audioclick);
        ShowSwitch(Soundbtn, Soundlick);
        Audiobtn?.OnClick.AddListener(ToggleMusic);
        Soundbtn?.OnClick.AddListener(ToggleSound);
        Feedbackbtn?.OnClick.AddListener(ShowFeedback);
        Playericon?.OnClick.AddListener(ShowAvatarList);
        Quitbtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            GameObject.SetActive(false);
        });
    }

    protected override void OnEnable() => ShowProfile();

    protected override void OnDestroy() => _loader?.Release();

    /// <summary>The profile as it stands now.</summary>
    public void ShowProfile()
    {
        var user = Global.User;
        if (user == null) return;
        if (string.IsNullOrEmpty(user.Avatar)) user.Avatar = AvatarFolder.DefaultAvatar;
        var image = Playericon?.GetComponent<Image>();
        if (image != null) image.Sprite = AvatarFolder.Sprite(Engine, user.Avatar);
        if (Playername != null) Playername.Value = RichText.Escape(user.UserName);
        if (PlayerUID != null) PlayerUID.Value = "UID:" + user.UserId.ToString(CultureInfo.InvariantCulture);
        if (PlayerScore != null) PlayerScore.Value = (Global.PlayerBattle?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (PlayerLevel != null) PlayerLevel.Value = Global.GetMaxClearStageName();
    }

    public void ToggleMusic()
    {
        Audioclick = !Audioclick;
        ShowSwitch(Audiobtn, Audioclick);
        Engine.Audio.SetOn(AudioChannel.Music, Audioclick);
        Global.Music.Value = Audioclick;
        Model.SettingsModel.Save();
    }

    public void ToggleSound()
    {
        Soundlick = !Soundlick;
        ShowSwitch(Soundbtn, Soundlick);
        Global.Sound.Value = Soundlick;
        Model.SettingsModel.Save();
        var click = Engine.Panels.Root.FindChild(ClickSound.SourceName)?.GetComponent<AudioSource>();
        if (click != null) click.Volume = Soundlick ? 1f : 0f;
        // Every sound follows the switch, also after a restart, when the click starts at full volume.
        Engine.Audio.SetOn(AudioChannel.Sound, Soundlick);
    }

    private static void ShowSwitch(Button? button, bool on)
    {
        if (button == null) return;
        var onScale = on ? Vector3.One : Vector3.Zero;
        var offScale = on ? Vector3.Zero : Vector3.One;
        Scale(button.GameObject.FindChild("开"), onScale);
        Scale(button.GameObject.FindChild("开btn"), onScale);
        Scale(button.GameObject.FindChild("关"), offScale);
        Scale(button.GameObject.FindChild("关btn"), offScale);
    }

    private static void Scale(GameObject? go, Vector3 scale)
    {
        if (go != null) go.Transform.LocalScale = scale;
    }

    private void ShowFeedback()
    {
        ClickSound.Play(Engine);
        if (FeedbackPaneal is { IsAlive: true })
        {
            FeedbackPaneal.SetActive(true);
            return;
        }
        _loader ??= Engine.Assets.CreateLoader();
        var template = _loader.LoadAsset<ObjectTemplate>(FeedbackTemplate);
        if (template == null) return;
        FeedbackPaneal = Engine.Instantiate<RectTransform>(template, GameObject);
        ((RectTransform)FeedbackPaneal.Transform).AnchoredPosition = Vector2.Zero;
        FeedbackPaneal.Transform.LocalScale = Vector3.One;
    }

    private void ShowAvatarList()
    {
        ClickSound.Play(Engine);
        GameObject.Parent?.GetComponent<AdventurePanel>()?.iconListPaneal?.SetActive(true);
    }
}
