using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The controls of one deck slot view, looked up by name once, so that the bar's refreshes need no
/// searches. A view without some child simply leaves that part out.
/// </summary>
public sealed class DeckSlotView
{
    /// <summary>Name of the view under its building slot.</summary>
    public const string ViewPath = "DeckHolder/DeckCard";

    public readonly GameObject Root;
    public readonly Image? Frame;
    public readonly Button? Button;
    public readonly CardSlotLongClick? Click;
    public readonly Image? Painting;
    public readonly Image? LevelImage;
    public readonly Text? LevelText;
    public readonly GameObject? ManaBox;
    public readonly Text? ManaText;
    public readonly Image? ManaIcon;
    public readonly Text? GoldText;
    public readonly GameObject? Lock;
    public readonly GameObject? LevelUp;
    public readonly GameObject? UpTip;
    public readonly Image? Cooling;
    public readonly Text? Second;
    public readonly Text? Millisecond;
    public readonly GameObject? Ready1;
    public readonly GameObject? Ready1Effect;
    public readonly GameObject? Ready2;

    public DeckSlotView(GameObject root)
    {
        Root = root;
        Frame = root.GetComponent<Image>();
        Button = root.GetComponent<Button>();
        Click = root.GetComponent<CardSlotLongClick>();
        Painting = root.FindChild("Painting")?.GetComponent<Image>();
        var level = root.FindChild("Level");
        LevelImage = level?.GetComponent<Image>();
        LevelText = level?.FindChild("LevelText")?.GetComponent<Text>();
        ManaBox = root.FindChild("ManaBox");
        ManaText = ManaBox?.FindChild("ManaText")?.GetComponent<Text>();
        ManaIcon = ManaBox?.FindChild("Mana")?.GetComponent<Image>();
        GoldText = root.Find("GoldBox/GoldText")?.GetComponent<Text>();
        Lock = root.FindChild("Lock");
        LevelUp = root.FindChild("LevelUp");
        UpTip = root.FindChild("UpTip");
        Cooling = root.FindChild("cooling")?.GetComponent<Image>();
        Second = root.Find("Time/Second")?.GetComponent<Text>();
        Millisecond = root.Find("Time/Millisecond")?.GetComponent<Text>();
        Ready1 = root.FindChild("kapaizhunbei_01");
        Ready1Effect = root.Find("kapaizhunbei_01/eff_kpzb_01");
        Ready2 = root.FindChild("kapaizhunbei_02");
    }

    /// <summary>The view carried by building slot <paramref name="slot"/>, or none.</summary>
    public static DeckSlotView? Of(GameObject slot) => slot.Find(ViewPath) is { } go ? new DeckSlotView(go) : null;
}
