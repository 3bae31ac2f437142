/*
 * Builds the adventure screen's object tree under a given root and hands its parts to the
 * AdventurePanel on that root. BuildAdventure lays the screen out from top to bottom;
 * BuildBossPreview makes the picture in the middle and calls BossPicture twice, for the open look
 * and for the locked one. Several texts and pictures start empty and are left for the panel and
 * the view components to fill. Parts that start hidden get a scale of zero rather than being
 * switched off, so code that shows them has to restore the scale.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class ScreenTemplates
{
    /// <summary>
    /// The array's length sets how many difficulty buttons are made, and the index ties a label to
    /// its entry in the panel's difficultybtns.
    /// </summary>
    private static readonly string[] DifficultyLabels = { "简单", "普通", "困难" };

    /// <summary>
    /// The panel component is added first so that later steps can store a reference the moment a
    /// node exists. A node added here without such a store can be reached just through the tree.
    /// </summary>
    private static void BuildAdventure(GameObject root)
    {
        var engine = root.Engine;
        var panel = root.AddComponent<AdventurePanel>();
        ScreenBuilder.Backdrop(root, "Backdrop", ScreenArt.AdventureBackdrop);
        var hills = UiBuilder.Node(root, "Hills", new Vector2(0f, -770f), new Vector2(1080f, 440f));
        hills.AddComponent(new Image { Sprite = ScreenArt.HillsBand, RaycastTarget = false });

        // Top bar: avatar, name, score, settings.
        var top = UiBuilder.Node(root, "TopBar", new Vector2(0f, 840f), new Vector2(1060f, 210f));
        top.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced, RaycastTarget = false });
        var avatar = UiBuilder.Node(top, "Avatar", new Vector2(-430f, 0f), new Vector2(160f, 160f));
        var avatarImage = panel.Avatar = avatar.AddComponent(new Image());
        avatar.AddComponent<Button>().TargetGraphic = avatarImage;
        var name = panel.UserName = UiBuilder.Label(top, "UserName", new Vector2(-90f, 45f), new Vector2(500f, 64f), "", 46f, UiTheme.Ink, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        var score = UiBuilder.Node(top, "Score", new Vector2(-90f, -40f), new Vector2(500f, 64f));
        var scoreBg = UiBuilder.Node(score, "scorebg", Vector2.Zero, Vector2.Zero);
        ((RectTransform)scoreBg.Transform).Stretch();
        // Unlike the top bar's strip, this one keeps its raycast setting, because the button on
        // the same node needs a graphic that takes the click.
        var scoreImage = scoreBg.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced });
        scoreBg.AddComponent<Button>().TargetGraphic = scoreImage;
        var scoreText = panel.Scoretxt = UiBuilder.Label(score, "Scoretxt", new Vector2(10f, 0f), new Vector2(460f, 60f), "当前分数：0", 38f, UiTheme.Gold, bold: true);
        scoreText.Alignment = TextAnchor.MiddleLeft;
        panel.SettingBtn = ScreenBuilder.RoundButton(top, "SettingBtn", new Vector2(440f, 0f), "设置", UiTheme.SettingsTone, "btn_setting");

        // Stamina and currencies.
        panel.PhysicalStrengthText = ScreenBuilder.Pill(root, "Stamina", "PhysicalStrengthText", new Vector2(-350f, 685f), ItemKindIcon(engine, ItemType.Stamina));
        panel.GoldText = ScreenBuilder.Pill(root, "Gold", "GoldText", new Vector2(0f, 685f), ItemKindIcon(engine, ItemType.Gold));
        panel.DiamondText = ScreenBuilder.Pill(root, "Diamond", "DiamondText", new Vector2(350f, 685f), ItemKindIcon(engine, ItemType.Diamond));
        panel.CurDayText = UiBuilder.Label(root, "CurDayText", new Vector2(0f, 570f), new Vector2(700f, 60f), "", 40f, UiTheme.Ink);

        // Side buttons.
        panel.MonthCardBtn = ScreenBuilder.RoundButton(root, "MonthCardBtn", new Vector2(-455f, 420f), "月卡", UiTheme.MonthCardTone, "btn_monthcard");
        panel.SingInBtn = ScreenBuilder.RoundButton(root, "SingInBtn", new Vector2(-455f, 230f), "签到", UiTheme.Confirm, "btn_signin");
        panel.BattlePassBtn = ScreenBuilder.RoundButton(root, "BattlePassBtn", new Vector2(455f, 420f), "首充", UiTheme.FirstRechargeTone, "btn_firstrecharge");
        panel.RankingBtn = ScreenBuilder.RoundButton(root, "RankingBtn", new Vector2(455f, 230f), "排行", UiTheme.RankingTone, "btn_ranking");

        // The panel gets the frame image alone; the boss pictures and the grey cover are reached
        // through the BossPreviewView on the same object.
        panel.DifficultyImg = BuildBossPreview(root);

        // The preview is 540 wide, so its edge lies at 270; an arrow 110 wide centred at 345
        // starts at 290, which leaves a gap of 20 on both sides.
        var left = panel.leftbtn = UiBuilder.Node(root, "leftbtn", new Vector2(-345f, 60f), new Vector2(110f, 110f));
        left.AddComponent<Button>().TargetGraphic = left.AddComponent(new Image { Sprite = ScreenArt.Arrow(left: true) });
        var right = panel.rightbtn = UiBuilder.Node(root, "rightbtn", new Vector2(345f, 60f), new Vector2(110f, 110f));
        right.AddComponent<Button>().TargetGraphic = right.AddComponent(new Image { Sprite = ScreenArt.Arrow(left: false) });

        panel.CurDifficultyText = UiBuilder.Label(root, "CurDifficultyText", new Vector2(0f, -235f), new Vector2(900f, 80f), "", 60f, UiTheme.Gold, bold: true);

        var row = UiBuilder.Node(root, "Difficulties", new Vector2(0f, -365f), new Vector2(960f, 120f));
        panel.difficultybtns = new GameObject?[DifficultyLabels.Length];
        for (var i = 0; i < DifficultyLabels.Length; i++)
        {
            // Centres fall at -310, 0 and 310. With a width of 280 that leaves gaps of 30 and
            // spans -450 to 450, inside the 960 wide row. A fourth label would land at 620,
            // outside the row, so the step has to change with the count.
            var b = panel.difficultybtns[i] = UiBuilder.Node(row, "difficultybtn" + i, new Vector2(-310f + i * 310f, 0f), new Vector2(280f, 110f));
            // Strip, highlight and lock ignore raycasts, so a click passes through them to the
            // label node, which carries the button.
            b.AddComponent(new Image { Sprite = ScreenArt.Pill, Type = ImageType.Sliced, RaycastTarget = false });
            var bg = UiBuilder.Node(b, "bg", Vector2.Zero, new Vector2(280f, 110f));
            bg.AddComponent(new Image { Sprite = ScreenArt.TabSelected, Type = ImageType.Sliced, RaycastTarget = false });
            // The highlight starts collapsed, so no difficulty looks chosen until the scale is
            // raised.
            bg.Transform.LocalScale = Vector3.Zero;
            var label = UiBuilder.Node(b, "difficultytxt", Vector2.Zero, new Vector2(260f, 100f));
            var text = label.AddComponent(new Text { Value = DifficultyLabels[i], FontSize = 46f, Bold = true, Color = Color.White, Alignment = TextAnchor.MiddleCenter });
            var press = label.AddComponent<Button>();
            press.TargetGraphic = text;
            var lockIcon = UiBuilder.Node(b, "lock", new Vector2(100f, 20f), new Vector2(200f, 200f));
            lockIcon.AddComponent(new Image { Sprite = ScreenArt.Lock, RaycastTarget = false });
            // The lock starts at the scale for a locked difficulty, so a button looks locked until
            // something changes it.
            lockIcon.Transform.LocalScale = new Vector3(AdventurePanel.LockedLockScale, AdventurePanel.LockedLockScale, 1f);
            // The view collects the four parts of one button, so that code holding the node from
            // difficultybtns need not search its children.
            b.AddComponent(new DifficultyButtonView { Label = text, Press = press, Highlight = bg, Lock = lockIcon });
        }

        var play = UiBuilder.ButtonNode(root, "PlayGameBtn", new Vector2(0f, -555f), "开始战斗", UiTheme.Confirm, width: 620f);
        play.GameObject.Transform.LocalScale = Vector3.One;
        panel.PlayGameBtn = play;
    }

    /// <summary>
    /// Returns the frame's image and leaves the rest to the BossPreviewView. The open picture and
    /// name are built before the grey cover, since later siblings draw over earlier ones.
    /// </summary>
    private static Image BuildBossPreview(GameObject root)
    {
        var preview = UiBuilder.Node(root, "DifficultyImg", new Vector2(0f, 120f), new Vector2(540f, 580f));
        var frame = preview.AddComponent(new Image { Sprite = ScreenArt.StageFrame, Type = ImageType.Sliced, RaycastTarget = false });
        var view = preview.AddComponent<BossPreviewView>();
        (view.Icon, view.IconIdle) = BossPicture(preview, Color.White);
        view.BossName = UiBuilder.Label(preview, "DifficultyImgtxt", new Vector2(0f, -235f), new Vector2(500f, 70f), "", 46f, UiTheme.Ink, bold: true);

        // The grey copy covers the preview for a chapter that is still locked.
        var grey = view.Grey = UiBuilder.Node(preview, "DifficultyImggrey", Vector2.Zero, new Vector2(540f, 580f));
        // Same size and sprite as the frame below, so the cover hides it exactly; the tint makes
        // the difference.
        grey.AddComponent(new Image { Sprite = ScreenArt.StageFrame, Type = ImageType.Sliced, Color = UiTheme.LockedFrame, RaycastTarget = false });
        (view.GreyIcon, view.GreyIdle) = BossPicture(grey, UiTheme.LockedPicture);
        var lockIcon = UiBuilder.Node(grey, "LockMark", new Vector2(0f, 30f), new Vector2(140f, 140f));
        lockIcon.AddComponent(new Image { Sprite = ScreenArt.Lock, RaycastTarget = false });
        UiBuilder.Label(grey, "LockText", new Vector2(0f, -235f), new Vector2(500f, 70f), "通关前一章节解锁", 40f, UiTheme.Muted, bold: true);
        // Collapsing the cover also hides its pictures, lock and text, since they are its
        // children. The preview thus starts in its unlocked look.
        grey.Transform.LocalScale = Vector3.Zero;
        return frame;
    }

    /// <summary>
    /// Makes two nodes of the same place and size: a still image and an animated one. Neither has a
    /// sprite yet. The idle one starts collapsed, so the caller's view should show one and collapse
    /// the other, or both would overlap. The still is returned as an image, for setting its sprite,
    /// and the idle as an object, for its scale and player.
    /// </summary>
    private static (Image Icon, GameObject Idle) BossPicture(GameObject parent, Color tint)
    {
        var icon = UiBuilder.Node(parent, "Icon", new Vector2(0f, 40f), new Vector2(340f, 425f));
        var still = icon.AddComponent(new Image { Color = tint, RaycastTarget = false });
        var idle = UiBuilder.Node(parent, "IconIdle", new Vector2(0f, 40f), new Vector2(340f, 425f));
        idle.AddComponent(new Image { Color = tint, RaycastTarget = false });
        idle.AddComponent<AnimationPlayer>();
        idle.Transform.LocalScale = Vector3.Zero;
        return (still, idle);
    }
}
