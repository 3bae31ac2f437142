/*
 * Connects the home screen's buttons to other panels and to sub-panels built from templates.
 * SetIcon and SettingInit run once from SetupHome; the handlers then work on demand. A sub-panel
 * is copied the first time it is asked for and afterwards only activated again, so its handler
 * looks for an existing copy before it calls MakeSubPanel. Where the template does not exist, the
 * player gets NotOpenTip.
 */
using System.Numerics;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class AdventurePanel
{
    public const string RankingTemplate = "RankinPaneal";
    public const string RankingChild = "Rankingpaneal";
    public const string ScoreListTemplate = "ScoreSituationPaneal";
    public const string SettingTemplate = "SettingPaneal";
    public const string IconListTemplate = "IconListPaneal";
    public const string DefaultAvatar = "1";

    /// <summary>Shown for a panel that this build of the game does not have yet.</summary>
    public const string NotOpenTip = "敬请期待";

    /// <summary>Opens the deck builder, from which the battle starts.</summary>
    public void PlayGame() => Engine.Panels.OpenPanel<CardGroupPanel>(UILayer.Common);

    private void OpenOther<T>(UILayer layer) where T : UiPanel, new()
    {
        ClickSound.Play(Engine);
        Engine.Panels.OpenPanel<T>(layer);
    }

    public void ShowRanking()
    {
        ClickSound.Play(Engine);
        ShowSubPanel(RankingChild, RankingTemplate);
    }

    public void ShowScoreList()
    {
        // This copy is tracked by the field, not by child name, because it is made without a name
        // of its own. The pattern fails for null and for a destroyed copy, and both lead to a new
        // one.
        if (scoreSituationPaneal is { IsAlive: true })
        {
            scoreSituationPaneal.SetActive(true);
            return;
        }
        scoreSituationPaneal = MakeSubPanel(ScoreListTemplate, null);
        if (scoreSituationPaneal == null) ShowTip(NotOpenTip);
    }

    /// <summary>The settings open from the settings button and from the avatar.</summary>
    public void SettingInit()
    {
        SettingBtn.OnClick.AddListener(ShowSetting);
        Avatar.GetComponent<Button>()?.OnClick.AddListener(ShowSetting);
    }

    private void ShowSetting()
    {
        ClickSound.Play(Engine);
        var existing = GameObject.FindChild(SettingTemplate);
        if (existing != null)
        {
            existing.SetActive(true);
            return;
        }
        // Tested before anything is written, so a missing template leaves the user's avatar
        // unchanged.
        if (!Engine.Assets.HasTemplate(SettingTemplate))
        {
            ShowTip(NotOpenTip);
            return;
        }
        if (string.IsNullOrEmpty(Global.User.Avatar)) Global.User.Avatar = DefaultAvatar;
        var setting = MakeSubPanel(SettingTemplate, SettingTemplate);
        if (setting == null) return;
        // Later siblings draw on top, so the settings move to the end first and the avatar list
        // after them; swapping the two calls would put the settings over the list.
        setting.SetAsLastSibling();
        // The avatar list draws above the settings.
        iconListPaneal?.SetAsLastSibling();
    }

    private void ShowSubPanel(string childName, string template)
    {
        var existing = GameObject.FindChild(childName);
        if (existing != null)
        {
            existing.SetActive(true);
            return;
        }
        // Giving the copy this name is what lets the FindChild above find it next time; without it
        // each click would add another copy.
        var made = MakeSubPanel(template, childName);
        if (made == null) ShowTip(NotOpenTip);
    }

    // A copy of a sub-panel template as a child of the screen, centred, shown; none when the template does not exist.
    private GameObject? MakeSubPanel(string template, string? name)
    {
        var t = Engine.Assets.FindTemplate(template, warn: false);
        if (t == null) return null;
        var go = Engine.Instantiate<RectTransform>(t, GameObject);
        if (name != null) go.Name = name;
        ((RectTransform)go.Transform).AnchoredPosition = Vector2.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    /// <summary>The avatar list (made once, hidden) and the avatar picture.</summary>
    public void SetIcon()
    {
        var t = Engine.Assets.FindTemplate(IconListTemplate, warn: false);
        if (t != null)
        {
            iconListPaneal = Engine.Instantiate<RectTransform>(t, GameObject);
            iconListPaneal.Transform.LocalScale = Vector3.One;
            ((RectTransform)iconListPaneal.Transform).AnchoredPosition = Vector2.Zero;
            iconListPaneal.SetActive(false);
        }
        // An avatar must be set before the sprite lookup below, which takes its name from the user
        // data.
        if (string.IsNullOrEmpty(Global.User.Avatar)) Global.User.Avatar = DefaultAvatar;
        Avatar.Sprite = AvatarFolder.Sprite(Engine, Global.User.Avatar);
    }
}
