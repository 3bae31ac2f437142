using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// One of the three offer cards of the card choice: draws a card from a weighted pool, shows it
/// with its schools and the recommendation mark, refreshes once, and on a click plays the pick and
/// ends the choice. The three cards differ in a few points, which the subclasses give.
/// </summary>
public abstract class ChooseCard : Component
{
    public const string LegendEffect1 = "Effect/kapai_xuanze01";
    public const string LegendEffect2 = "Effect/kapai_xuanze03";
    public const float PickSeconds = 0.3f;

    /// <summary>An offer card's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string Title = "Title";
        public const string Icon = "Icon";
        public const string NameText = "NameText";
        public const string Description = "Description";
        public const string Recommend = "Recommend";
        public const string TopSchool = "TopSchool";
        public const string DownSchool = "DownSchool";
        public const string SchoolIcon = "icon";
        public const string LastSchoolLevel = "LastSchoolLevel";
        public const string NextSchoolLevel = "NextSchoolLevel";
        public const string SchoolLevel = "Level";
        public const string RefreshBtn = "RefreshBtn";
        public const string Refresh = "Refresh";
        public const string RefreshCount = "count";
    }

    public int id;
    public int count;
    public IReadOnlyList<CardIdWeight> giftPool = Array.Empty<CardIdWeight>();

    /// <summary>The school icons in the title's row, one per school of the shown card.</summary>
    [Wired] public Image[] TopSchool = null!;

    /// <summary>The school rows under the card, one per school of the shown card.</summary>
    [Wired] public ChooseCardSchoolRow[] DownSchool = null!;

    [Wired] public GameObject Recommend = null!;
    public GameObject? effect1;
    public GameObject? effect2;
    [Wired] public Text Title = null!;
    [Wired] public Text NameText = null!;
    [Wired] public Text Description = null!;
    [Wired] public Image Icon = null!;
    [Wired] public Button RefreshBtn = null!;

    /// <summary>The refresh label ("*0", "*50") on the refresh button.</summary>
    [Wired] public Text RefreshCount = null!;

    /// <summary>The card's own button; its image is the quality frame.</summary>
    [Wired] public Button SelfChooseCard = null!;

    private TbChooseCardConfig _table = null!;
    private TbSchoolCardConfig _schoolCards = null!;
    private TbSchoolConfig _schools = null!;

    /// <summary>1, 2 or 3.</summary>
    public abstract int Number { get; }

    /// <summary>Card 3's refresh makes no click.</summary>
    protected virtual bool RefreshPlaysClick => true;

    /// <summary>Cards 1 and 2 show a new building on the "yellow0" frame.</summary>
    protected virtual bool BuildingFrame => true;

    protected override void Awake()
    {
        var tables = DataConfigManager.Tables;
        _table = tables.TbChooseCardConfig;
        _schoolCards = tables.TbSchoolCardConfig;
        _schools = tables.TbSchoolConfig;
        SelfChooseCard.OnClick.AddListener(PickCard);
        RefreshBtn.OnClick.AddListener(RefreshCard);
    }

    private static ChooseCardPanel? Panel => ChooseCardPanel.Default;

    /// <summary>Draws and shows a card for a new choice.</summary>
    public void Init()
    {
        id = RandomCardFun(0, ChooseCardType.GetBuilding);
        EffectCard(id);
        SetData(id);
        RefreshBtn.Transform.LocalScale = Vector3.One;
        count = 0;
        if (Panel != null)
            foreach (var card in Panel.Cards)
                card.SetRefreshLabel("*0");
        SetSchool();
    }

    /// <summary>One weighted draw; <paramref name="cardID"/> is never drawn; 0 when nothing can be.</summary>
    public int RandomCardFun(int cardID, ChooseCardType panelType)
    {
        var panel = Panel;
        var offered = panel?.chooseTotalCard ?? new List<int>();
        return ChooseCardPanel.Draw(panelType, cardID, offered, Number, Engine.Random, Engine.Log);
    }

    public void RandomChoose(ChooseCardType panelType)
    {
        id = RandomCardFun(0, panelType);
        GetChooseCard();
    }

    public void GetChooseCard() => ChooseCardPanel.Apply(id, Engine.Log);

    /// <summary>A legend card gets its two glow effects.</summary>
    public void EffectCard(int cardId)
    {
        if (cardId == 0 || _table.GetOrDefault(cardId) is not { } row) return;
        if (row.ChoseCardQuality != ChoseCardQuality.Legend) return;
        effect2 = MakeEffect(LegendEffect2);
        effect1 = MakeEffect(LegendEffect1);
    }

    private GameObject? MakeEffect(string name)
    {
        var template = Engine.Assets.FindTemplate(name, warn: true);
        if (template == null) return null;
        var go = Engine.Instantiate<RectTransform>(template, GameObject);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(RefPixels.PerUnit);
        go.SetAsFirstSibling();
        return go;
    }

    public void SetData(int cardID)
    {
        var row = _table.GetOrDefault(cardID);
        if (row == null)
        {
            Engine.Log.Error("Error: chooseCardCfg does not exist cardId: " + cardID);
            return;
        }
        Title.Value = row.Title ?? "";
        var frame = row.ChoseCardQuality switch
        {
            ChoseCardQuality.Rarity => "purple",
            ChoseCardQuality.Epic => "orange",
            ChoseCardQuality.Legend => "yellow",
            _ => "blue",
        };
        if (BuildingFrame && row.ChooseCardType == ChooseCardType.GetBuilding) frame = "yellow0";
        var frames = GamePlayManager.Default?._chooseCardIcon;
        if (frames != null)
        {
            ((Image)SelfChooseCard.TargetGraphic!).Sprite = frames.GetSprite(frame);
            ((Image)RefreshBtn.TargetGraphic!).Color = UiTheme.RefreshTint;
        }
        if (GamePlayManager.Default?._cardIcon is { } icons) Icon.Sprite = icons.GetSprite(row.Icon);
        NameText.Value = row.CardName ?? "";
        Description.Value = row.Desc ?? "";
    }

    /// <summary>The schools the shown card feeds, their counts before and after, and the recommendation mark.</summary>
    public void SetSchool()
    {
        var panel = Panel;
        var manager = GamePlayManager.Default;
        var row = _table.GetOrDefault(id);
        var schoolCard = row == null ? null : _schoolCards.GetOrDefault(row.CardEffects);
        if (row?.ChooseCardType != ChooseCardType.GetSchool || schoolCard == null || panel == null || manager == null)
        {
            // Not a school card: no school marks.
            HideMarks();
            return;
        }
        var schools = schoolCard.Schools;
        for (var k = 0; k < schools.Count && k < TopSchool.Length && k < DownSchool.Length; k++)
        {
            var c = manager.GetSchool(schools[k])?.HaveCardCount ?? 0;
            var sprite = _schools.GetOrDefault(schools[k]) is { } cfg ? manager._cardIcon?.GetSprite(cfg.Icon) : null;
            TopSchool[k].GameObject.SetActive(true);
            TopSchool[k].Sprite = sprite;
            var down = DownSchool[k];
            down.Root.SetActive(true);
            down.Icon.Sprite = sprite;
            down.LastLevel.Value = c.ToString(CultureInfo.InvariantCulture);
            down.NextLevel.Value = (c + 1).ToString(CultureInfo.InvariantCulture);
            if (c > panel.maxSchoolcount)
            {
                panel.maxSchoolcount = c;
                panel.chooseid = Number;
                Recommend.SetActive(true);
            }
            else if (c == panel.maxSchoolcount && c != 0) Recommend.SetActive(true);
        }
        if (panel.chooseid == Number) Recommend.SetActive(true);
    }

    private void HideMarks()
    {
        Recommend.SetActive(false);
        foreach (var m in TopSchool) m.GameObject.SetActive(false);
        foreach (var m in DownSchool) m.Root.SetActive(false);
    }

    internal void SetRefreshLabel(string label) => RefreshCount.Value = label;

    public void PickCard()
    {
        HideMarks();
        if (Panel != null) Panel.chooseid = 0;
        ClickSound.Play(Engine);
        ClickCardEffect();
    }

    /// <summary>The pick: the other two cards shrink away, this one grows, then the choice ends and this card applies.</summary>
    public void ClickCardEffect()
    {
        var panel = Panel;
        if (panel == null || panel.IsEnded) return;
        var cards = panel.Cards;
        foreach (var card in cards) card.SelfChooseCard.Enabled = false;
        panel.RemoveEffect();
        ChooseCardPanel.HideLevelUpEffect();
        var others = cards.Where(c => c != this).ToArray();
        var last = others.OrderBy(c => c.Number).Last();
        var sequence = Engine.Tweens.Sequence();
        sequence.Append(Transform.DoScale(1.2f, PickSeconds));
        foreach (var other in others)
        {
            var shrink = other.Transform.DoScale(0f, PickSeconds);
            if (other == last) shrink.OnComplete(FinishPick);
            sequence.Join(shrink);
        }
        sequence.SetTarget(GameObject);
    }

    private void FinishPick()
    {
        var panel = Engine.Panels.GetPanel<ChooseCardPanel>();
        // The countdown may have ended the choice while the pick played: it ends once.
        if (panel == null || panel.IsEnded) return;
        panel.PlayGame();
        Engine.Panels.ClosePanel<ChooseCardPanel>();
        GetChooseCard();
    }

    /// <summary>One free refresh per card and choice: a new draw that is neither this card's nor another card's.</summary>
    public void RefreshCard()
    {
        if (RefreshPlaysClick) ClickSound.Play(Engine);
        count++;
        if (count != 1) return;
        Panel?.chooseTotalCard.Remove(id);
        id = RandomCardFun(id, ChooseCardType.GetBuilding);
        if (effect1 != null) Engine.Destroy(effect1);
        if (effect2 != null) Engine.Destroy(effect2);
        effect1 = null;
        effect2 = null;
        EffectCard(id);
        SetData(id);
        HideMarks();
        if (Panel != null) Panel.chooseid = 0;
        SetSchool();
        SetRefreshLabel("*50");
        RefreshBtn.Transform.LocalScale = Vector3.Zero;
    }
}
