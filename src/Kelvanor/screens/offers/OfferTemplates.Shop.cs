/*
 * Builds the shop screen and the start menu. The shop has three currency pills, two tabs, one draw
 * offer for each tab and a hidden window with the odds; DrawOffer makes both offers from one
 * layout and returns their controls in a DrawOfferView, which BuildShop copies into the fields of
 * ShopPanel. The menu builder fills MainPanel in the same way. The starting state set here, with
 * the gem tab on, the gem offer shown and the difficulty button off, has to agree with what those
 * panels expect.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class OfferTemplates
{
    /// <summary>
    /// Controls are first collected in locals and handed to ShopPanel at the end, so a new control
    /// needs both a local and an assignment there.
    /// </summary>
    private static void BuildShop(GameObject root)
    {
        ScreenBuilder.Backdrop(root, "Backdrop", DeckArt.Backdrop);
        UiBuilder.Label(root, "Title", new Vector2(0f, 830f), new Vector2(900f, 100f), "商店", 72f, UiTheme.Gold, bold: true);
        // The icons are looked up while the screen is being built, so item tables loaded
        // afterwards do not change them.
        var stamina = ScreenBuilder.Pill(root, "PhysicalStrength", "PhysicalStrengthText", new Vector2(-340f, 720f), ItemIcon(root.Engine, ItemType.Stamina));
        var gold = ScreenBuilder.Pill(root, "Gold", "GoldText", new Vector2(0f, 720f), ItemIcon(root.Engine, ItemType.Gold));
        var diamond = ScreenBuilder.Pill(root, "Diamond", "DiamondText", new Vector2(340f, 720f), ItemIcon(root.Engine, ItemType.Diamond));

        var tabs = UiBuilder.Node(root, "Tabs", new Vector2(0f, 580f), new Vector2(900f, 120f));
        var group = tabs.AddComponent<ToggleGroup>();
        var gem = Tab(tabs, "GemToggle", new Vector2(-220f, 0f), "宝石抽取", UiTheme.GemTone, group);
        var card = Tab(tabs, "CardToggle", new Vector2(220f, 0f), "卡牌抽取", UiTheme.CardTone, group);
        // Set without notifying, since this is the starting state and not a choice by the player.
        // It has to match the last argument of the two DrawOffer calls below: true for gems, false
        // for cards.
        gem.SetIsOnWithoutNotify(true);

        // Passing a name for the title button is what makes TitleButton non-null, and the
        // assignment to GemDrawTitle below relies on it. The card offer passes null and gets a
        // plain title.
        var gemOffer = DrawOffer(root, "GemDes", "Gem", "AdvDrawHelpBtn", "GemDrawTitle", "宝石召唤", UiTheme.GemTone, true);
        var cardOffer = DrawOffer(root, "CardDes", "Card", "CardHelpBtn", null, "卡牌召唤", UiTheme.CardTone, false);

        // Comes after the offers so that it lies over them once it is shown.
        var pro = UiBuilder.Node(root, "ProbabilityDes", Vector2.Zero, new Vector2(860f, 900f));
        var proImage = pro.AddComponent(new Image { Sprite = PopupArt.Window, Type = ImageType.Sliced });
        UiBuilder.Label(pro, "Title", new Vector2(0f, 360f), new Vector2(780f, 80f), "概率说明", 56f, UiTheme.Gold, bold: true);
        // The shares are fixed text that adds up to 100; nothing here derives them from a table,
        // so a change of the odds has to be written here as well.
        UiBuilder.Label(pro, "Text", new Vector2(0f, 40f), new Vector2(760f, 500f), "普通 70%  稀有 25%  史诗 5%", 40f, UiTheme.Ink);
        var closePro = UiBuilder.ButtonNode(pro, "CloseProDesBtn", new Vector2(0f, -340f), "关闭", UiTheme.Neutral);
        pro.SetActive(false);
        var shop = root.AddComponent<ShopPanel>();
        (shop.PhysicalStrengthText, shop.GoldText, shop.DiamondText) = (stamina, gold, diamond);
        (shop.GemToggle, shop.CardToggle) = (gem, card);
        (shop.GemDes, shop.GemDrawTitle, shop.AdvDrawHelpBtn, shop.GemDrawText) = (gemOffer.Panel, gemOffer.TitleButton!, gemOffer.Help, gemOffer.Text);
        (shop.GemFreeDrawBtn, shop.GemOnceDrawBtn, shop.GemTenDrawBtn) = (gemOffer.Free, gemOffer.Once, gemOffer.Ten);
        (shop.CardDes, shop.CardHelpBtn, shop.CardDrawText) = (cardOffer.Panel, cardOffer.Help, cardOffer.Text);
        (shop.CardFreeDrawBtn, shop.CardOnceDrawBtn, shop.CardTenDrawBtn) = (cardOffer.Free, cardOffer.Once, cardOffer.Ten);
        (shop.ProbabilityDes, shop.CloseProDesBtn) = (proImage, closePro);
    }

    /// <summary>
    /// Carries the controls of one offer from DrawOffer to BuildShop. TitleButton is null when the
    /// offer's title is a plain label.
    /// </summary>
    private readonly record struct DrawOfferView(Image Panel, Button? TitleButton, Button Help, Text Text, Button Free, Button Once, Button Ten);

    // The icon of the item table's last row of a kind; a plain disc when there is none.
    private static Sprite ItemIcon(Engine.Engine engine, ItemType type)
    {
        // Stays null when the tables are not loaded or have no row of the kind, and both cases end
        // at the disc. The loop does not stop at a match: with rows of one kind at places 3 and 7,
        // the icon of 7 is used.
        ItemConfig? row = null;
        if (DataConfigManager.IsLoaded)
            foreach (var r in DataConfigManager.Tables.TbItemConfig.DataList)
                if (r.Type == type) row = r;
        return row != null ? engine.Assets.GetAtlas(GameMainPanel.ItemIconAtlas).GetSprite(row.Icon) : ScreenArt.Disc;
    }

    private static Toggle Tab(GameObject parent, string name, Vector2 position, string caption, Color tone, ToggleGroup group)
    {
        var go = UiBuilder.Node(parent, name, position, new Vector2(400f, 110f));
        // The darker face is the look of an unchosen tab; the checkmark, of the same size and in
        // the full tone, covers it while the tab is on. It ignores the pointer, so the toggle's
        // own face takes the click.
        var face = go.AddComponent(new Image { Sprite = PopupArt.Button(Palette.Darker(tone, 0.6f)), Type = ImageType.Sliced });
        var on = UiBuilder.Node(go, "Checkmark", Vector2.Zero, new Vector2(400f, 110f));
        on.AddComponent(new Image { Sprite = PopupArt.Button(tone), Type = ImageType.Sliced, RaycastTarget = false });
        UiBuilder.Label(go, "Label", Vector2.Zero, new Vector2(360f, 90f), caption, 42f, Color.White, bold: true);
        var toggle = go.AddComponent(new Toggle { TargetGraphic = face, Checkmark = on });
        // Joining the shared group is what makes the tabs exclude each other.
        toggle.Group = group;
        return toggle;
    }

    // One draw offer: a title, a text, the free, single and ten-fold draw buttons and a help button.
    private static DrawOfferView DrawOffer(GameObject root, string name, string prefix, string helpName, string? titleButton, string title, Color tone, bool shown)
    {
        // Both offers are placed on the same spot, so only one may be active at a time.
        var panel = UiBuilder.Node(root, name, new Vector2(0f, -120f), new Vector2(960f, 1100f));
        var face = panel.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        var disc = UiBuilder.Node(panel, "Art", new Vector2(0f, 230f), new Vector2(420f, 420f));
        disc.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = tone, RaycastTarget = false });
        // Only the exact prefix "Gem" gives the gem sign; a third kind of offer would get the card
        // sign. The prefix also forms the node names, such as "GemFreeDrawBtn".
        UiBuilder.Label(disc, "Glyph", Vector2.Zero, new Vector2(400f, 400f), prefix == "Gem" ? "宝" : "卡", 220f, Color.White, bold: true);
        Button? titleFace = null;
        if (titleButton != null) titleFace = UiBuilder.ButtonNode(panel, titleButton, new Vector2(0f, 490f), title, tone, width: 460f);
        else UiBuilder.Label(panel, "DrawTitle", new Vector2(0f, 490f), new Vector2(460f, 100f), title, 52f, UiTheme.Gold, bold: true);
        var help = UiBuilder.ButtonNode(panel, helpName, new Vector2(400f, 490f), "?", UiTheme.Neutral, width: 110f);
        var text = UiBuilder.Label(panel, prefix + "DrawText", new Vector2(0f, -50f), new Vector2(860f, 80f), "每日可免费抽取一次", 40f, UiTheme.Ink);
        var free = UiBuilder.ButtonNode(panel, prefix + "FreeDrawBtn", new Vector2(0f, -190f), "免费抽取", UiTheme.Confirm, width: 500f);
        // Two buttons of 400 at -220 and 220 leave a gap of 40 between them and end at 420, inside
        // the panel's half width of 480.
        var once = UiBuilder.ButtonNode(panel, prefix + "OnceDrawBtn", new Vector2(-220f, -350f), "单抽", tone, width: 400f);
        var ten = UiBuilder.ButtonNode(panel, prefix + "TenDrawBtn", new Vector2(220f, -350f), "十连抽", UiTheme.Warning, width: 400f);
        panel.SetActive(shown);
        return new DrawOfferView(face, titleFace, help, text, free, once, ten);
    }

    /// <summary>
    /// Buttons stand 150 apart from 300 down to -300 inside the menu group, which MainPanel shows
    /// and hides as a whole.
    /// </summary>
    private static void BuildMenu(GameObject root)
    {
        ScreenBuilder.Backdrop(root, "Backdrop", ScreenArt.LoginBackdrop);
        UiBuilder.Label(root, "Logo", new Vector2(0f, 600f), new Vector2(1000f, 170f), "Kelvanor", 140f, UiTheme.Gold, bold: true);
        var menu = UiBuilder.Node(root, "ChooseMenu", new Vector2(0f, -100f), new Vector2(700f, 900f));
        var panel = root.AddComponent<MainPanel>();
        panel.ChooseMenu = (RectTransform)menu.Transform;
        panel.ContinueGameBtn = UiBuilder.ButtonNode(menu, "ContinueGameBtn", new Vector2(0f, 300f), "继续游戏", UiTheme.Confirm, width: 560f);
        panel.NewGameBtn = UiBuilder.ButtonNode(menu, "NewGameBtn", new Vector2(0f, 150f), "新游戏", UiTheme.Confirm, width: 560f);
        panel.CardEncyclopediaBtn = UiBuilder.ButtonNode(menu, "CardEncyclopediaBtn", new Vector2(0f, 0f), "卡牌图鉴", UiTheme.Neutral, width: 560f);
        panel.SettingsBtn = UiBuilder.ButtonNode(menu, "SettingsBtn", new Vector2(0f, -150f), "设置", UiTheme.Neutral, width: 560f);
        panel.ExitBtn = UiBuilder.ButtonNode(menu, "ExitBtn", new Vector2(0f, -300f), "退出游戏", UiTheme.Warning, width: 560f);
        // A child of the root and not of the menu group: MainPanel.NewGame hides the group and
        // shows this button in the same step, and inside the group it would vanish with it.
        panel.DifficultyBtn = UiBuilder.ButtonNode(root, "DifficultyBtn", new Vector2(0f, -100f), "", UiTheme.Warning, "DifficultyText", width: 560f);
        // The button is made with an empty caption in a node named "DifficultyText"; that label is
        // fetched here so the panel can hold it, and then gets its text.
        panel.DifficultyText = UiBuilder.CaptionOf(panel.DifficultyBtn);
        panel.DifficultyText.Value = "普通难度";
        panel.DifficultyBtn.GameObject.SetActive(false);
    }
}
