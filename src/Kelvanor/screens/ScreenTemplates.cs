/*
 * Holds the templates of the login, tab bar, adventure, reward and item detail screens, and
 * registers them with the asset registry. A template pairs a panel's class name with a build
 * method, which receives an empty root, adds the child nodes and wires them into the panel
 * component it puts on that root. Register has to run before a screen is requested from the
 * registry by its template. ItemKindIcon serves the adventure builder, which is in the other part
 * of this class.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The object templates of the out-of-battle screens, built in code with the child names the screens look up.</summary>
public static partial class ScreenTemplates
{
    /// <summary>
    /// The names come from nameof, so renaming a panel class renames its template too; code that
    /// asks for a template by a literal string would then miss it.
    /// </summary>
    public static readonly ObjectTemplate Login = new(nameof(LoginPanel), BuildLogin);
    public static readonly ObjectTemplate MainBar = new(nameof(GameMainPanel), BuildMainBar);
    public static readonly ObjectTemplate Adventure = new(nameof(AdventurePanel), BuildAdventure);
    public static readonly ObjectTemplate Rewards = new(nameof(RewardTips), BuildRewardTips);
    public static readonly ObjectTemplate ItemDetail = new(nameof(ItemShowPanel), BuildItemShow);

    /// <summary>
    /// A new template needs both a field above and a line here, since the fields are not gathered
    /// automatically.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(Login);
        assets.RegisterTemplate(MainBar);
        assets.RegisterTemplate(Adventure);
        assets.RegisterTemplate(Rewards);
        assets.RegisterTemplate(ItemDetail);
    }

    /// <summary>
    /// Builds the controls first and adds the LoginPanel last, when the references it needs exist.
    /// </summary>
    private static void BuildLogin(GameObject root)
    {
        ScreenBuilder.Backdrop(root, "Backdrop", ScreenArt.LoginBackdrop);
        var hills = UiBuilder.Node(root, "Hills", new Vector2(0f, -770f), new Vector2(1080f, 440f));
        hills.AddComponent(new Image { Sprite = ScreenArt.HillsBand, RaycastTarget = false });

        UiBuilder.Label(root, "Logo", new Vector2(0f, 650f), new Vector2(1000f, 170f), "Kelvanor", 140f, UiTheme.Gold, bold: true);
        UiBuilder.Label(root, "Subtitle", new Vector2(0f, 520f), new Vector2(1000f, 70f), "卡牌守城 · 抵御怪潮", 48f, UiTheme.Ink);

        // The window is renamed and centred after creation. At 860 high it reaches from 430 down
        // to -430, which keeps it clear of the subtitle at 520 and the start button at -560.
        var form = UiBuilder.Window(root, new Vector2(860f, 860f), "账号登录");
        form.Name = "Form";
        ((RectTransform)form.Transform).AnchoredPosition = new Vector2(0f, 0f);
        // The three fields stand 135 apart and are 110 high, which leaves 25 between them.
        var account = ScreenBuilder.TextField(form, "Account", "AccountText", new Vector2(0f, 210f), "请输入账号");
        var password = ScreenBuilder.TextField(form, "Password", "PasswordText", new Vector2(0f, 75f), "请输入密码", InputContentType.Password);
        var userName = ScreenBuilder.TextField(form, "UserName", "UserNameText", new Vector2(0f, -60f), "请输入昵称");
        var server = UiBuilder.ButtonNode(form, "ServiceDropdown", new Vector2(0f, -190f), "服务器：未选择", UiTheme.Neutral, width: 700f);
        // The pair is centred at -180 and 180 with a width of 330, so it spans -345 to 345 with a
        // gap of 30 and lines up with the 700 wide fields above.
        var online = UiBuilder.ButtonNode(form, "OnlineLoginBtn", new Vector2(-180f, -330f), "在线登录", UiTheme.Warning, width: 330f);
        var register = UiBuilder.ButtonNode(form, "RegisterBtn", new Vector2(180f, -330f), "注册账号", UiTheme.Neutral, width: 330f);

        // The start button hangs on the root and not on the form, so hiding or moving the form
        // leaves it in place.
        var login = UiBuilder.ButtonNode(root, "LoginBtn", new Vector2(0f, -560f), "开始游戏", UiTheme.Confirm, width: 640f);
        UiBuilder.Label(root, "LoginHint", new Vector2(0f, -670f), new Vector2(900f, 56f), "开始游戏使用本机存档，无需联网", 34f, UiTheme.Muted);
        var panel = root.AddComponent<LoginPanel>();
        panel.Account = account;
        // TextField sets TextComponent in its initializer, so the null-forgiving mark holds here
        // and for the two fields below.
        panel.AccountText = account.TextComponent!;
        panel.Password = password;
        panel.PasswordText = password.TextComponent!;
        panel.UserName = userName;
        panel.UserNameText = userName.TextComponent!;
        panel.ServiceDropdown = server;
        panel.ServiceDropdownText = UiBuilder.CaptionOf(server);
        panel.OnlineLoginBtn = online;
        panel.RegisterBtn = register;
        panel.LoginBtn = login;
    }

    /// <summary>
    /// Builds the five tabs in one loop and the notice for features not yet open, then adds the
    /// components that drive them.
    /// </summary>
    private static void BuildMainBar(GameObject root)
    {
        var bar = UiBuilder.Node(root, "Bar", new Vector2(0f, -870f), new Vector2(1080f, 190f));
        bar.AddComponent(new Image { Sprite = ScreenArt.Bar, Type = ImageType.Sliced });
        // The four arrays run in parallel: index i describes one tab in each of them. A sixth tab
        // needs an entry in all four, a new spacing and its own place in the assignment to the
        // panel's button fields, which goes by index.
        string[] names = { "AdventureBtn", "MainCityBtn", "ShopBtn", "CardBtn", "MiningBtn" };
        string[] labels = { "冒险", "主城", "商店", "卡牌", "挖矿" };
        string[] glyphs = { "险", "城", "商", "卡", "矿" };
        string[] pictures = { "tab_adventure", "tab_city", "tab_shop", "tab_cards", "tab_mining" };
        var tabs = new Button[names.Length];
        var captions = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Centres run -432, -216, 0, 216, 432. Five steps of 216 fill the 1080 wide bar
            // exactly, and the width of 200 leaves 16 between tabs.
            var tab = UiBuilder.Node(bar, names[i], new Vector2(-432f + i * 216f, 0f), new Vector2(200f, 170f));
            // The selected look switches off on the other tabs, so a clear child takes their clicks.
            var hit = UiBuilder.Node(tab, "Hit", Vector2.Zero, Vector2.Zero);
            ((RectTransform)hit.Transform).Stretch();
            hit.AddComponent(new Image { Color = Color.Clear });
            var face = tab.AddComponent(new Image { Sprite = ScreenArt.TabSelected, Type = ImageType.Sliced });
            // The selected look starts switched off, so no tab appears chosen until the panel or
            // its binding turns one on.
            face.Enabled = false;
            var button = tabs[i] = tab.AddComponent<Button>();
            button.TargetGraphic = face;
            var disc = UiBuilder.Node(tab, "Icon", new Vector2(0f, 22f), new Vector2(96f, 96f));
            // The disc ignores raycasts, so a click on it reaches the clear Hit child, which was
            // added before it and lies beneath.
            disc.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = Palette.Darker(UiTheme.Neutral, 0.9f), RaycastTarget = false });
            // A picture is drawn at 0.8 of the size given, here 72 of 90, so it stays inside the
            // disc of 96; the single character appears when the set has no such picture.
            ScreenBuilder.PictureOrGlyph(disc, pictures[i], glyphs[i], 90f, 50f, UiTheme.Ink);
            captions[i] = UiBuilder.Label(tab, "Text", new Vector2(0f, -56f), new Vector2(190f, 50f), labels[i], 38f, GameMainPanel.OtherLabel, bold: true);
        }
        var tip = UiBuilder.Node(root, "Tip", new Vector2(0f, -700f), new Vector2(560f, 100f));
        tip.AddComponent(new Image { Sprite = PopupArt.ToastBanner, Type = ImageType.Sliced, RaycastTarget = false });
        UiBuilder.Label(tip, "Text", Vector2.Zero, new Vector2(520f, 80f), "该功能敬请期待", 40f, UiTheme.Gold, bold: true);
        // The notice starts collapsed, with its text, and is shown by raising the scale.
        tip.Transform.LocalScale = Vector3.Zero;
        // The unlock map is built when the bar wakes: after the login, before the adventure screen.
        root.AddComponent<LevelTableController>();
        var panel = root.AddComponent<GameMainPanel>();
        (panel.AdventureBtn, panel.MainCityBtn, panel.ShopBtn, panel.CardBtn, panel.MiningBtn) = (tabs[0], tabs[1], tabs[2], tabs[3], tabs[4]);
        // Captions keep the order of the tabs, so an index into TabLabels means the same tab as in
        // the names array.
        panel.TabLabels = captions;
        panel.Tip = tip;
        root.AddComponent<MainBarTabBinding>();
    }

    /// <summary>
    /// The dimming layer, glow and window are added in this order because later siblings draw on
    /// top. The reward cells are not made here; Content stays empty for the panel to fill.
    /// </summary>
    private static void BuildRewardTips(GameObject root)
    {
        UiBuilder.DimScreen(root);
        // A soft glow behind the window.
        var glow = UiBuilder.Node(root, "Reward", new Vector2(0f, 60f), new Vector2(1000f, 1000f));
        var glowImage = glow.AddComponent(new Image { Sprite = ScreenArt.Disc, Color = UiTheme.RewardGlow, RaycastTarget = false });
        var w = UiBuilder.Window(root, new Vector2(860f, 760f), "获得奖励");
        var caption = UiBuilder.Label(w, "CardName", new Vector2(0f, 200f), new Vector2(780f, 60f), "恭喜获得以下奖励", 40f, UiTheme.Ink);
        var list = UiBuilder.Node(w, "List", new Vector2(0f, 0f), new Vector2(780f, 300f));
        list.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        var content = UiBuilder.Node(list, "Content", Vector2.Zero, Vector2.Zero);
        ((RectTransform)content.Transform).Stretch();
        // The list is 780 wide, less 48 of padding, which leaves 732. Four cells take 4 × 160 + 3
        // × 24 = 712, and a fifth would need 896, so four fit side by side.
        content.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(160f, 190f),
            Spacing = new Vector2(24f, 20f),
            Padding = new Padding(24f, 24f, 24f, 24f),
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        var close = UiBuilder.ButtonNode(w, "CloseBtn", new Vector2(0f, -270f), "确定", UiTheme.Confirm);
        var panel = root.AddComponent<RewardTips>();
        (panel.CloseBtn, panel.Reward, panel.CardName, panel.Content) = (close, glowImage, caption, (RectTransform)content.Transform);
    }

    /// <summary>
    /// Builds an empty detail window: icon, count, name, owned number and description have no
    /// content until the panel sets them for an item.
    /// </summary>
    private static void BuildItemShow(GameObject root)
    {
        UiBuilder.DimScreen(root);
        var w = UiBuilder.Window(root, new Vector2(760f, 820f), "道具详情");
        var cell = UiBuilder.Node(w, "RewardEntity", new Vector2(0f, 170f), new Vector2(200f, 220f));
        var cellImage = cell.AddComponent(new Image { Sprite = PopupArt.List, Type = ImageType.Sliced, RaycastTarget = false });
        var icon = UiBuilder.Node(cell, "Icon", new Vector2(0f, 20f), new Vector2(150f, 150f));
        var iconImage = icon.AddComponent(new Image { RaycastTarget = false });
        var count = UiBuilder.Label(cell, "Num", new Vector2(0f, -80f), new Vector2(190f, 46f), "", 36f, UiTheme.Gold, bold: true);
        var name = UiBuilder.Label(w, "ItemName", new Vector2(0f, 10f), new Vector2(680f, 70f), "", 50f, UiTheme.Gold, bold: true);
        // The caption is right-aligned and ends at x = 0, while the number is left-aligned and
        // starts at x = 10, so they read as one line however many digits the number has.
        var owned = UiBuilder.Label(w, "OwnedLabel", new Vector2(-100f, -70f), new Vector2(200f, 56f), "拥有：", 38f, UiTheme.Muted);
        owned.Alignment = TextAnchor.MiddleRight;
        var num = UiBuilder.Label(w, "ItemNum", new Vector2(110f, -70f), new Vector2(200f, 56f), "", 38f, UiTheme.Ink, bold: true);
        num.Alignment = TextAnchor.MiddleLeft;
        var desc = UiBuilder.Label(w, "itemDesc", new Vector2(0f, -170f), new Vector2(660f, 120f), "", 36f, UiTheme.Ink);
        var close = UiBuilder.ButtonNode(w, "CloseBtn", new Vector2(0f, -310f), "关闭", UiTheme.Neutral);
        var panel = root.AddComponent<ItemShowPanel>();
        (panel.RewardEntity, panel.Icon, panel.Num, panel.ItemName, panel.ItemNum, panel.itemDesc, panel.CloseBtn) = (cellImage, iconImage, count, name, num, desc, close);
    }

    /// <summary>The icon of the item kind <paramref name="type"/> (the item table's last row of that kind).</summary>
    private static Sprite ItemKindIcon(Engine.Engine engine, ItemType type)
    {
        // The loop has no break, so a later row of the same kind replaces an earlier one: with
        // matches in rows 2 and 7, row 7 gives the icon.
        ItemConfig? row = null;
        // Tables must not be read before they are loaded. In that case row stays null and the
        // placeholder below is used, so the screen can still be built.
        if (DataConfigManager.IsLoaded)
            foreach (var r in DataConfigManager.Tables.TbItemConfig.DataList)
                if (r.Type == type) row = r;
        // The placeholder is keyed by the item kind, and the warning is turned off because a
        // missing row is an expected case here.
        return row != null ? engine.Assets.GetAtlas(GameMainPanel.ItemIconAtlas).GetSprite(row.Icon) : engine.Assets.Placeholder("ItemIcon/" + type, warn: false);
    }
}
