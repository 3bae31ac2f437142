/*
 * Builds the card tip and the boss banner as named templates, which Register passes to the asset
 * registry. Unlike the battle pop-ups, neither builder dims the screen or makes a titled window,
 * and their images take no raycasts, so they do not block presses on what lies behind.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The object templates of the building card tip and the boss warning, built in code.</summary>
public static class BattleTipTemplates
{
    public static readonly ObjectTemplate CardTips = new(nameof(GameCardTips), BuildCardTips);
    public static readonly ObjectTemplate Boss = new(nameof(BossComing), BuildBossComing);

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(CardTips);
        assets.RegisterTemplate(Boss);
    }

    /// <summary>
    /// The labels are children of the background, so moving BG carries the name and description
    /// along.
    /// </summary>
    private static void BuildCardTips(GameObject root)
    {
        var bg = UiBuilder.Node(root, GameCardTips.Names.BG, Vector2.Zero, new Vector2(560f, 440f));
        var back = bg.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced, Color = Color.White.WithAlpha(0.95f), RaycastTarget = false });
        var name = UiBuilder.Label(bg, GameCardTips.Names.CardName, new Vector2(0f, 160f), new Vector2(500f, 70f), "", 46f, UiTheme.Gold, bold: true);
        var description = UiBuilder.Label(bg, GameCardTips.Names.Description, new Vector2(0f, -40f), new Vector2(490f, 320f), "", 32f, Color.White);
        // Long and short descriptions alike start at the top left of their box, under the name.
        description.Alignment = TextAnchor.UpperLeft;
        root.AddComponent(new GameCardTips { BG = back, CardName = name, Description = description });
    }

    private static void BuildBossComing(GameObject root)
    {
        var band = UiBuilder.Node(root, "Banner", new Vector2(0f, 300f), new Vector2(1080f, 220f));
        band.AddComponent(new Image { Color = UiTheme.BossBanner, RaycastTarget = false });
        UiBuilder.Label(band, "Text", Vector2.Zero, new Vector2(1000f, 180f), "BOSS 来袭！", 96f, UiTheme.Gold, bold: true);
        // Attached without references: the banner's text is fixed here and the component only
        // times its closing.
        root.AddComponent<BossComing>();
    }
}
