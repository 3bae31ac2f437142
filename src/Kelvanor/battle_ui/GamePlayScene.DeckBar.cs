/*
 * Builds the deck card that sits on a bar slot, with its costs, level, cooling shade, countdown,
 * lock and ready glows. BuildBottomBar calls BuildDeckSlotView for each slot and passes in the
 * slot's own lock mark, which lies beside the card and not inside it. The method only creates
 * parts in their resting state and hands them to a DeckSlotView on the slot. Parts at rest are
 * hidden either by zero scale or by being inactive, and each has to be shown the same way it was
 * hidden.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>
    /// The deck card view that building slot <paramref name="slot"/> carries, in canvas pixels on a
    /// canvas of its own so it draws over the slot. Inactive until the deck bar gives it a card.
    /// </summary>
    private static void BuildDeckSlotView(GameObject slot, GameObject slotLock)
    {
        var holder = Empty(slot, DeckSlotView.Names.DeckHolder, Vector3.Zero);
        // The slot lies under art scaled to world units; this scale turns the holder's children
        // back to canvas pixels.
        holder.Transform.LocalScale = RefPixels.WorldScale;
        var view = (RectTransform)UiBuilder.Node(holder, DeckSlotView.Names.DeckCard, Vector2.Zero, new Vector2(150f, 200f)).Transform;
        // At 0.9 the 150 by 200 card measures 135 by 180 pixels, or 1.35 by 1.8 units, and so fits
        // inside the slot's inner quad of 1.4 by 1.9.
        view.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        var card = view.GameObject;
        // Order 20 puts the card over the slot's quads and its lock mark, which go up to order 9
        // on the same layer.
        card.AddComponent(new Canvas { SortingLayer = BattleLayers.Bar, SortOrder = 20 });
        var frame = card.AddComponent(new Image { Sprite = DeckFrameArt.Get(DeckFrameArt.ActiveBright), Type = ImageType.Sliced });
        var button = card.AddComponent(new Button { TargetGraphic = frame });
        var click = card.AddComponent<CardSlotLongClick>();

        var painting = UiImage(card, DeckSlotView.Names.Painting, new Vector2(0f, 8f), new Vector2(126f, 150f), Color.White);
        var level = UiImage(card, DeckSlotView.Names.Level, new Vector2(0f, -76f), new Vector2(110f, 34f), UiTheme.LevelBox);
        var levelText = UiText(level.GameObject, DeckSlotView.Names.LevelText, Vector2.Zero, new Vector2(110f, 34f), "LV.1", 24f, UiTheme.Ink, bold: true);

        // Icon and text share this box, so hiding or moving the box takes both along.
        var manaBox = UiBuilder.Node(card, DeckSlotView.Names.ManaBox, new Vector2(-52f, 78f), new Vector2(52f, 52f));
        var manaIcon = UiImage(manaBox, DeckSlotView.Names.Mana, Vector2.Zero, new Vector2(52f, 52f), UiTheme.Mana, BattleShapes.Disc);
        var manaText = UiText(manaBox, DeckSlotView.Names.ManaText, Vector2.Zero, new Vector2(52f, 52f), "0", 30f, Color.White, bold: true);

        var goldBox = UiBuilder.Node(card, DeckSlotView.Names.GoldBox, new Vector2(44f, 80f), new Vector2(64f, 34f));
        goldBox.AddComponent(new Image { Color = UiTheme.Shade, RaycastTarget = false });
        UiImage(goldBox, "Coin", new Vector2(-20f, 0f), new Vector2(22f, 22f), UiTheme.CoinFace, BattleShapes.Disc);
        var goldText = UiText(goldBox, DeckSlotView.Names.GoldText, new Vector2(10f, 0f), new Vector2(40f, 34f), "0", 22f, UiTheme.Gold, bold: true);

        // A fill of 0 covers nothing; raising the fill amount shades a matching share of the
        // card's height.
        var cooling = UiBuilder.Node(card, DeckSlotView.Names.Cooling, Vector2.Zero, new Vector2(150f, 200f)).AddComponent(new Image
        {
            Color = UiTheme.Dim, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0f, RaycastTarget = false,
        });
        // The seconds grow leftwards from the middle and the tenths follow them on the right.
        var time = UiBuilder.Node(card, DeckSlotView.Names.Time, new Vector2(0f, 10f), new Vector2(100f, 80f));
        // The pivot set next is the right edge, so x -2 is where the digits end. Going from "9" to
        // "10" widens the text to the left and leaves that end in place.
        var second = UiText(time, DeckSlotView.Names.Second, new Vector2(-2f, 0f), new Vector2(100f, 90f), "0", 90f, Color.White, bold: true);
        ((RectTransform)second.Transform).Pivot = new Vector2(1f, 0.5f);
        second.Alignment = TextAnchor.MiddleRight;
        // Zero scale hides the digits while the object stays active, so a change of scale is
        // enough to show them.
        second.Transform.LocalScale = Vector3.Zero;
        // The pivot is the left edge here, so the tenths begin about where the seconds end,
        // however many digits the seconds have.
        var milli = UiText(time, DeckSlotView.Names.Millisecond, new Vector2(-0.7f, -13.3f), new Vector2(80f, 90f), ".0", 90f, Color.White, bold: true);
        ((RectTransform)milli.Transform).Pivot = new Vector2(0f, 0.5f);
        milli.Alignment = TextAnchor.MiddleLeft;
        milli.Transform.LocalScale = Vector3.Zero;

        var lockMark = UiBuilder.Node(card, DeckSlotView.Names.Lock, Vector2.Zero, new Vector2(150f, 200f));
        lockMark.AddComponent(new Image { Color = UiTheme.Shade.WithAlpha(0.45f), RaycastTarget = false });
        UiImage(lockMark, "Shackle", new Vector2(0f, 22f), new Vector2(44f, 40f), UiTheme.LockSteel, BattleShapes.Ring);
        UiImage(lockMark, "Body", new Vector2(0f, -6f), new Vector2(62f, 46f), UiTheme.LockBrass);
        // This lock belongs to the card and vanishes with it; the slot's own lock mark is a
        // separate object that can show while the card is hidden.
        lockMark.SetActive(false);

        var levelUp = UiImage(card, DeckSlotView.Names.LevelUp, new Vector2(56f, -44f), new Vector2(34f, 34f), UiTheme.LevelUp, rotation: 45f).GameObject;
        levelUp.SetActive(false);
        // Sits above the card: the card's top edge is at 100 and this text spans y 100 to 136.
        var upTip = UiText(card, DeckSlotView.Names.UpTip, new Vector2(0f, 118f), new Vector2(120f, 36f), "▲", 30f, UiTheme.LevelUp, bold: true);
        upTip.Transform.LocalScale = Vector3.Zero;

        var ready1 = UiImage(card, DeckSlotView.Names.Ready1, Vector2.Zero, new Vector2(168f, 218f), UiTheme.ReadyGlow).GameObject;
        // A child of the first glow, so the zero scale set on that glow hides the ring too.
        var ready1Effect = UiImage(ready1, DeckSlotView.Names.Ready1Effect, Vector2.Zero, new Vector2(190f, 190f), UiTheme.GlowPale.WithAlpha(0.5f), BattleShapes.Ring).GameObject;
        ready1.Transform.LocalScale = Vector3.Zero;
        var ready2 = UiImage(card, DeckSlotView.Names.Ready2, Vector2.Zero, new Vector2(160f, 210f), UiTheme.Glow.WithAlpha(0.5f), BattleShapes.Ring).GameObject;
        ready2.Transform.LocalScale = Vector3.Zero;

        // Hides the whole card at once, whatever the state of its parts.
        card.SetActive(false);
        // The script goes on the slot, not on the card, so it stays on an active object while the
        // card is switched off. The initializer fills its fields before it is attached.
        slot.AddComponent(new DeckSlotView
        {
            Root = card, Frame = frame, Button = button, Click = click, Painting = painting, LevelImage = level, LevelText = levelText,
            ManaBox = manaBox, ManaText = manaText, ManaIcon = manaIcon, GoldText = goldText, Lock = lockMark, SlotLock = slotLock, LevelUp = levelUp,
            UpTip = upTip.GameObject, Cooling = cooling, Second = second, Millisecond = milli, Ready1 = ready1, Ready1Effect = ready1Effect, Ready2 = ready2,
        });
    }
}
