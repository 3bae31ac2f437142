/*
 * Builds a hidden tip panel under the given parent and returns a view record holding direct
 * references to the parts that change, so later code can fill them without searching by name.
 * Build creates the nodes from the outside in, passing each parent to its children, and sends the
 * texts through Label. The tip, its gold line and its property rows all start inactive, so whoever
 * shows the tip must activate the root and each row it fills.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The card details tip "LevelUpTipDetail" that a long press on a deck card shows, in canvas pixels:
/// name and level, description, and up to four property lines, built with the heads-up display.
/// </summary>
public static class DeckDetailTip
{
    public const string Name = "LevelUpTipDetail";

    /// <summary>The tip's children, by the names the game gives them.</summary>
    public static class Names
    {
        /// <summary>
        /// NameText is used under Head and again under each row, so a search by that name has to
        /// start from the right parent.
        /// </summary>
        public const string Head = "Head";
        public const string NameText = "NameText";
        public const string Level = "Level";
        public const string LevelText = "LevelText";
        public const string DescText = "DescText";
        public const string BuyGoldText = "BuyGoldText";
        public const string PropertyDetails = "PropertyDetails";
        public const string CurrentNumber = "CurrentNumber";
    }

    /// <summary>
    /// Four rows fill the 380 high panel: row 4 is centred at -164 and ends at -184, just inside
    /// the lower edge at -190. A fifth would fall outside.
    /// </summary>
    public const int Rows = 4;

    public static DeckDetailTipView Build(GameObject hud)
    {
        var tip = UiBuilder.Node(hud, Name, new Vector2(0f, -330f), new Vector2(460f, 380f));
        tip.AddComponent(new Image { Color = UiTheme.DeckTip, RaycastTarget = false });
        var head = UiBuilder.Node(tip, Names.Head, new Vector2(0f, 150f), new Vector2(440f, 60f));
        var name = Label(head, Names.NameText, new Vector2(-40f, 0f), new Vector2(320f, 56f), 34f, UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
        var level = UiBuilder.Node(head, Names.Level, new Vector2(170f, 0f), new Vector2(90f, 44f));
        level.AddComponent(new Image { Color = UiTheme.WoodDark, RaycastTarget = false });
        var levelText = Label(level, Names.LevelText, Vector2.Zero, new Vector2(90f, 44f), 28f, Color.White, TextAnchor.MiddleCenter, bold: true);
        var desc = Label(tip, Names.DescText, new Vector2(0f, 80f), new Vector2(420f, 80f), 24f, UiTheme.TipText, TextAnchor.UpperLeft);
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The line is centred at -165, almost exactly where row 4 sits (-164), so the two would
        // overlap if both were active.
        var buyGold = Label(tip, Names.BuyGoldText, new Vector2(0f, -165f), new Vector2(420f, 36f), 24f, UiTheme.Gold, TextAnchor.MiddleCenter).GameObject;
        buyGold.SetActive(false);
        var rows = new DeckDetailTipRow[Rows];
        for (var k = 1; k <= Rows; k++)
        {
            // Node names count from 1 while the array counts from 0: "PropertyDetails1" lies at y
            // = 20 - 46 = -26 and is stored in rows[0].
            var row = UiBuilder.Node(tip, Names.PropertyDetails + k, new Vector2(0f, 20f - 46f * k), new Vector2(420f, 40f));
            var rowName = Label(row, Names.NameText, new Vector2(-100f, 0f), new Vector2(220f, 40f), 26f, UiTheme.Caption, TextAnchor.MiddleLeft);
            var number = Label(row, Names.CurrentNumber, new Vector2(110f, 0f), new Vector2(200f, 40f), 26f, Color.White, TextAnchor.MiddleRight, bold: true);
            row.SetActive(false);
            rows[k - 1] = new DeckDetailTipRow(row, rowName, number);
        }
        tip.SetActive(false);
        return new DeckDetailTipView(tip, name, levelText, desc, buyGold, rows);
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment, bool bold = false)
    {
        var label = GamePlayScene.UiText(parent, name, position, size, "", fontSize, color, bold);
        label.Alignment = alignment;
        return label;
    }
}
