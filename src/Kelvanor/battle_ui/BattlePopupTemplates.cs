/*
 * Builds the object trees of the pause, defeat and victory pop-ups and of one reward cell. Each
 * template pairs a name with a build method that fills the root object it is given, and Register
 * hands the templates to the asset registry. The three pop-up builders share one course: dim the
 * screen, add a titled window, place the controls in it, then attach the panel component to the
 * root with its references set. The reward cell has no window of its own and is sized to fit the
 * grid in the victory pop-up.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The object templates of the battle pop-ups and the reward cell, built in code.</summary>
public static class BattlePopupTemplates
{
    public static readonly ObjectTemplate Pause = new(nameof(GamePausePanel), BuildPause);
    public static readonly ObjectTemplate Failure = new(nameof(GameFailurePanel), BuildFailure);
    public static readonly ObjectTemplate Success = new(nameof(GameSuccessPanel), BuildSuccess);
    /// <summary>
    /// Named by a constant of GameSuccessPanel, whereas the three panels above are named after
    /// their own classes and change name with them.
    /// </summary>
    public static readonly ObjectTemplate Reward = new(GameSuccessPanel.RewardEntityTemplate, BuildRewardEntity);

    /// <summary>
    /// A template added to this class needs a line here as well, since declaring the field does not
    /// register it.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(Pause);
        assets.RegisterTemplate(Failure);
        assets.RegisterTemplate(Success);
        assets.RegisterTemplate(Reward);
    }

    private static void BuildPause(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var w = UiBuilder.Window(root, new Vector2(760f, 620f), "暂停");
        // The initializer runs before AddComponent is called, so the buttons exist and are
        // assigned by the time the panel is attached.
        root.AddComponent(new GamePausePanel
        {
            ContineBtn = UiBuilder.ButtonNode(w, GamePausePanel.Names.ContineBtn, new Vector2(0f, 40f), "继续游戏", UiTheme.Confirm),
            BackBtn = UiBuilder.ButtonNode(w, GamePausePanel.Names.BackBtn, new Vector2(0f, -130f), "返回主页", UiTheme.Neutral),
        });
    }

    private static void BuildFailure(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var w = UiBuilder.Window(root, new Vector2(760f, 860f), "挑战失败");
        root.AddComponent(new GameFailurePanel
        {
            RevivalText = UiBuilder.Label(w, GameFailurePanel.Names.RevivalText, new Vector2(0f, 190f), new Vector2(640f, 70f), "", 40f, Color.White),
            RevivalBtn = UiBuilder.ButtonNode(w, GameFailurePanel.Names.RevivalBtn, new Vector2(0f, 60f), "复活", UiTheme.Warning),
            AgineBtn = UiBuilder.ButtonNode(w, GameFailurePanel.Names.AgineBtn, new Vector2(0f, -100f), "再来一次", UiTheme.Confirm),
            BackBtn = UiBuilder.ButtonNode(w, GameFailurePanel.Names.BackBtn, new Vector2(0f, -260f), "返回主页", UiTheme.Neutral),
        });
    }

    private static void BuildSuccess(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var w = UiBuilder.Window(root, new Vector2(880f, 1040f), "挑战成功");
        var score = UiBuilder.Label(w, GameSuccessPanel.Names.Scoretxt, new Vector2(0f, 300f), new Vector2(800f, 70f), "", 42f, Color.White);

        var list = UiBuilder.Node(w, GameSuccessPanel.Names.Rewards, new Vector2(0f, 50f), new Vector2(780f, 360f));
        // Takes no raycasts, so the list's backdrop does not catch presses.
        list.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        // Created with zero size because Stretch then makes it follow the list's rectangle.
        var content = UiBuilder.Node(list, GameSuccessPanel.Names.Content, Vector2.Zero, Vector2.Zero);
        ((RectTransform)content.Transform).Stretch();
        // The cell size must match the 160 by 190 set in BuildRewardEntity. Across, the list's 780
        // less 48 of padding leaves 732; four cells with three gaps take 4 × 160 + 3 × 24 = 712,
        // and a fifth would not fit.
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(160f, 190f),
            Spacing = new Vector2(24f, 20f),
            Padding = new Padding(24f, 24f, 24f, 24f),
            ChildAlignment = TextAnchor.MiddleCenter,
        });

        // Shares the list's position and is slightly smaller (740 by 320 against 780 by 360), so
        // it appears in the rewards' place. It starts inactive and has to be switched on to be
        // seen.
        var error = UiBuilder.Label(w, GameSuccessPanel.Names.ErrorTxt, new Vector2(0f, 50f), new Vector2(740f, 320f), "", 36f, UiTheme.Error);
        error.GameObject.SetActive(false);

        // Kept in a local because the panel needs both the button and the caption beneath it.
        // NextText is found by searching the button's children, so it relies on ButtonNode having
        // made a Text there.
        var next = UiBuilder.ButtonNode(w, GameSuccessPanel.Names.NextBtn, new Vector2(0f, -240f), "下一关", UiTheme.Confirm, GameSuccessPanel.Names.NextCaption, 560f);
        root.AddComponent(new GameSuccessPanel
        {
            scoretxt = score,
            Content = (RectTransform)content.Transform,
            ErrorTxt = error,
            NextBtn = next,
            NextText = next.GameObject.GetComponentInChildren<Text>()!,
            BackBtn = UiBuilder.ButtonNode(w, GameSuccessPanel.Names.BackBtn, new Vector2(0f, -400f), "返回主页", UiTheme.Neutral, width: 560f),
        });
    }

    /// <summary>
    /// Here the component is attached first and given its icon and number afterwards, so code that
    /// runs on attaching cannot count on them.
    /// </summary>
    private static void BuildRewardEntity(GameObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(160f, 190f);
        root.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, Color = Color.White.WithAlpha(0.9f) });
        var icon = UiBuilder.Node(root, RewardEntity.Names.Icon, new Vector2(0f, 20f), new Vector2(128f, 128f))
            .AddComponent(new Image { RaycastTarget = false });
        var num = UiBuilder.Label(root, RewardEntity.Names.Num, new Vector2(0f, -72f), new Vector2(150f, 44f), "", 36f, UiTheme.Gold, bold: true);
        var entity = root.AddComponent<RewardEntity>();
        (entity.Icon, entity.Num) = (icon, num);
    }
}
