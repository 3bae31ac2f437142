/*
 * Builds the ranking window: the player's own row on top, a scrolling list below it and a button
 * to leave. One row builder serves the own row, the first row of the list and the template for
 * further rows, so a change to it alters all three. The row's parts are stored in a RankingRowView
 * on the row, and the window's RankingPaneal receives the two ready rows and the button. Texts and
 * pictures start empty here.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class OfferTemplates
{
    public static readonly ObjectTemplate RankingTemplate = new(AdventurePanel.RankingTemplate, BuildRanking);

    /// <summary>One ranking row, as the content's first child "Player" is made.</summary>
    public static readonly ObjectTemplate RankingRowTemplate = new("Player", BuildRankingRow);

    /// <summary>
    /// Shared by the nodes made in BuildRanking and by the row builder. Static fields are set in
    /// text order, so this one is still zero while the templates above are being created; a row
    /// must not be built that early.
    /// </summary>
    private static readonly Vector2 RowSize = new(900f, 150f);

    private static void BuildRanking(GameObject root)
    {
        var engine = root.Engine;
        UiBuilder.DimScreen(root);
        UiBuilder.Window(root, new Vector2(1000f, 1560f), "排行榜");
        var middle = UiBuilder.Node(root, "Middle", Vector2.Zero, new Vector2(940f, 1300f));
        var charts = UiBuilder.Node(middle, "Charts", Vector2.Zero, new Vector2(940f, 1300f));
        // The own row lies outside the scroll view and stays in place while the list moves. It
        // spans y 435 to 585, and the list's top edge is at -110 + 520 = 410, which leaves a gap
        // of 25.
        var own = UiBuilder.Node(charts, "Player", new Vector2(0f, 510f), RowSize);
        BuildRankingRow(own);

        var view = UiBuilder.Node(charts, "Charts", new Vector2(0f, -110f), new Vector2(920f, 1040f));
        view.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced });
        var (viewportRect, contentRect) = UiBuilder.ScrollArea(view, 1040f);
        var content = contentRect.GameObject;
        content.AddComponent(new VerticalLayoutGroup { Spacing = 10f, Padding = new Padding(10f, 10f, 10f, 10f), ChildAlignment = TextAnchor.UpperCenter });
        // Ten rows need 10 * 150 + 9 * 10 + 2 * 10 = 1610, more than the 1040 in view, so the
        // content has to grow with its rows for the last ones to be reachable.
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        view.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewportRect, Horizontal = false });
        var first = UiBuilder.Node(content, "Player", Vector2.Zero, RowSize);
        BuildRankingRow(first);

        // Clear of the tab bar, which covers the window's lower edge.
        var quit = UiBuilder.ButtonNode(root, "Quit", new Vector2(0f, -690f), "返回", UiTheme.Neutral);
        var panel = root.AddComponent<RankingPaneal>();
        (panel.MyPlayer, panel.Player, panel.Quitbtn) = (own, first, quit);
    }

    /// <summary>
    /// The columns fill the 900 width almost without slack: name ends and progress begins at x 60,
    /// progress ends and score begins at 320, and score ends at 450, the row's edge. Widening one
    /// means moving its neighbours.
    /// </summary>
    private static void BuildRankingRow(GameObject row)
    {
        ((RectTransform)row.Transform).SizeDelta = RowSize;
        row.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        var view = row.AddComponent<RankingRowView>();
        // Added before the medal so that it lies behind it; at 124 against 100 it shows as a rim
        // of 12 around the medal.
        var halo = UiBuilder.Node(row, "bg", new Vector2(-375f, 0f), new Vector2(124f, 124f));
        view.Halo = halo.AddComponent(new Image { RaycastTarget = false, Color = UiTheme.Halo });
        var ranking = UiBuilder.Node(row, "ranking", new Vector2(-375f, 0f), new Vector2(120f, 120f));
        var medal = UiBuilder.Node(ranking, "medal", Vector2.Zero, new Vector2(100f, 100f));
        view.Medal = medal.AddComponent(new Image { RaycastTarget = false });
        // The place number shares the medal's centre, so the two overlap when both have content.
        view.Place = UiBuilder.Label(ranking, "ranking", Vector2.Zero, new Vector2(120f, 80f), "", 44f, UiTheme.Ink, bold: true);
        var iconNode = UiBuilder.Node(row, "PlayerIcon", new Vector2(-245f, 0f), new Vector2(110f, 110f));
        view.Avatar = UiBuilder.Node(iconNode, "icon", Vector2.Zero, new Vector2(104f, 104f)).AddComponent(new Image { RaycastTarget = false });
        var nameNode = UiBuilder.Node(row, "PlayerName", new Vector2(-60f, 22f), new Vector2(240f, 56f));
        var name = view.PlayerName = UiBuilder.Label(nameNode, "PlayerNametxt", Vector2.Zero, new Vector2(240f, 56f), "", 38f, UiTheme.Ink, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        // Sits just under the name: the name's box ends at y -6 and this one starts at -10.
        var id = view.PlayerId = UiBuilder.Label(row, "id", new Vector2(-60f, -32f), new Vector2(240f, 44f), "", 30f, UiTheme.Muted);
        id.Alignment = TextAnchor.MiddleLeft;
        var progress = UiBuilder.Node(row, "LevelProgess", new Vector2(190f, 0f), new Vector2(260f, 130f));
        var level = UiBuilder.Node(progress, "LevelName", new Vector2(0f, 28f), new Vector2(260f, 56f));
        view.StageBadge = UiBuilder.Node(level, "LevelNamebg", new Vector2(-110f, 0f), new Vector2(44f, 44f)).AddComponent(new Image { RaycastTarget = false });
        // Starts at 20 - 105 = -85, right after the badge, which ends at -88.
        var stage = view.Stage = UiBuilder.Label(level, "LevelName", new Vector2(20f, 0f), new Vector2(210f, 56f), "", 32f, UiTheme.Gold, bold: true);
        stage.Alignment = TextAnchor.MiddleLeft;
        var time = UiBuilder.Node(progress, "TimeConsuming", new Vector2(0f, -30f), new Vector2(260f, 50f));
        var timeText = view.Time = UiBuilder.Label(time, "Timetxt", new Vector2(-20f, 0f), new Vector2(220f, 50f), "", 30f, UiTheme.Muted);
        timeText.Alignment = TextAnchor.MiddleLeft;
        var score = UiBuilder.Node(row, "Score", new Vector2(385f, 0f), new Vector2(130f, 80f));
        view.Score = UiBuilder.Label(score, "scoretxt", Vector2.Zero, new Vector2(130f, 80f), "", 40f, UiTheme.Gold, bold: true);
    }
}
