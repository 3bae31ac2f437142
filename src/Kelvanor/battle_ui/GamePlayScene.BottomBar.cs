/*
 * Builds the bar at the bottom of the battle screen and returns the parts that the field needs.
 * BuildField calls BuildBottomBar once and copies the returned handles into GameLand. The bar
 * mixes two kinds of content: UI nodes measured in canvas pixels, and field objects with colliders
 * measured in world units under "BarArt", which is scaled to match. Each slot also gets its deck
 * card view from BuildDeckSlotView.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>
    /// The raised height, where the bar starts. BuildField places the building parent at the same
    /// height, so the two have to move together.
    /// </summary>
    internal const float BottomBarY = -7.4f;
    internal const int SlotCount = 6;
    private const float LoweredBarY = -10.6f;

    /// <summary>
    /// Carries the handles from BuildBottomBar to BuildField; nothing is kept in static state.
    /// </summary>
    private readonly record struct BottomBar(RectTransform BottomLand, Transform CardSlot, Transform BottomClick, Text GoldText, Button Coin, Toggle Auto, Transform AutoSpin, RectTransform Up, RectTransform Down, Collider SellZone);

    /// <summary>The bar under the wall: six deck and building slots, the sell zone, the gold count, the auto switch and the raise/lower tab.</summary>
    private static BottomBar BuildBottomBar(GameObject root)
    {
        // The two position marks are siblings of the bar, not children, so they stay put when the
        // bar moves between them.
        var up = (RectTransform)UiBuilder.Node(root, "BottomPosUp", new Vector2(0f, RefPixels.FromWorld(BottomBarY)), new Vector2(1080f, 440f)).Transform;
        var down = (RectTransform)UiBuilder.Node(root, "BottomPosDown", new Vector2(0f, RefPixels.FromWorld(LoweredBarY)), new Vector2(1080f, 440f)).Transform;
        var barRect = (RectTransform)UiBuilder.Node(root, "BottomLand", new Vector2(0f, RefPixels.FromWorld(BottomBarY)), new Vector2(1080f, 440f)).Transform;
        var bar = barRect.GameObject;
        bar.AddComponent(new Image { Color = UiTheme.BarFloor, RaycastTarget = false });
        UiImage(bar, "Trim", new Vector2(0f, 220f), new Vector2(1080f, 16f), UiTheme.BarTrim);

        // Slots, sell zone and coin marks are field objects with colliders, in world units.
        var art = Empty(bar, "BarArt", Vector3.Zero);
        // Cancels the canvas scale, so everything below is in world units, where the 1080 pixel
        // width is 10.8.
        art.Transform.LocalScale = RefPixels.PixelScale;
        var cardSlot = Empty(art, "CardSlot", new Vector3(0f, 0.6f, 0f));
        cardSlot.AddComponent(new BoxCollider { Size = new Vector2(10.8f, 2.4f) });
        for (var k = 0; k < SlotCount; k++)
        {
            // The offsets are symmetric about the middle: -4.3, -2.58, -0.86, 0.86, 2.58 and 4.3.
            // With frames 1.55 wide, 0.17 stays free between neighbours. The slots share one name,
            // so only their order under the parent, left to right, tells them apart.
            var slot = Empty(cardSlot, "CardPos", new Vector3(-4.3f + 1.72f * k, 0f, 0f));
            slot.AddComponent(new BoxCollider { Size = new Vector2(1.55f, 2.05f) });
            Quad(slot, "Frame", Vector3.Zero, new Vector2(1.55f, 2.05f), UiTheme.SlotFrame, BattleLayers.Bar, 2);
            Quad(slot, "Inner", Vector3.Zero, new Vector2(1.4f, 1.9f), UiTheme.SlotInner, BattleLayers.Bar, 3);
            var lockMark = Empty(slot, DeckSlotView.Names.SlotLock, Vector3.Zero);
            // The lock's parts use orders 6 to 9, above the frame and inner quads at 2 and 3 but
            // below the deck card's canvas at 20.
            Quad(lockMark, "Shade", Vector3.Zero, new Vector2(1.4f, 1.9f), UiTheme.Shade, BattleLayers.Bar, 6);
            Quad(lockMark, "Shackle", new Vector3(0f, 0.22f, 0f), new Vector2(0.42f, 0.4f), UiTheme.LockSteel, BattleLayers.Bar, 7);
            Quad(lockMark, "ShackleHole", new Vector3(0f, 0.2f, 0f), new Vector2(0.24f, 0.3f), UiTheme.LockHole, BattleLayers.Bar, 8);
            Quad(lockMark, "Body", new Vector3(0f, -0.12f, 0f), new Vector2(0.62f, 0.46f), UiTheme.LockBrass, BattleLayers.Bar, 9);
            // Slots 0 and 1 start open; slots 2 to 5 start locked.
            lockMark.SetActive(k >= 2);
            BuildDeckSlotView(slot, lockMark);
        }

        // The zone spans x -5 to 1, which leaves the right side to the coin button and gold count.
        // Their y of -145 pixels is the same line as -1.45 units here.
        var sell = Empty(art, "CardSellGold", new Vector3(-2.0f, -1.45f, 0f));
        var sellZone = sell.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.9f) });
        sell.AddComponent<CardSellGold>();
        Quad(sell, "Zone", Vector3.Zero, new Vector2(6f, 0.9f), UiTheme.SellZone, BattleLayers.Bar, 2);
        Quad(sell, "Inner", Vector3.Zero, new Vector2(5.8f, 0.7f), UiTheme.WoodDark, BattleLayers.Bar, 3);
        Coin(sell, Vector3.Zero, 0.52f);

        var coinRect = (RectTransform)UiBuilder.Node(bar, "Coinbtn", new Vector2(260f, -145f), new Vector2(52f, 52f)).Transform;
        coinRect.GameObject.AddComponent(new Image { Sprite = BattleShapes.Disc, Color = UiTheme.CoinFace });
        var coin = coinRect.GameObject.AddComponent<Button>();
        UiImage(coinRect.GameObject, "Rim", Vector2.Zero, new Vector2(36f, 36f), UiTheme.CoinRim, BattleShapes.Ring);
        var gold = UiText(bar, "GoldText", new Vector2(370f, -145f), new Vector2(160f, 60f), "0", 42f, UiTheme.Gold, bold: true);

        // The tab stands on the bar's top edge at 220 pixels, so it stays in view when the bar is
        // lowered: its centre is then at about -1060 + 255 = -805, above the screen's lower edge
        // at -960.
        var clickRect = (RectTransform)UiBuilder.Node(bar, "BottomClick", new Vector2(450f, 255f), new Vector2(120f, 55f)).Transform;
        clickRect.GameObject.AddComponent(new Image { Color = UiTheme.BarTrim });
        clickRect.GameObject.AddComponent<Button>();
        UiImage(clickRect.GameObject, "Arrow", new Vector2(0f, -2f), new Vector2(28f, 28f), UiTheme.BarFloor, rotation: 45f);

        var autoRect = (RectTransform)UiBuilder.Node(bar, "Autotoggle", new Vector2(-450f, 255f), new Vector2(120f, 55f)).Transform;
        autoRect.GameObject.AddComponent(new Image { Color = UiTheme.BarTrim });
        var check = UiImage(autoRect.GameObject, "Checkmark", Vector2.Zero, new Vector2(34f, 34f), UiTheme.LevelUp, BattleShapes.Disc).GameObject;
        // The auto-release spin turns this mark.
        var spin = UiImage(autoRect.GameObject, "Image", Vector2.Zero, new Vector2(44f, 44f), UiTheme.BarFloor, BattleShapes.Ring);
        var auto = autoRect.GameObject.AddComponent(new Toggle { Checkmark = check });
        // Sets the starting state without notifying listeners, so building the bar does not count
        // as a player's switch.
        auto.SetIsOnWithoutNotify(false);

        return new BottomBar(barRect, cardSlot.Transform, clickRect, gold, coin, auto, spin.Transform, up, down, sellZone);
    }

    /// <summary>
    /// Draws the face at order 4 and the ring at 5, so a caller's background must stay below 4. The
    /// ring is 0.7 of the diameter: 0.364 for a coin of 0.52.
    /// </summary>
    private static void Coin(GameObject parent, Vector3 at, float diameter)
    {
        var coin = Empty(parent, "Coin", at);
        Round(coin, "Face", Vector3.Zero, diameter, UiTheme.CoinFace, BattleLayers.Bar, 4);
        Round(coin, "Rim", Vector3.Zero, diameter * 0.7f, UiTheme.CoinRim, BattleLayers.Bar, 5, ring: true);
    }
}
