/*
 * Shows the player's profile and switches the music and sound settings. Awake copies both settings
 * from Global into local flags, draws the switches and attaches the button handlers; OnEnable
 * refills the profile when the window is shown. A toggle flips its flag, then passes the new value
 * to the switch, Global and the audio channel, and saves the settings. The feedback window is
 * created on first use and kept for later clicks.
 */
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

    [Wired] public Button Playericon = null!;
    [Wired] public Text Playername = null!;
    [Wired] public Text PlayerUID = null!;
    [Wired] public Text PlayerScore = null!;
    [Wired] public Text PlayerLevel = null!;
    [Wired] public Button Audiobtn = null!;
    [Wired] public Button Soundbtn = null!;
    [Wired] public Button Feedbackbtn = null!;
    [Wired] public Button Quitbtn = null!;
    [Wired] public SettingSwitch MusicSwitch = null!;
    [Wired] public SettingSwitch SoundSwitch = null!;
    /// <summary>
    /// Working copy of Global.Music, read in Awake. ToggleMusic flips this copy and writes it back,
    /// so code that changes Global.Music elsewhere must update it too.
    /// </summary>
    public bool Audioclick;
    public bool Soundlick;
    public GameObject? FeedbackPaneal;

    private ResourceLoader? _loader;

    protected override void Awake()
    {
        // The switches start as saved.
        Audioclick = Global.Music.Value;
        Soundlick = Global.Sound.Value;
        ShowSwitch(MusicSwitch, Audioclick);
        ShowSwitch(SoundSwitch, Soundlick);
        Audiobtn.OnClick.AddListener(ToggleMusic);
        Soundbtn.OnClick.AddListener(ToggleSound);
        Feedbackbtn.OnClick.AddListener(ShowFeedback);
        Playericon.OnClick.AddListener(ShowAvatarList);
        Quitbtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            GameObject.SetActive(false);
        });
    }

    protected override void OnEnable() => ShowProfile();

    /// <summary>
    /// The loader exists only once feedback has been asked for; before that there is nothing to
    /// release.
    /// </summary>
    protected override void OnDestroy() => _loader?.Release();

    /// <summary>The profile as it stands now.</summary>
    public void ShowProfile()
    {
        var user = Global.User;
        if (user == null) return;
        // The default is written into the user object itself, so later readers of Global.User see
        // it too; nothing is saved here.
        if (string.IsNullOrEmpty(user.Avatar)) user.Avatar = AvatarFolder.DefaultAvatar;
        var image = Playericon.GetComponent<Image>();
        if (image != null) image.Sprite = AvatarFolder.Sprite(Engine, user.Avatar);
        // Escaped so that markup characters in a player's name show as plain text.
        Playername.Value = RichText.Escape(user.UserName);
        PlayerUID.Value = "UID:" + user.UserId.ToString(CultureInfo.InvariantCulture);
        PlayerScore.Value = (Global.PlayerBattle?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        PlayerLevel.Value = Global.GetMaxClearStageName();
    }

    public void ToggleMusic()
    {
        Audioclick = !Audioclick;
        ShowSwitch(MusicSwitch, Audioclick);
        Engine.Audio.SetOn(AudioChannel.Music, Audioclick);
        Global.Music.Value = Audioclick;
        Model.SettingsModel.Save();
    }

    public void ToggleSound()
    {
        Soundlick = !Soundlick;
        ShowSwitch(SoundSwitch, Soundlick);
        Global.Sound.Value = Soundlick;
        Model.SettingsModel.Save();
        // The click source's own volume is set as well as the channel; without such a source only
        // the channel changes.
        var click = Engine.Panels.Root.FindChild(ClickSound.SourceName)?.GetComponent<AudioSource>();
        if (click != null) click.Volume = Soundlick ? 1f : 0f;
        // Every sound follows the switch, also after a restart, when the click starts at full volume.
        Engine.Audio.SetOn(AudioChannel.Sound, Soundlick);
    }

    private static void ShowSwitch(SettingSwitch view, bool on)
    {
        // Parts are hidden by zero scale, not deactivated. With on true, OnParts get scale 1 and
        // OffParts scale 0; with false, the reverse.
        foreach (var go in view.OnParts) go.Transform.LocalScale = on ? Vector3.One : Vector3.Zero;
        foreach (var go in view.OffParts) go.Transform.LocalScale = on ? Vector3.Zero : Vector3.One;
    }

    private void ShowFeedback()
    {
        ClickSound.Play(Engine);
        // The pattern fails for null and for a destroyed object, and both lead to a new copy.
        if (FeedbackPaneal is { IsAlive: true })
        {
            FeedbackPaneal.SetActive(true);
            return;
        }
        _loader ??= Engine.Assets.CreateLoader();
        var template = _loader.LoadAsset<ObjectTemplate>(FeedbackTemplate);
        // FeedbackPaneal stays as it was, so the next click tries to load again.
        if (template == null) return;
        FeedbackPaneal = Engine.Instantiate<RectTransform>(template, GameObject);
        ((RectTransform)FeedbackPaneal.Transform).AnchoredPosition = Vector2.Zero;
        FeedbackPaneal.Transform.LocalScale = Vector3.One;
    }

    private void ShowAvatarList()
    {
        ClickSound.Play(Engine);
        // The avatar list is reached through the AdventurePanel on the direct parent; if any link
        // is missing, the click only makes its sound.
        GameObject.Parent?.GetComponent<AdventurePanel>()?.iconListPaneal?.SetActive(true);
    }
}
