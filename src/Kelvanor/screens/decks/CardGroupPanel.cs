using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The deck builder: the player fills the battle deck's slots with owned soldier, skill and property
/// cards, or takes a recommended deck, and starts the battle. Each slot is a record of
/// <see cref="Global.BattleCardGroupList"/>, which the battle reads once its scene is loaded.
/// </summary>
public sealed partial class CardGroupPanel : UiPanel
{
    public new const string Name = "CardGroupPanel";
    public const string CardIconAtlas = "CardIcon";
    public const float ToastSeconds = 0.5f;

    [Wired] public RectTransform BattleSlot = null!;

    /// <summary>The four recommended-deck buttons of "RecommendSlots", their captions, and the chosen deck's description.</summary>
    [Wired] public GameObject[] RecommendSlots = null!;
    [Wired] public Text[] RecommendTitles = null!;
    [Wired] public Text RecommendDesc = null!;

    /// <summary>The "Viewport/Content" of each card list, where its entries go.</summary>
    [Wired] public RectTransform SoldierContent = null!;
    [Wired] public RectTransform SkillContent = null!;
    [Wired] public RectTransform PropertyContent = null!;

    /// <summary>The card faces of the deck slots, in slot order.</summary>
    [Wired] public DeckCardFace[] SlotFaces = null!;
    [Wired] public RectTransform SoldierCardSlot = null!;
    [Wired] public RectTransform SkillCardScrollView = null!;
    [Wired] public RectTransform PropertyCardScrollView = null!;
    [Wired] public Button ConfirmBtn = null!;
    [Wired] public Button CloseBtn = null!;
    [Wired] public RectTransform Recommend = null!;

    /// <summary>Card id to the "Card" child of its list entry, over all three lists.</summary>
    public readonly Dictionary<int, GameObject> cardGroups = new();

    public ResourceLoader? assetLoader;
    private SpriteAtlas? _cardIcon;
    private TbCardBaseConfig? _cardBase;
    private CardGroupPanelData _data = new();
    private readonly Dictionary<int, CardGroupEntry> _entries = new();
    [Wired] public GameObject CardDataTip = null!;
    private ShowTipManager? _toast;

    public IReadOnlyDictionary<int, CardGroupEntry> Entries => _entries;

    protected override void Awake()
    {
        _toast = GetComponent<ShowTipManager>();
    }

    protected override void OnInit(object? data)
    {
        _data = data as CardGroupPanelData ?? new CardGroupPanelData();
        SetupDeckBuilder();
    }

    protected override void OnOpen(object? data) => ListSoldierCards();

    /// <summary>Once: the atlas, the slot records, the skill and property lists, the buttons and the recommendations.</summary>
    public void SetupDeckBuilder()
    {
        assetLoader = Engine.Assets.CreateLoader();
        _cardIcon = assetLoader.LoadAsset<SpriteAtlas>(CardIconAtlas);
        _cardBase = DataConfigManager.Tables.TbCardBaseConfig;

        // Records left over from an earlier deck would shift every slot index and join the battle.
        if (Global.BattleCardGroupList.Count > 0) Global.BattleCardGroupList = new List<BattleCardGroup>();
        if (BattleSlot != null)
        {
            var slots = BattleSlot.GameObject.Children;
            for (var i = 0; i < slots.Count; i++)
            {
                var idx = i;
                Global.BattleCardGroupList.Add(new BattleCardGroup(0, 1, CardType.Skill, idx, false));
                slots[i].GetComponent<Button>()?.OnClick.AddListener(() => ClearBattleSlot(idx));
            }
        }

        InitCardSlot(SkillContent, CardType.Skill);
        InitCardSlot(PropertyContent, CardType.Property);

        ConfirmBtn.OnClick.AddListener(ConfirmDeck);
        CloseBtn.OnClick.AddListener(CloseDeckBuilder);
        SetupRecommendations();
    }

    /// <summary>Each opening: newly owned soldier cards join their list, and the tab bar hides.</summary>
    public void ListSoldierCards()
    {
        InitCardSlot(SoldierContent, CardType.Soldier);
        Engine.Panels.HidePanel<GameMainPanel>();
    }


    /// <summary>Lists the owned cards of one type that are not listed yet, in the card table's order.</summary>
    public void InitCardSlot(Transform? cardSlotList, CardType cardType)
    {
        if (cardSlotList == null || _cardBase == null || assetLoader == null) return;
        var template = assetLoader.LoadAsset<ObjectTemplate>(DeckTemplates.CardGroupSlot);
        if (template == null) return;
        var index = 0;
        foreach (var row in _cardBase.DataList)
        {
            if (row.Type != cardType || cardGroups.ContainsKey(row.Id) || Global.GetCardById(row.Id) == null) continue;
            var entry = Engine.Instantiate<RectTransform>(template, GameObject);
            entry.SetParent(cardSlotList.GameObject, worldPositionStays: true);
            entry.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var face = entry.GetComponentInChildren<DeckCardFace>(includeInactive: true)!;
            ShowFace(face, row);
            if (cardType == CardType.Soldier) face.GetComponent<DeckEntryMarks>()!.SoldierFrame.SetActive(true);
            cardGroups.TryAdd(row.Id, face.GameObject);
            var info = new CardGroupEntry(row, cardType, index, entry);
            _entries[row.Id] = info;
            entry.GetComponent<Button>()?.OnClick.AddListener(() => OnEntryClick(info));
            if (entry.GetComponent<CardSlotLongClick>() is { } press)
            {
                press.onLongPress += () => ShowCardTip(info);
                press.onLongPressUp += HideCardTip;
            }
            index++;
        }
        Engine.Ui.ForceRebuildLayoutImmediate((RectTransform)cardSlotList);
    }

    private void OnEntryClick(CardGroupEntry info)
    {
        // Scrolling the list by dragging a card is not a pick.
        if (Engine.Input.Pointer.Dragging) return;
        ClickSound.Play(Engine);
        if (SelectCard(info.Row.Id, info.CardType)) FlipMarks(info.Row.Id);
    }

    private void FlipMarks(int cardId)
    {
        if (!cardGroups.TryGetValue(cardId, out var card) || card.GetComponent<DeckEntryMarks>() is not { } marks) return;
        var shown = !marks.Check.ActiveSelf;
        marks.Check.SetActive(shown);
        marks.ChosenFrame.SetActive(shown);
    }

    /// <summary>Leaves the deck builder: the tab bar comes back; the deck and the lists stay for the next opening.</summary>
    public void CloseDeckBuilder()
    {
        ClickSound.Play(Engine);
        Engine.Panels.ShowPanel<GameMainPanel>();
        Engine.Panels.HidePanel<CardGroupPanel>();
    }

    private void ShowTip(string text)
    {
        if (_toast != null && _toast.IsAlive) _toast.SetTiptxt(text, ToastSeconds);
    }

    private void SetSprite(GameObject? go, string spriteName)
    {
        var image = go?.GetComponent<Image>();
        if (image != null && _cardIcon != null) image.Sprite = _cardIcon.GetSprite(spriteName);
    }

    private void ShowFace(DeckCardFace face, CardBaseConfig row)
    {
        if (_cardIcon != null) face.Icon.Sprite = _cardIcon.GetSprite(row.Icon);
        face.NameText.Value = row.Name ?? "";
    }


    protected override void OnClose()
    {
        assetLoader?.Release();
        assetLoader = null;
        cardGroups.Clear();
        _entries.Clear();
    }
}
