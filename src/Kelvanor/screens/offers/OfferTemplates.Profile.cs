/*
 * Builds the node trees of the settings window, the avatar picker, the score list and the feedback
 * form, along with the avatar cell and the score row used inside two of them. A template pairs a
 * name with a build method, which receives the root node and hangs images, labels and buttons on
 * it. In each window the root also gets a panel component whose fields are handed the controls
 * just made, so that component needs no search by name for them. The builders keep no state; they
 * only lay out a starting look, with empty texts, zero scores and hidden marks.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class OfferTemplates
{
    /// <summary>
    /// The names of these four window templates are taken from the classes AdventurePanel and
    /// SettingPanealController, so a rename there reaches the template without an edit here. The
    /// avatar cell and the score row below carry literal names instead.
    /// </summary>
    public static readonly ObjectTemplate SettingTemplate = new(AdventurePanel.SettingTemplate, BuildSetting);
    public static readonly ObjectTemplate IconListTemplate = new(AdventurePanel.IconListTemplate, BuildIconList);
    public static readonly ObjectTemplate ScoreListTemplate = new(AdventurePanel.ScoreListTemplate, BuildScoreList);
    public static readonly ObjectTemplate FeedbackTemplate = new(SettingPanealController.FeedbackTemplate, BuildFeedback);

    /// <summary>One avatar cell: its first child shows the avatar and takes the click.</summary>
    public static readonly ObjectTemplate AvatarCellTemplate = new("icon", BuildAvatarCell);

    /// <summary>One row of the score list.</summary>
    public static readonly ObjectTemplate ScoreRowTemplate = new("ScoreRow", BuildScoreRow);

    /// <summary>
    /// Wraps UiBuilder.Label and then sets the alignment, which the call itself does not take here.
    /// Left-aligned text starts at position.x minus half of size.x: a label at x 150 with width 300
    /// starts at 0, whatever the length of its text.
    /// </summary>
    private static Text LeftLabel(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var label = UiBuilder.Label(parent, name, position, size, text, fontSize, color, bold);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Lays out the player card on top, the two sound switches in the middle and the two buttons
    /// below. Positions are offsets from the parent's centre, so moving "middle" or "setting"
    /// carries all their children along.
    /// </summary>
    private static void BuildSetting(GameObject root)
    {
        UiBuilder.DimScreen(root);
        UiBuilder.Window(root, new Vector2(940f, 1280f), "设置");
        var middle = UiBuilder.Node(root, "middle", new Vector2(0f, 250f), new Vector2(860f, 420f));
        var player = UiBuilder.Node(middle, "Playersetting", Vector2.Zero, new Vector2(860f, 420f));
        // The card's background takes no pointer hits, which leaves clicks to the avatar button on
        // top of it.
        player.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        var iconNode = UiBuilder.Node(player, "Playericon", new Vector2(-290f, 40f), new Vector2(200f, 200f));
        var icon = UiBuilder.Node(iconNode, "icon", Vector2.Zero, new Vector2(190f, 190f));
        var face = icon.AddComponent(new Image());
        // The controller is added while the window is half built, and its fields are filled one
        // after another down to Quitbtn. A control added later must be assigned here as well, or
        // its field stays unset by this builder.
        var panel = root.AddComponent<SettingPanealController>();
        panel.Playericon = icon.AddComponent<Button>();
        panel.Playericon.TargetGraphic = face;
        UiBuilder.Label(iconNode, "Hint", new Vector2(0f, -120f), new Vector2(200f, 40f), "点击更换头像", 28f, UiTheme.Muted);
        // The outer node sets the place and the inner label fills it, so only the outer position
        // matters. At x 90 and width 460 the text starts at -140, clear of the avatar, whose box
        // ends at -190.
        panel.Playername = LeftLabel(UiBuilder.Node(player, "Playername", new Vector2(90f, 130f), new Vector2(460f, 70f)), "playername", Vector2.Zero, new Vector2(460f, 70f), "", 48f, UiTheme.Gold, bold: true);
        panel.PlayerUID = LeftLabel(UiBuilder.Node(player, "PlayerUid", new Vector2(90f, 60f), new Vector2(460f, 50f)), "playeruid", Vector2.Zero, new Vector2(460f, 50f), "", 34f, UiTheme.Muted);
        // Caption and number are two labels on one line. The caption starts at -230 and the number
        // at 150 - 300 / 2 = 0, which leaves 230 units for the caption; the longer level caption
        // below gets 270, since its value starts at 180 - 280 / 2 = 40.
        var score = UiBuilder.Node(player, "PlayerScore", new Vector2(90f, -20f), new Vector2(460f, 56f));
        LeftLabel(score, "Label", Vector2.Zero, new Vector2(460f, 56f), "总积分：", 36f, UiTheme.Ink);
        panel.PlayerScore = LeftLabel(score, "Score", new Vector2(150f, 0f), new Vector2(300f, 56f), "0", 36f, UiTheme.Ink, bold: true);
        var level = UiBuilder.Node(player, "Level", new Vector2(90f, -100f), new Vector2(460f, 56f));
        LeftLabel(level, "Label", Vector2.Zero, new Vector2(460f, 56f), "最高关卡：", 36f, UiTheme.Ink);
        panel.PlayerLevel = LeftLabel(level, "Level", new Vector2(180f, 0f), new Vector2(280f, 56f), "", 36f, UiTheme.Ink, bold: true);

        var setting = UiBuilder.Node(root, "setting", new Vector2(0f, -150f), new Vector2(860f, 320f));
        // The switch holds the press button too, and Audiobtn and Soundbtn are set from it below.
        // Build both switches before that assignment; replacing a switch later would leave the
        // separate button field pointing at the old one.
        panel.MusicSwitch = Switch(setting, "Music", "Musicbtn", new Vector2(0f, 80f), "音乐");
        panel.SoundSwitch = Switch(setting, "Sound", "soundbtn", new Vector2(0f, -80f), "音效");
        (panel.Audiobtn, panel.Soundbtn) = (panel.MusicSwitch.Button, panel.SoundSwitch.Button);
        panel.Feedbackbtn = UiBuilder.ButtonNode(root, "feedbackbtn", new Vector2(0f, -400f), "意见反馈", UiTheme.Neutral, width: 520f);
        panel.Quitbtn = UiBuilder.ButtonNode(root, "Quit", new Vector2(0f, -540f), "返回", UiTheme.Warning, width: 520f);
    }

    // A switch: "开"/"开btn" shown while on, "关"/"关btn" while off; it starts on.
    private static SettingSwitch Switch(GameObject parent, string name, string buttonName, Vector2 position, string caption)
    {
        var line = UiBuilder.Node(parent, name, position, new Vector2(860f, 130f));
        LeftLabel(line, "Label", new Vector2(-200f, 0f), new Vector2(400f, 100f), caption, 44f, UiTheme.Ink, bold: true);
        // The track image sits on the same node as the button and is its target graphic, so the
        // full 220 by 100 area takes the press. The knobs are set not to catch the pointer and
        // cannot block it.
        var button = UiBuilder.Node(line, buttonName, new Vector2(260f, 0f), new Vector2(220f, 100f));
        var track = button.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced });
        var press = button.AddComponent<Button>();
        press.TargetGraphic = track;
        // Text and knob share the track without touching: the text covers -95 to 5 and the knob 18
        // to 102, inside the track's right edge at 110. The off pair mirrors this, with the signs
        // of x swapped.
        var on = UiBuilder.Label(button, "开", new Vector2(-45f, 0f), new Vector2(100f, 80f), "开", 38f, UiTheme.Ink, bold: true);
        var onKnob = UiBuilder.Node(button, "开btn", new Vector2(60f, 0f), new Vector2(84f, 84f));
        onKnob.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = UiTheme.Confirm, RaycastTarget = false });
        var off = UiBuilder.Label(button, "关", new Vector2(45f, 0f), new Vector2(100f, 80f), "关", 38f, UiTheme.Muted, bold: true);
        // The off pair is hidden by zero scale while its nodes stay active, so code that shows it
        // has to restore the scale; SetActive(true) would change nothing.
        off.Transform.LocalScale = Vector3.Zero;
        var offKnob = UiBuilder.Node(button, "关btn", new Vector2(-60f, 0f), new Vector2(84f, 84f));
        offKnob.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = UiTheme.SwitchOff, RaycastTarget = false });
        offKnob.Transform.LocalScale = Vector3.Zero;
        // Label and knob travel as one group per state, because a switch that changed only one of
        // them would show a mixed picture.
        return new SettingSwitch(press, [on.GameObject, onKnob], [off.GameObject, offKnob]);
    }

    /// <summary>
    /// Shows a large preview above a scrolling grid of avatars. The panel receives the preview
    /// image, the grid's content as parent for cells, and one ready cell as its pattern.
    /// </summary>
    private static void BuildIconList(GameObject root)
    {
        var engine = root.Engine;
        UiBuilder.DimScreen(root);
        UiBuilder.Window(root, new Vector2(940f, 1300f), "选择头像");
        var top = UiBuilder.Node(root, "top", new Vector2(0f, 380f), new Vector2(860f, 240f));
        var preview = UiBuilder.Node(top, "icon", Vector2.Zero, new Vector2(220f, 220f));
        var previewImage = UiBuilder.Node(preview, "iconimage", Vector2.Zero, new Vector2(210f, 210f)).AddComponent(new Image { RaycastTarget = false });

        var list = UiBuilder.Node(root, "Iconlist", new Vector2(0f, -140f), new Vector2(860f, 760f));
        var view = UiBuilder.Node(list, "iconlist", Vector2.Zero, new Vector2(860f, 760f));
        view.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced });
        // Four columns fit the width: 4 cells of 190, 3 gaps of 16 and 2 paddings of 16 make 840
        // of the 860 available. A fifth column or a wider cell needs new numbers here.
        var contentRect = UiBuilder.ScrollGrid(view, 760f, new GridLayoutGroup
        {
            CellSize = new Vector2(190f, 190f),
            Spacing = new Vector2(16f, 16f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 4,
            Padding = new Padding(16f, 16f, 16f, 16f),
            ChildAlignment = TextAnchor.UpperCenter,
        });
        var content = contentRect.GameObject;
        // The first cell goes through the same builder as AvatarCellTemplate, so the cell already
        // in the grid and cells made from the template have the same children in the same order.
        var first = UiBuilder.Node(content, "icon", Vector2.Zero, new Vector2(190f, 190f));
        BuildAvatarCell(first);
        var quit = UiBuilder.ButtonNode(root, "quitPanel", new Vector2(0f, -570f), "确定", UiTheme.Confirm, width: 520f);
        var panel = root.AddComponent<IconListPaneal>();
        (panel.icon, panel.iconlistparent, panel.icontemplate, panel.quitbtn) = (previewImage, contentRect, first, quit);
    }

    /// <summary>
    /// Sets its own size first, because the root may come from the template instead of from a node
    /// made at 190 by 190. "Face" has to stay the first child.
    /// </summary>
    private static void BuildAvatarCell(GameObject cell)
    {
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(190f, 190f);
        var face = UiBuilder.Node(cell, "Face", Vector2.Zero, new Vector2(170f, 170f));
        var image = face.AddComponent(new Image());
        face.AddComponent<Button>().TargetGraphic = image;
        // The ring is 16 larger than the face, so it stands out by 8 on each side and still fits
        // the 190 cell. Ring and check mark ignore the pointer, which keeps the click on the face,
        // and both start at zero scale, so a new cell looks unchosen.
        var ring = UiBuilder.Node(face, "Image", Vector2.Zero, new Vector2(186f, 186f));
        ring.AddComponent(new Image { Sprite = ScreenArt.TabSelected, Type = ImageType.Sliced, Color = UiTheme.ChosenRing, RaycastTarget = false });
        ring.Transform.LocalScale = Vector3.Zero;
        var selected = UiBuilder.Node(face, "Selected", new Vector2(58f, -58f), new Vector2(64f, 64f));
        selected.AddComponent(new Image { Sprite = DeckArt.Check, RaycastTarget = false });
        selected.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Unlike the avatar grid, the list starts empty: the panel is given ScoreRowTemplate and the
    /// content to put rows into.
    /// </summary>
    private static void BuildScoreList(GameObject root)
    {
        var engine = root.Engine;
        UiBuilder.DimScreen(root);
        UiBuilder.Window(root, new Vector2(940f, 1400f), "积分情况");
        var header = UiBuilder.Node(root, "Header", new Vector2(0f, 480f), new Vector2(860f, 60f));
        UiBuilder.Label(header, "Stage", new Vector2(-240f, 0f), new Vector2(360f, 60f), "关卡", 36f, UiTheme.Muted, bold: true);
        // The x offsets 90 and 310 are repeated in BuildScoreRow. Rows sit centred in the list
        // below, so a column moved here must move there too, or heading and values drift apart.
        UiBuilder.Label(header, "Time", new Vector2(90f, 0f), new Vector2(200f, 60f), "最佳用时", 36f, UiTheme.Muted, bold: true);
        UiBuilder.Label(header, "Score", new Vector2(310f, 0f), new Vector2(200f, 60f), "分数", 36f, UiTheme.Muted, bold: true);

        var view = UiBuilder.Node(root, "Scroll View", new Vector2(0f, -20f), new Vector2(860f, 900f));
        view.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced });
        var (viewportRect, contentRect) = UiBuilder.ScrollArea(view, 900f);
        var content = contentRect.GameObject;
        content.AddComponent(new VerticalLayoutGroup { Spacing = 8f, Padding = new Padding(10f, 10f, 10f, 10f), ChildAlignment = TextAnchor.UpperCenter });
        // The content's height follows its rows, which is what gives the ScrollRect something to
        // scroll. Three rows need 3 * 100 + 2 * 8 + 2 * 10 = 336; past 900 the list starts to
        // move.
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        view.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewportRect, Horizontal = false });

        var down = UiBuilder.Node(root, "Down", new Vector2(0f, -540f), new Vector2(860f, 70f));
        UiBuilder.Label(down, "Label", new Vector2(-120f, 0f), new Vector2(240f, 70f), "总积分：", 42f, UiTheme.Ink, bold: true);
        var total = LeftLabel(down, "score", new Vector2(120f, 0f), new Vector2(300f, 70f), "0", 42f, UiTheme.Gold, bold: true);
        var quit = UiBuilder.ButtonNode(root, "quitPanel", new Vector2(0f, -630f), "返回", UiTheme.Neutral, width: 420f);
        // Scaling shrinks the caption along with the button: 420 wide at 0.8 shows as 336.
        quit.GameObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        root.AddComponent(new ScoreSituationPaneal { scoreobj = ScoreRowTemplate, quitbtn = quit, myscore = total, levelscorecontent = contentRect });
    }

    /// <summary>
    /// The width of 840 is the list's 860 less the padding of 10 on both sides.
    /// </summary>
    private static void BuildScoreRow(GameObject row)
    {
        ((RectTransform)row.Transform).SizeDelta = new Vector2(840f, 100f);
        row.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        // The child names come from ScoreSituationPaneal, so that class and this builder agree on
        // them. The view also holds the three labels directly, for filling a row without a lookup.
        row.AddComponent(new ScoreRowView
        {
            StageName = LeftLabel(row, ScoreSituationPaneal.NameText, new Vector2(-220f, 0f), new Vector2(380f, 80f), "", 36f, UiTheme.Ink, bold: true),
            Time = UiBuilder.Label(row, ScoreSituationPaneal.TimeText, new Vector2(90f, 0f), new Vector2(200f, 80f), "", 36f, UiTheme.Ink),
            Score = UiBuilder.Label(row, ScoreSituationPaneal.ScoreText, new Vector2(310f, 0f), new Vector2(200f, 80f), "", 38f, UiTheme.Gold, bold: true),
        });
    }

    private static void BuildFeedback(GameObject root)
    {
        UiBuilder.DimScreen(root);
        UiBuilder.Window(root, new Vector2(880f, 820f), "意见反馈");
        UiBuilder.Label(root, "Hint", new Vector2(0f, 200f), new Vector2(780f, 60f), "写下你的建议，加入玩家群与我们交流", 36f, UiTheme.Ink);
        var field = ScreenBuilder.TextField(root, "InputField", "Text", new Vector2(0f, 60f), "请输入反馈内容");
        // The limit is set on the field itself, so text beyond 200 characters is stopped while
        // typing and not at submit.
        field.CharacterLimit = 200;
        var submit = UiBuilder.ButtonNode(root, "submitbtn", new Vector2(0f, -120f), "提交并加入玩家群", UiTheme.Confirm, width: 560f);
        var quit = UiBuilder.ButtonNode(root, "quitPanel", new Vector2(0f, -260f), "返回", UiTheme.Neutral, width: 560f);
        // The component is created with its fields already set, so the field and both buttons have
        // to be built before it.
        root.AddComponent(new FeedbackPaneal { InputField = field, submitbtn = submit, quitbtn = quit });
    }
}
