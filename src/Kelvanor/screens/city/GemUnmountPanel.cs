/*
 * Lists the slots with their gems for removal. Opening hands each row its entry of Global.GemSlots
 * and then counts the title; after a removal GemUnmountSlot redraws its own row and calls only
 * RecountTitle.
 */
using System.Globalization;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The removal pop-up: the six slots, each filled one with its remove button.</summary>
public sealed class GemUnmountPanel : UiPanel
{
    public List<GemUnmountSlot> _gemUnmountSlots = new();
    public int gemNum;
    [Wired] public Text TitleText = null!;
    [Wired] public Button CloseBtn = null!;

    protected override void OnInit(object? data)
    {
        CloseBtn.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.HidePanel<GemUnmountPanel>();
        });
    }

    protected override void OnOpen(object? data)
    {
        // Stops at the shorter list, so neither a missing row nor a missing slot is indexed.
        for (var i = 0; i < Global.GemSlots.Count && i < _gemUnmountSlots.Count; i++) _gemUnmountSlots[i].SetData(Global.GemSlots[i], i);
        RecountTitle();
    }

    protected override void OnDestroy() => _gemUnmountSlots.Clear();

    /// <summary>"已镶嵌：n/6" with the slots filled now.</summary>
    public void RecountTitle()
    {
        // Null entries are empty slots, so three gems in six slots give "3/6".
        gemNum = Global.GemSlots.Count(g => g != null);
        TitleText.Value = string.Format(CultureInfo.InvariantCulture, "已镶嵌：{0}/6", gemNum);
    }
}
