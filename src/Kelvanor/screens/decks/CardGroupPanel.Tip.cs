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
        if (tip == null) return;
        var position = info.Entry.Transform.Position;
        // The first and the fifth visible entries sit at the list's ends: the tip moves inwards there.
        if (info.Entry.Transform.Parent is RectTransform content)
        {
            var first = (int)MathF.Floor(MathF.Abs(content.AnchoredPosition.X) / DeckTemplates.EntryPitch);
            var h = Engine.Panels.Root.Transform is RectTransform root ? root.Size.Y : Camera.ReferenceHeight;
            if (info.Index == first) position.X += h * 0.6f / 1920f;
            else if (info.Index == first + 4) position.X += h * -0.8f / 1920f;
        }
        tip.Transform.Position = position;
        tip.SetActive(true);
        tip.SetAsLastSibling();
        // Whatever the list's scroll, the tip stays inside the window.
        if (tip.Transform is RectTransform shown && Engine.Panels.Root.Transform is RectTransform window) UiBounds.KeepInside(shown, window);
        var row = info.Row;
        SetSprite(tip.FindChild("Icon"), row.Icon);
        SetText(tip.Find("Name/NameText"), row.Name);
        SetText(tip.FindChild("DescText"), row.Desc);
        for (var i = 1; i <= 4; i++) tip.FindChild(PropertyRowName(i))?.SetActive(false);
        try
        {
            foreach (var property in PropertyModel.GetPropertyTipList(row.Id, 1, false))
            {
                var line = tip.FindChild(PropertyRowName(property.Index + 1));
                if (line == null) continue;
                SetText(line.FindChild("Name"), property.FieldName);
                SetText(line.FindChild("Number"), property.CurrentNumberText);
                line.SetActive(true);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Error("card tip of " + row.Id + ": " + e.Message);
        }
    }

    private static string PropertyRowName(int n) => string.Format(CultureInfo.InvariantCulture, "PropertyDetails{0}", n);

    public void HideCardTip() => CardDataTip.SetActive(false);
}
