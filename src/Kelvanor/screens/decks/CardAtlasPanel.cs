/*
 * Lists the player's owned cards under one tab per card type and opens the level-up view for a
 * clicked entry. OnInit prepares the icon atlas and card table that the listing in OnOpen reads.
 * Each opening walks Global.PlayerCards once per tab, adds the entries still absent and returns to
 * tab 0. Entries already listed are not rebuilt; CardUpLevelController writes a changed level into
 * the entry handed to it.
 */
using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The card collection: three tabs (soldier, property and skill cards) listing the owned cards with
/// their levels, a gold counter, and the level-up view behind each entry.
/// </summary>
public sealed class CardAtlasPanel : UiPanel
{
    public new const string Name = "CardAtlasPanel";
    public const string EntryTemplateName = "Card";
    public const string ContentPath = "Scroll View/Viewport/Content";

    /// <summary>
    /// Index of the list now shown; SelectTab and BuildCardEntries hide that list before they
    /// overwrite this.
    /// </summary>
    public int ChangeId;
    /// <summary>
    /// Shares its index with cardScroll, IsCreate and the tab buttons, so a reorder here must be
    /// made there too.
    /// </summary>
    public CardType[] cardTypes = { CardType.Soldier, CardType.Property, CardType.Skill };
    public bool[] IsCreate = new bool[3];
    [Wired] public Text GoldText = null!;
    [Wired] public Transform Change = null!;
    [Wired] public GameObject[] cardScroll = null!;
    [Wired] public GameObject CardUpLevel = null!;

    public ResourceLoader? assetLoader;
    internal SpriteAtlas? _cardIcon;
    internal TbCardBaseConfig? _cardBaseConfig;
    private CardUpLevelController? _levelUp;

    protected override void Awake()
    {
        _levelUp = CardUpLevel.GetComponent<CardUpLevelController>() ?? CardUpLevel.AddComponent<CardUpLevelController>();
    }

    protected override void OnInit(object? data) => SetupCollection();

    protected override void OnOpen(object? data) => BuildCardEntries();

    /// <summary>Once: the atlas, the gold counter and its subscription, the tab buttons.</summary>
    public void SetupCollection()
    {
        assetLoader = Engine.Assets.CreateLoader();
        _cardBaseConfig = DataConfigManager.Tables.TbCardBaseConfig;
        ChangeId = 0;
        _cardIcon = assetLoader.LoadAsset<SpriteAtlas>(CardGroupPanel.CardIconAtlas);

        ItemCountText.Bind(GameObject, GoldText, ItemType.Gold);

        var tabs = TabButtons();
        for (var k = 0; k < tabs.Count; k++)
        {
            // Each handler needs its own copy: the loop variable is shared, and every tab would
            // otherwise select tabs.Count.
            var tab = k;
            tabs[k].GetComponent<Button>()?.OnClick.AddListener(() => SelectTab(tab));
        }
    }

    private List<GameObject> TabButtons()
    {
        if (Change == null) return new List<GameObject>();
        var children = Change.GameObject.Children;
        // The last child of Change is not treated as a tab: four children give three tabs, and
        // none gives an empty list.
        return children.Take(Math.Max(0, children.Count - 1)).ToList();
    }

    /// <summary>Each opening: newly owned cards join the end of their tab's list; tab 0 shows, scrolled to the start.</summary>
    public void BuildCardEntries()
    {
        CardUpLevel.SetActive(false);
        var tabs = TabButtons();
        foreach (var tab in tabs) SetHighlight(tab, false);
        if (tabs.Count > 0) SetHighlight(tabs[0], true);
        for (var i = 0; i < cardScroll.Length && i < cardTypes.Length; i++) ListCards(i);
        // Hides the list left from the last opening before tab 0 shows; if that was tab 0,
        // ShowList turns it back on.
        if (ChangeId < cardScroll.Length) cardScroll[ChangeId].SetActive(false);
        ShowList(0);
        ChangeId = 0;
    }

    private void ListCards(int i)
    {
        var content = cardScroll[i].Find(ContentPath);
        if (content == null || content.Children.Count == 0 || _cardBaseConfig == null) return;
        var template = content.Children[0];
        // The placeholder is hidden by scale and stays a child, so a tab without cards still
        // passes the child count check above next time.
        if (template.Name == EntryTemplateName) template.Transform.LocalScale = Vector3.Zero;
        foreach (var owned in Global.PlayerCards.Values)
        {
            var row = _cardBaseConfig.GetOrDefault(owned.CardId);
            if (row == null)
            {
                // One unknown card must not empty the whole collection.
                Engine.Log.Warning("owned card " + owned.CardId + " has no card row; not listed");
                continue;
            }
            var id = owned.CardId.ToString(CultureInfo.InvariantCulture);
            // Entries are named by card id, so card 12 is skipped when a child "12" exists; this
            // keeps reopening from adding duplicates.
            if (row.Type != cardTypes[i] || content.FindChild(id) != null) continue;
            IsCreate[i] = true;
            var entry = Engine.Instantiate<RectTransform>(DeckTemplates.AtlasEntry, content);
            entry.Name = id;
            entry.Transform.LocalScale = Vector3.One;
            var view = entry.GetComponent<AtlasEntryView>()!;
            view.Icon.Sprite = Sprite(row.Icon);
            view.CardName.Value = row.Name ?? "";
            view.Level.Value = "lv." + owned.Lv.ToString(CultureInfo.InvariantCulture);
            var cardId = owned.CardId;
            view.Button.OnClick.AddListener(() => OpenCardLevelUp(cardId, entry));
        }
        // The placeholder goes only once the tab has a real entry.
        if (IsCreate[i] && content.FindChild(EntryTemplateName) is { } first) Engine.Destroy(first);
        Engine.Ui.ForceRebuildLayoutImmediate((RectTransform)content.Transform);
    }

    /// <summary>Shows tab <paramref name="k"/>'s list from its start.</summary>
    public void SelectTab(int k)
    {
        // Clicking the shown tab does nothing, so its scroll position stays.
        if (k == ChangeId || k < 0 || k >= cardScroll.Length) return;
        cardScroll[ChangeId].SetActive(false);
        ShowList(k);
        ChangeId = k;
        var tabs = TabButtons();
        for (var i = 0; i < tabs.Count; i++) SetHighlight(tabs[i], i == k);
    }

    private void ShowList(int k)
    {
        if (k >= cardScroll.Length) return;
        cardScroll[k].SetActive(true);
        if (cardScroll[k].Find(ContentPath)?.Transform is RectTransform content) content.AnchoredPosition = Vector2.Zero;
    }

    private static void SetHighlight(GameObject tab, bool on)
    {
        var image = tab.FindChild("Image");
        // Scale, not the active flag, switches the highlight.
        if (image != null) image.Transform.LocalScale = on ? Vector3.One : Vector3.Zero;
    }

    /// <summary>An entry's button: the level-up view for that card.</summary>
    public void OpenCardLevelUp(int cardId, GameObject entry)
    {
        CardUpLevel.SetActive(true);
        // The level is read at the click, not when the entry was made, so an earlier level-up
        // counts. The entry goes along so that its label can be updated.
        if (Global.GetCardById(cardId) is { } owned) _levelUp?.SetCard(cardId, owned.Lv, entry);
    }

    internal Engine.Rendering.Sprite? Sprite(string name) => _cardIcon?.GetSprite(name);
}
