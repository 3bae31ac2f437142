using System.Globalization;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class CardGroupPanel
{
    /// <summary>A long press on an entry: the card's tip at the entry, with its level-1 properties.</summary>
    public void ShowCardTip(CardGroupEntry info)
    {
        var tip = CardDataTip;
        var view = tip.GetComponent<CardTipView>()!;
        var position = info.Entry.Transform.Position;
        // The first and the fifth visible entries sit at the list's ends: the tip moves inwards there.
        if (info.Entry.Transform.Parent is RectTransform content)
        {
            var first = (int)MathF.Floor(MathF.Abs(content.AnchoredPosition.X) / DeckTemplates.EntryPitch);
            var h = Engine.Panels.Root.Transform is RectTransform root ? root.Size.Y : RefPixels.Height;
            if (info.Index == first) position.X += h * 0.6f / RefPixels.Height;
            else if (info.Index == first + 4) position.X += h * -0.8f / RefPixels.Height;
        }
        tip.Transform.Position = position;
        tip.SetActive(true);
        tip.SetAsLastSibling();
        // Whatever the list's scroll, the tip stays inside the window.
        if (tip.Transform is RectTransform shown && Engine.Panels.Root.Transform is RectTransform window) UiBounds.KeepInside(shown, window);
        var row = info.Row;
        if (_cardIcon != null) view.Icon.Sprite = _cardIcon.GetSprite(row.Icon);
        view.NameText.Value = row.Name ?? "";
        view.DescText.Value = row.Desc ?? "";
        foreach (var line in view.Rows) line.SetActive(false);
        try
        {
            foreach (var property in PropertyModel.GetPropertyTipList(row.Id, 1, false))
            {
                var i = property.Index;
                if (i < 0 || i >= view.Rows.Length) continue;
                view.RowNames[i].Value = property.FieldName ?? "";
                view.RowNumbers[i].Value = property.CurrentNumberText ?? "";
                view.Rows[i].SetActive(true);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error("card tip of " + row.Id + ": " + e.Message);
        }
    }

    public void HideCardTip() => CardDataTip.SetActive(false);
}
