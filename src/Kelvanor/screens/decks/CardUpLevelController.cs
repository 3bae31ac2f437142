using System.Globalization;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The level-up view of the card collection: a target level between the owned level and the highest,
/// the cost of reaching it (red when short, green when affordable), the properties at the target, and
/// the level-up that pays in items.
/// </summary>
public sealed class CardUpLevelController : Component
{
    public const string CostFormat = "<color={0}>{1}</color> / {2}";
    public const string MaxText = "MAX";
    public const string NextFormat = "→ {0}";

    // Light tones of red and green: the named ones are too dark to read on the view's dark window.
    public const string ShortColor = "#ff6b6b";
    public const string EnoughColor = "#7ce38b";
    public const int CostEntries = 3;

    public int cardId;
    public int cardLv;
    public int cardLvMax;
    public int operateCardLv;
    public GameObject? _parentCard;
    public CardDevelopConfig? _developCfg;
    [Wired] public Button quitbtn = null!;
    [Wired] public Image icon = null!;
    [Wired] public Text cardname = null!;
    [Wired] public Text cardDetails = null!;
    [Wired] public Text cardLevel = null!;
    public CardAtlasPanel? _cardAtlasPanel;
    [Wired] public Text consume1txt = null!;
    [Wired] public Text levelText = null!;
    [Wired] public Button levelUpBtn = null!;
    [Wired] public Button addBtn = null!;
    [Wired] public Button reduceBtn = null!;

    /// <summary>The four property rows "CardEntry1".."CardEntry4" and the cost entries "CostItem1"...</summary>
    [Wired] internal GameObject?[] _rows = null!;
    [Wired] internal GameObject?[] _costEntries = null!;

    protected override void Awake()
    {
        // Known before the first card is shown, which may come before this view's first frame.
        _cardAtlasPanel ??= GameObject.GetComponentInParent<CardAtlasPanel>();
    }

    protected override void Start()
    {
        _cardAtlasPanel = GameObject.GetComponentInParent<CardAtlasPanel>() ?? _cardAtlasPanel;
        reduceBtn.Interactable = false;
        quitbtn.OnClick.AddListener(Quit);
        reduceBtn.OnClick.AddListener(LowerTarget);
        addBtn.OnClick.AddListener(RaiseTarget);
        levelUpBtn.OnClick.AddListener(CardLevelUp);
    }

    public void Quit() => GameObject.SetActive(false);

    /// <summary>Shows a card at its owned level; the target starts there.</summary>
    public void SetCard(int id, int lv, GameObject? parentCard)
    {
        _parentCard = parentCard;
        cardId = id;
        cardLv = lv;
        operateCardLv = lv;
        var row = (_cardAtlasPanel?._cardBaseConfig ?? DataConfigManager.Tables.TbCardBaseConfig).GetOrDefault(id);
        if (row != null)
        {
            icon.Sprite = _cardAtlasPanel?.Sprite(row.Icon);
            Set(cardname, row.Name);
            Set(cardDetails, row.Desc);
        }
        Set(cardLevel, LevelLabel(lv));
        addBtn.Interactable = true;
        reduceBtn.Interactable = false;
        Set(parentCard?.GetComponent<AtlasEntryView>()?.Level, LevelLabel(lv));
        UpdateCardLevelDetail(lv);
    }

    private static string LevelLabel(int lv) => string.Format(CultureInfo.InvariantCulture, "lv.{0}", lv);

    /// <summary>The preview for target level <paramref name="lv"/>: cost line, level-up button and property rows.</summary>
    public void UpdateCardLevelDetail(int lv)
    {
        var t = lv;
        Set(consume1txt, "");
        Set(levelText, t.ToString(CultureInfo.InvariantCulture));
        foreach (var r in _rows) r?.SetActive(false);
        foreach (var c in _costEntries) c?.SetActive(false);
        _developCfg = DataConfigManager.Tables.TbCardDevelopConfig.GetOrDefault(cardId);
        if (_developCfg == null || _developCfg.LevelPropertyList.Count == 0)
        {
            SetInteractable(levelUpBtn, false);
            return;
        }
        cardLvMax = _developCfg.MaxLevel;
        if (cardLv < cardLvMax)
        {
            var ok = _developCfg.LevelUpRefusal(cardLv, t) == null;
            // Every item of the cost shows, so the line agrees with the button; at the owned level
            // nothing is being bought, so no cost shows.
            var cost = t > cardLv ? ItemModel.RewardsToItems(_developCfg.LevelUpCost(cardLv, t)) : new Dictionary<int, int>();
            var i = 0;
            foreach (var (item, count) in cost)
            {
                var owned = Global.GetItemNumById(item);
                ok = ok && owned >= count;
                var line = string.Format(CultureInfo.InvariantCulture, CostFormat, owned < count ? ShortColor : EnoughColor, owned, count);
                if (i < _costEntries.Length && _costEntries[i] is { } entry) ShowCost(entry, item, line);
                else Engine.Log.Warning("the level-up view shows " + CostEntries + " cost items; card " + cardId + " costs more");
                i++;
            }
            SetInteractable(levelUpBtn, ok);
        }
        else
        {
            Set(consume1txt, MaxText);
            SetInteractable(addBtn, false);
            SetInteractable(levelUpBtn, false);
        }
        try
        {
            foreach (var tip in PropertyModel.GetPropertyTipList(cardId, t, false))
            {
                if (tip.Index < 0 || tip.Index >= _rows.Length || _rows[tip.Index]?.GetComponent<CardLevelRowView>() is not { } row) continue;
                Set(row.FieldName, tip.FieldName);
                Set(row.Current, tip.CurrentNumberText);
                Set(row.Next, t < cardLvMax ? string.Format(CultureInfo.InvariantCulture, NextFormat, tip.NextLevelNumberText) : MaxText);
                row.GameObject.SetActive(true);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error("card properties of " + cardId + ": " + e.Message);
        }
    }

    private void ShowCost(GameObject entry, int itemId, string line)
    {
        var row = DataConfigManager.Tables.TbItemConfig.GetOrDefault(itemId);
        var view = entry.GetComponent<CostItemView>()!;
        view.Icon.Sprite = row == null ? null : Engine.Assets.GetAtlas(GameMainPanel.ItemIconAtlas)?.GetSprite(row.Icon);
        view.Icon.Enabled = view.Icon.Sprite != null;
        Set(view.Count, line);
        entry.SetActive(true);
    }

    /// <summary>The add button: the target one level up.</summary>
    public void RaiseTarget()
    {
        var t = ShownTarget() + 1;
        operateCardLv = t;
        SetInteractable(addBtn, t < cardLvMax);
        if (t >= cardLv) SetInteractable(reduceBtn, true);
        UpdateCardLevelDetail(t);
    }

    /// <summary>The reduce button: the target one level down, never below the owned level.</summary>
    public void LowerTarget()
    {
        var t = ShownTarget() - 1;
        operateCardLv = t;
        if (t < 1) return;
        if (t <= cardLv) SetInteractable(reduceBtn, false);
        UpdateCardLevelDetail(t);
        SetInteractable(addBtn, true);
    }

    private int ShownTarget() =>
        int.TryParse(levelText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : operateCardLv;

    /// <summary>The level-up button: pays the items and raises the card to the target; a failure changes nothing.</summary>
    public void CardLevelUp()
    {
        SetInteractable(levelUpBtn, false);
        try
        {
            // The view's own level past the top refuses too, should it lag behind the card store.
            if (_developCfg != null && Global.GetCardById(cardId) is { } owned && owned.Lv < operateCardLv && cardLv > _developCfg.MaxLevel)
                throw new InvalidOperationException("已满级");
            CardModel.LevelUp(cardId, operateCardLv);
            cardLv = operateCardLv;
            if (cardLv < cardLvMax) SetInteractable(addBtn, true);
            SetCard(cardId, cardLv, _parentCard);
        }
        catch (Exception e)
        {
            Engine.Log.Error("升级失败：" + e.Message);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.Interactable = on;
    }
}
