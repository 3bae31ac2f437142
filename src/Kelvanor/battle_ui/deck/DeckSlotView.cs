using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The controls of the deck card view that a building slot carries, set by the slot's builder, so
/// that the bar's refreshes need no searches. It sits on the slot; <see cref="Root"/> is the view.
/// </summary>
public sealed class DeckSlotView : Component
{
    /// <summary>The view's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string DeckHolder = "DeckHolder";
        public const string DeckCard = "DeckCard";
        public const string Painting = "Painting";
        public const string Level = "Level";
        public const string LevelText = "LevelText";
        public const string ManaBox = "ManaBox";
        public const string Mana = "Mana";
        public const string ManaText = "ManaText";
        public const string GoldBox = "GoldBox";
        public const string GoldText = "GoldText";
        public const string Cooling = "cooling";
        public const string Time = "Time";
        public const string Second = "Second";
        public const string Millisecond = "Millisecond";
        public const string Lock = "Lock";
        public const string SlotLock = "LockIng";
        public const string LevelUp = "LevelUp";
        public const string UpTip = "UpTip";
        public const string Ready1 = "kapaizhunbei_01";
        public const string Ready1Effect = "eff_kpzb_01";
        public const string Ready2 = "kapaizhunbei_02";
    }

    [Wired] public GameObject Root = null!;
    [Wired] public Image Frame = null!;
    [Wired] public Button Button = null!;
    [Wired] public CardSlotLongClick Click = null!;
    [Wired] public Image Painting = null!;
    [Wired] public Image LevelImage = null!;
    [Wired] public Text LevelText = null!;
    [Wired] public GameObject ManaBox = null!;
    [Wired] public Text ManaText = null!;
    [Wired] public Image ManaIcon = null!;
    [Wired] public Text GoldText = null!;
    [Wired] public GameObject Lock = null!;
    /// <summary>The building slot's own lock marker, shown while the slot is locked.</summary>
    [Wired] public GameObject SlotLock = null!;
    [Wired] public GameObject LevelUp = null!;
    [Wired] public GameObject UpTip = null!;
    [Wired] public Image Cooling = null!;
    [Wired] public Text Second = null!;
    [Wired] public Text Millisecond = null!;
    [Wired] public GameObject Ready1 = null!;
    [Wired] public GameObject Ready1Effect = null!;
    [Wired] public GameObject Ready2 = null!;

    /// <summary>The view carried by building slot <paramref name="slot"/>, or none.</summary>
    public static DeckSlotView? Of(GameObject slot) => slot.GetComponent<DeckSlotView>();
}
