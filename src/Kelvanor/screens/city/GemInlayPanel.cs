using System.Globalization;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Engine.Panels;

namespace Kelvanor;

/// <summary>The inlay pop-up: the chosen gem, the six slots, inlay into the first empty one or replace a filled one.</summary>
public sealed class GemInlayPanel : UiPanel
{
    public List<GemInlaySlot> gemInlaySlots = new();
    public int gemNum;
    public Button? Bg;
    public Text? TitleText;
    public Text? GemText;
    public Image? GemIcon;
    public Button? InlayBtn;
    public GameObject? ReplaceText;

    private MainCityPanel? _mainCityPanel;

    protected override void Awake()
    {
        Bg = GameObject.FindChild("Bg")?.GetComponent<Button>();
        TitleText = GameObject.FindDeep("TitleText")?.GetComponent<Text>();
        GemText = GameObject.FindDeep("GemText")?.GetComponent<Text>();
        GemIcon = GameObject.FindDeep("GemIcon")?.GetComponent<Image>();
        InlayBtn = GameObject.FindDeep("InlayBtn")?.GetComponent<Button>();
        ReplaceText = GameObject.FindDeep("ReplaceText");
    }

    protected override void OnInit(object? data)
    {
        gemInlaySlots.Clear();
        for (var i = 1; i <= Global.GemSlotCount; i++)
        {
            var row = GameObject.FindDeep("GemInlaySlot" + i.ToString(CultureInfo.InvariantCulture));
            var script = row == null ? null : row.GetComponent<GemInlaySlot>() ?? row.AddComponent<GemInlaySlot>();
            if (script != null) gemInlaySlots.Add(script);
        }
        Bg?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<GemInlayPanel>();
        });
        InlayBtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            AddGem();
        });
    }

    protected override void OnOpen(object? data) => RefreshShow();

    protected override void OnDestroy()
    {
        gemInlaySlots.Clear();
        _mainCityPanel = null;
    }

    public void RefreshShow()
    {
        gemNum = 0;
        for (var i = 0; i < Global.GemSlots.Count; i++)
        {
            if (i < gemInlaySlots.Count) gemInlaySlots[i].SetData(Global.GemSlots[i], i);
            if (Global.GemSlots[i] != null) gemNum++;
        }
        if (TitleText != null) TitleText.Value = string.Format(CultureInfo.InvariantCulture, "已镶嵌：{0}/6", gemNum);
        var full = gemNum > Global.GemSlotCount - 1;
        ReplaceText?.SetActive(full);
        InlayBtn?.GameObject.SetActive(!full);
        _mainCityPanel = Engine.Panels.GetPanel<MainCityPanel>();
        _mainCityPanel?.GemDescShow(GemText, null);
        _mainCityPanel?.GemIconShow(GemIcon, null);
    }

    public void AddGem()
    {
        var city = Engine.Panels.GetPanel<MainCityPanel>();
        if (city == null || city.GemConflictFun()) return;
        var slot = Global.GemSlots.IndexOf(null);
        if (slot < 0)
        {
            Engine.Log.Warning("没有空的槽位可供镶嵌！");
            return;
        }
        var gem = city.chooseGem!;
        Global.GemSlots[slot] = gem;
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "成功镶嵌宝石 ID: {0} 到槽位 {1}", gem.GemId, slot));
        city.chooseGem = null;
        city.UpdateGemSlotUI();
        RefreshShow();
    }
}
