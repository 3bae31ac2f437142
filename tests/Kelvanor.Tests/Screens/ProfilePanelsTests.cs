/*
 * Exercises the screens reached from the adventure panel's profile area: settings with its
 * switches, the avatar picker, the score list and the feedback form. Tests change Global or click
 * through the panels, then compare labels, scales, saved keys and log lines. The picker and the
 * feedback form are opened from the settings, so OpenSettings comes first there. Feedback tests
 * swap Engine.WebLinks before submitting, so no real browser is started.
 */
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

public sealed class ProfilePanelsTests : OffersFixture
{
    /// <summary>
    /// Records each address and reports success, so a test can see exactly what would have been
    /// opened.
    /// </summary>
    private sealed class FakeBrowser : IWebLinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private SettingPanealController OpenSettings()
    {
        ClickButton(Adventure.SettingBtn);
        return Adventure.GameObject.FindChild(AdventurePanel.SettingTemplate)!.GetComponent<SettingPanealController>()!;
    }

    private IconListPaneal OpenAvatars(SettingPanealController settings)
    {
        ClickButton(settings.Playericon);
        // A frame is stepped after the click so that the picker is set up before its component and
        // cells are read.
        Host.Step();
        return Adventure.iconListPaneal!.GetComponent<IconListPaneal>()!;
    }

    /// <summary>
    /// The switches and selection marks are shown or hidden by scale, 1 or 0, and not by the active
    /// flag, so the tests read the X scale.
    /// </summary>
    private static float Scale(Button? b, string child) => b!.GameObject.FindChild(child)!.Transform.LocalScale.X;

    [Fact]
    public void The_settings_show_the_profile_with_the_default_avatar_and_no_cleared_stage()
    {
        // Clears the stored avatar, so opening the settings has to fill in the default "1" by
        // itself.
        Global.User.Avatar = "";
        Global.PlayerBattle.Score = 321;

        var settings = OpenSettings();

        Assert.Equal("1", Global.User.Avatar);
        Assert.Equal(AvatarFolder.Sprite(Engine, "1").Name, settings.Playericon!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("UID:100001", settings.PlayerUID!.Value);
        Assert.Equal("321", settings.PlayerScore!.Value);
        Assert.Equal("", settings.PlayerLevel!.Value);
    }

    [Fact]
    public void The_switches_turn_music_and_sound_off_and_on_again()
    {
        var settings = OpenSettings();
        // The click source may not exist; the volume checks below are then skipped while the
        // setting itself is still checked.
        var click = Engine.Panels.Root.FindChild(ClickSound.SourceName)?.GetComponent<AudioSource>();

        ClickButton(settings.Audiobtn);
        // Each state has two children, a label and a knob, which must flip together: both of the
        // on pair go to 0 and both of the off pair to 1.
        Assert.Equal((0f, 0f, 1f, 1f), (Scale(settings.Audiobtn, "开"), Scale(settings.Audiobtn, "开btn"), Scale(settings.Audiobtn, "关"), Scale(settings.Audiobtn, "关btn")));
        Assert.False(Global.Music.Value);
        Assert.False(Engine.Audio.IsOn(AudioChannel.Music));
        ClickButton(settings.Audiobtn);
        Assert.Equal((1f, 0f), (Scale(settings.Audiobtn, "开"), Scale(settings.Audiobtn, "关")));
        Assert.True(Global.Music.Value);
        Assert.True(Engine.Audio.IsOn(AudioChannel.Music));

        ClickButton(settings.Soundbtn);
        Assert.False(Global.Sound.Value);
        if (click != null) Assert.Equal(0f, click.Volume);
        ClickButton(settings.Soundbtn);
        Assert.True(Global.Sound.Value);
        if (click != null) Assert.Equal(1f, click.Volume);
    }

    [Fact]
    public void The_switches_are_kept_across_a_restart()
    {
        var settings = OpenSettings();
        ClickButton(settings.Audiobtn);
        ClickButton(settings.Soundbtn);

        // The fixture's constructor does not run again, so its steps are repeated: boot, log in
        // and close the reward pop-up that would cover the buttons. The settings are fetched anew
        // because the old panel belongs to the earlier run.
        Restart();
        Boot();
        LoginOffline();
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        settings = OpenSettings();

        Assert.Equal((false, false), (Global.Music.Value, Global.Sound.Value));
        Assert.Equal((false, false), (Engine.Audio.IsOn(AudioChannel.Music), Engine.Audio.IsOn(AudioChannel.Sound)));
        Assert.Equal((0f, 1f), (Scale(settings.Audiobtn, "开"), Scale(settings.Audiobtn, "关")));
        Assert.Equal((0f, 1f), (Scale(settings.Soundbtn, "开"), Scale(settings.Soundbtn, "关")));
        // Music was restored as off, so a single click must turn it on; a switch that had
        // restarted from its default would turn it off instead.
        ClickButton(settings.Audiobtn);
        Assert.True(Engine.Audio.IsOn(AudioChannel.Music));
    }

    [Fact]
    public void A_new_avatar_previews_everywhere_and_is_stored_only_when_the_picker_is_left()
    {
        var settings = OpenSettings();
        var picker = OpenAvatars(settings);
        Assert.True(picker.GameObject.ActiveSelf);
        Assert.Equal(AvatarFolder.Names(), picker.Cells.Select(c => c.Name));
        // The user's avatar is still the default "1", so the first cell carries the selection
        // mark.
        Assert.Equal(1f, picker.Cells[0].Cell.Children[0].FindChild("Selected")!.Transform.LocalScale.X);
        var (cell, name) = picker.Cells[2];
        // The number of writes so far; an unchanged count after the click proves that a preview
        // saves nothing.
        var writes = Store.WrittenKeys.Count;

        Click(cell.Children[0]);

        var sprite = AvatarFolder.Sprite(Engine, name).Name;
        Assert.Equal(sprite, picker.icon!.Sprite!.Name);
        Assert.Equal(sprite, Adventure.Avatar!.Sprite!.Name);
        Assert.Equal(sprite, settings.Playericon!.GetComponent<Image>()!.Sprite!.Name);
        // Only one mark may be visible: it has moved from the first cell to the third, the one
        // clicked.
        Assert.Equal(new[] { 0f, 0f, 1f }, picker.Cells.Take(3).Select(c => c.Cell.Children[0].FindChild("Selected")!.Transform.LocalScale.X));
        Assert.Equal("1", Global.User.Avatar);
        Assert.Equal(writes, Store.WrittenKeys.Count);

        // Leaving the picker is the step that commits the choice to Global.User and the saved
        // UserData.
        ClickButton(picker.quitbtn);

        Assert.False(picker.GameObject.ActiveSelf);
        Assert.Equal(name, Global.User.Avatar);
        Assert.Contains("\"Avatar\":\"" + name + "\"", Store.GetString("UserData"));
        Assert.Contains("设置头像成功！", Lines);
    }

    [Fact]
    public void Leaving_the_picker_without_a_change_saves_nothing()
    {
        var settings = OpenSettings();
        var picker = OpenAvatars(settings);
        var writes = Store.WrittenKeys.Count;

        ClickButton(picker.quitbtn);
        Assert.Equal(writes, Store.WrittenKeys.Count);

        picker = OpenAvatars(settings);
        // Picks the avatar that is already in use, which counts as no change, so leaving must not
        // write either.
        Click(picker.Cells[0].Cell.Children[0]);
        ClickButton(picker.quitbtn);
        Assert.Equal(writes, Store.WrittenKeys.Count);
        Assert.DoesNotContain("设置头像成功！", Lines);
    }

    [Fact]
    public void The_score_list_shows_the_stages_with_a_score_and_adds_rows_when_scores_come()
    {
        var stages = DataConfigManager.Tables.TbStageBattleConfig.DataList;
        // The total is set on its own and is simply shown: 70 matches the first two scores above
        // zero, 40 and 30. The clear times are in seconds: 75 becomes 01:15 and 754, being 12 × 60
        // + 34, becomes 12:34. The stage with score 0 gets no row.
        Global.PlayerBattle.Score = 70;
        Global.PlayerStages[stages[0].Id] = new PlayerStage { StageId = stages[0].Id, Status = 1, Score = 40, ClearStageTime = 75 };
        Global.PlayerStages[stages[1].Id] = new PlayerStage { StageId = stages[1].Id, Status = 0, Score = 0, ClearStageTime = 0 };
        Global.PlayerStages[stages[2].Id] = new PlayerStage { StageId = stages[2].Id, Status = 1, Score = 30, ClearStageTime = 754 };

        Adventure.ShowScoreList();
        var list = Adventure.scoreSituationPaneal!.GetComponent<ScoreSituationPaneal>()!;
        Host.Step();

        Assert.Equal("70", list.myscore!.Value);
        Assert.Equal(new[] { (stages[0].StageName, "01:15", "40"), (stages[2].StageName, "12:34", "30") }, Rows(list));

        ClickButton(list.quitbtn);
        Assert.False(list.GameObject.ActiveSelf);
        // The score alone decides about a row, since this stage still has status 0. Its row is
        // added at the end, although the stage comes second in the config, while the first row is
        // updated in place from 40 to 45.
        Global.PlayerStages[stages[1].Id].Score = 5;
        Global.PlayerStages[stages[0].Id].Score = 45;
        Adventure.ShowScoreList();
        Host.Step();

        Assert.Equal(new[] { (stages[0].StageName, "01:15", "45"), (stages[2].StageName, "12:34", "30"), (stages[1].StageName, "00:00", "5") }, Rows(list));
    }

    /// <summary>
    /// Reads the rows in display order and skips children that are no longer alive, so a removed
    /// row that is still listed does not count.
    /// </summary>
    private static (string, string, string)[] Rows(ScoreSituationPaneal list) =>
        list.levelscorecontent!.GameObject.Children.Where(c => c.IsAlive)
            .Select(r => (T(r, ScoreSituationPaneal.NameText), T(r, ScoreSituationPaneal.TimeText), T(r, ScoreSituationPaneal.ScoreText))).ToArray();

    private static string T(GameObject row, string name) => row.FindDeep(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Submitting_feedback_opens_the_chat_group_link_and_hides_and_the_field_is_empty_next_time()
    {
        var browser = new FakeBrowser();
        Engine.WebLinks = browser;
        var settings = OpenSettings();
        ClickButton(settings.Feedbackbtn);
        var feedback = settings.FeedbackPaneal!.GetComponent<FeedbackPaneal>()!;
        feedback.InputField!.Value = "太难了";

        ClickButton(feedback.submitbtn);

        // Comparing the whole list also proves that the link was opened just once.
        Assert.Equal(new[] { FeedbackLink.DefaultUrl }, browser.Opened);
        Assert.False(feedback.GameObject.ActiveSelf);
        ClickButton(settings.Feedbackbtn);
        Assert.True(feedback.GameObject.ActiveSelf);
        Assert.Equal("", feedback.InputField.Value);
        // What the player typed must not turn up in the log.
        Assert.DoesNotContain(Lines, l => l.Contains("太难了"));
    }

    /// <summary>
    /// Covers other schemes, a web address followed by a space and more text, a leading hyphen and
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://a.example/x; rm -rf ~")]
    [InlineData("-https://a.example")]
    [InlineData("")]
    public void A_feedback_link_that_is_not_a_web_address_is_never_opened(string url)
    {
        var browser = new FakeBrowser();
        Engine.WebLinks = browser;
        var settings = OpenSettings();
        ClickButton(settings.Feedbackbtn);
        var feedback = settings.FeedbackPaneal!.GetComponent<FeedbackPaneal>()!;
        // Replaced after the panel has opened, so the address has to be checked at the moment of
        // submitting.
        feedback.url = url;

        ClickButton(feedback.submitbtn);

        Assert.Empty(browser.Opened);
        // The warning is matched as a whole, so the refused address itself may not be part of it.
        Assert.Contains(Log.Recorded, l => l.Level == LogLevel.Warning && l.Text == "the feedback link is not a web address");
        Assert.False(feedback.GameObject.ActiveSelf);
        Assert.Equal("反馈地址无效", ToastText);
    }

    [Fact]
    public void Without_a_browser_the_feedback_button_says_so()
    {
        // Here the address is valid and it is the opener that fails, so the player sees a
        // different message from the one for a bad address. The form hides in both cases.
        Engine.WebLinks = new NoWebLinkOpener(Log);
        var settings = OpenSettings();
        ClickButton(settings.Feedbackbtn);
        var feedback = settings.FeedbackPaneal!.GetComponent<FeedbackPaneal>()!;

        ClickButton(feedback.submitbtn);

        Assert.Equal("无法打开浏览器，请稍后再试", ToastText);
        Assert.False(feedback.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("https://chat.example.com/g?id=1", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https://a.example/\nx", false)]
    [InlineData("example.com", false)]
    public void Only_absolute_http_and_https_addresses_count_as_web_addresses(string address, bool web) =>
        Assert.Equal(web, WebLink.IsWebAddress(address));
}
