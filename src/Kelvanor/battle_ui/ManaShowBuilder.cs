/*
 * Assembles the mana panel as a tree of nodes and gives the parts to a ManaShowController, which
 * alone changes them afterwards. Add puts one graphic on a new node, while Water and NumberText
 * prepare the two kinds of part that need shared settings. Sibling order matters twice: later
 * siblings are drawn over earlier ones, and the controller finds a pip's flashes by child index.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The mana display's objects, in reference pixels: the gem with its water, the numbers, ten pips and the tip.</summary>
public static class ManaShowBuilder
{
    public static ManaShowController Build(GameObject hud, Vector2 position)
    {
        var root = UiBuilder.Node(hud, "ManaShow", position, new Vector2(250f, 150f));
        Add(root, "Back", Vector2.Zero, new Vector2(250f, 150f), new Image { Color = UiTheme.HudPanel, RaycastTarget = false });

        var gem = UiBuilder.Node(root, "ManaBtn", new Vector2(-78f, 18f), new Vector2(84f, 84f));
        // The gem is the one graphic here that does not switch RaycastTarget off. The water and
        // glows on top of it do, so a press passes through them to the long-press button.
        gem.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.ManaGem });
        var button = gem.AddComponent<CardSlotLongClick>();
        // The deep layer is created before the top one so that it lies behind it.
        var last = Water(gem, "Lastwaterffect", UiTheme.ManaWaterDeep, ManaShowController.LastEmpty);
        var up = Water(gem, "Upwaterffect", UiTheme.ManaWaterTop, ManaShowController.UpEmpty);
        var topGlow = Add(gem, "ManaFragmenteffecthf", new Vector2(0f, 22f), new Vector2(50f, 14f),
            new Image { Sprite = BattleShapes.Disc, Color = UiTheme.ManaFragmentGlow, RaycastTarget = false }).GameObject;
        // Starts hidden; the controller shows it at full mana, or when a finished water animation
        // holds at least one whole point in fragments.
        topGlow.SetActive(false);
        var sparkle = Add(gem, "ManaFragmenteffectf", Vector2.Zero, new Vector2(96f, 96f),
            new Image { Sprite = BattleShapes.Ring, Color = UiTheme.ManaSparkle, RaycastTarget = false }).GameObject;
        sparkle.SetActive(false);
        var full = Add(gem, "Manafulleffect", Vector2.Zero, new Vector2(112f, 112f),
            new Image { Sprite = BattleShapes.Ring, Color = UiTheme.ManaFull, RaycastTarget = false }).GameObject;
        full.SetActive(false);

        // Right-aligned towards the left-aligned maximum, so a number such as 7 or 17 grows away
        // from the slash.
        var mana = Add(root, "Mana", new Vector2(20f, 24f), new Vector2(100f, 80f), NumberText(64f, true));
        mana.Alignment = TextAnchor.MiddleRight;
        var max = Add(root, "MaxMana", new Vector2(92f, 16f), new Vector2(70f, 40f), NumberText(30f, false));
        max.Alignment = TextAnchor.MiddleLeft;

        var pips = new List<GameObject>(10);
        for (var i = 0; i < 10; i++)
        {
            // Steps of 24 from -108 put pip 0 at -108 and pip 9 at 108, centred on the panel, with
            // 4 pixels between the 20-pixel discs.
            var pip = Add(root, "Fragment" + i, new Vector2(-108f + 24f * i, -48f), new Vector2(20f, 20f),
                new Image { Sprite = BattleShapes.Disc, Color = UiTheme.ManaUnlit, RaycastTarget = false }).GameObject;
            // Rise must stay child 0 and Fall child 1: SetMana flashes child 0 when mana goes up
            // and child 1 otherwise.
            Add(pip, "Rise", Vector2.Zero, new Vector2(30f, 30f), new Image { Sprite = BattleShapes.Ring, Color = UiTheme.PipRise, RaycastTarget = false }).GameObject.SetActive(false);
            Add(pip, "Fall", Vector2.Zero, new Vector2(30f, 30f), new Image { Sprite = BattleShapes.Ring, Color = UiTheme.PipFall, RaycastTarget = false }).GameObject.SetActive(false);
            // List order is left to right, and the controller relies on it when it lights or hides
            // pips by index.
            pips.Add(pip);
        }

        var tip = Add(root, "tip", new Vector2(60f, -130f), new Vector2(300f, 90f), new Image { Color = UiTheme.Shade.WithAlpha(0.8f), RaycastTarget = false }).GameObject;
        var tipText = Add(tip, "Text", Vector2.Zero, new Vector2(290f, 84f), NumberText(26f, false));
        // NumberText overflows by default, but the recovery-rate sentence has to stay inside the
        // tip.
        tipText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tip.SetActive(false);

        // The references are set before the component is attached, because its Start already
        // writes to the texts and the water.
        return root.AddComponent(new ManaShowController
        {
            Fragment = pips,
            manatxt = mana,
            maxmanatxt = max,
            ManaFragmenteffectf = sparkle,
            ManaFragmenteffecthf = topGlow,
            Manafulleffect = full,
            Upwaterffect = up,
            Lastwaterffect = last,
            ManaBtn = button,
            tip = tip,
            tipText = tipText,
        });
    }

    /// <summary>
    /// The empty offset is both the stored resting level and the starting one. The controller
    /// lowers the offset as fragments gather: at half a point the top layer goes from 0.42 to 0.42
    /// - 0.36 * 0.5 = 0.24.
    /// </summary>
    private static ManaWater Water(GameObject gem, string name, Color color, float empty)
    {
        var image = Add(gem, name, Vector2.Zero, new Vector2(74f, 74f), new Image
        {
            Sprite = BattleShapes.Disc, Color = color, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0f, RaycastTarget = false,
        });
        var water = image.GameObject.AddComponent(new ManaWater { Water = image, EmptyOffset = empty });
        water.Offset = empty;
        return water;
    }

    /// <summary>
    /// Builds a new Text on each call, so callers can change alignment or wrapping without
    /// affecting another label.
    /// </summary>
    private static Text NumberText(float size, bool bold) => new()
    {
        Value = "0", FontSize = size, Bold = bold, Color = Color.White, Alignment = TextAnchor.MiddleCenter,
        HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false,
    };

    /// <summary>
    /// Returns the graphic in its own type, so callers can go on setting it; those that need the
    /// node take its GameObject.
    /// </summary>
    private static T Add<T>(GameObject parent, string name, Vector2 position, Vector2 size, T graphic) where T : Graphic =>
        UiBuilder.Node(parent, name, position, size).AddComponent(graphic);
}
