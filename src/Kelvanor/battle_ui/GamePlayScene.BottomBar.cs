using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class GamePlayScene
{
    internal const float BottomBarY = -7.4f;
    internal const int SlotCount = 6;
    private const float LoweredBarY = -10.6f;

    private readonly record struct BottomBar(Transform BottomLand, Transform CardSlot, Transform BottomClick, LabelText GoldText, Transform Up, Transform Down);

    /// <summary>The bar under the wall: six deck and building slots, the sell zone, the gold count and the raise/lower tab.</summary>
    private static BottomBar BuildBottomBar(GameObject root)
    {
        var up = Empty(root, "BottomPosUp", new Vector3(0f, BottomBarY, 0f));
        var down = Empty(root, "BottomPosDown", new Vector3(0f, LoweredBarY, 0f));
        var bar = Empty(root, "BottomLand", new Vector3(0f, BottomBarY, 0f));
        Quad(bar, "Trim", new Vector3(0f, 2.2f, 0f), new Vector2(10.8f, 0.16f), new Color(0.62f, 0.45f, 0.22f), BattleLayers.Bar, 1);
        Quad(bar, "Panel", Vector3.Zero, new Vector2(10.8f, 4.4f), new Color(0.2f, 0.16f, 0.14f), BattleLayers.Bar);

        var cardSlot = Empty(bar, "CardSlot", new Vector3(0f, 0.6f, 0f));
        cardSlot.AddComponent(new BoxCollider { Size = new Vector2(10.8f, 2.4f) });
        for (var k = 0; k < SlotCount; k++)
        {
            var slot = Empty(cardSlot, "CardPos", new Vector3(-4.3f + 1.72f * k, 0f, 0f));
            slot.AddComponent(new BoxCollider { Size = new Vector2(1.55f, 2.05f) });
            Quad(slot, "Frame", Vector3.Zero, new Vector2(1.55f, 2.05f), new Color(0.75f, 0.62f, 0.36f), BattleLayers.Bar, 2);
            Quad(slot, "Inner", Vector3.Zero, new Vector2(1.4f, 1.9f), new Color(0.3f, 0.25f, 0.22f), BattleLayers.Bar, 3);
            var lockMark = Empty(slot, "LockIng", Vector3.Zero);
            Quad(lockMark, "Shade", Vector3.Zero, new Vector2(1.4f, 1.9f), new Color(0f, 0f, 0f, 0.55f), BattleLayers.Bar, 6);
            Quad(lockMark, "Shackle", new Vector3(0f, 0.22f, 0f), new Vector2(0.42f, 0.4f), new Color(0.72f, 0.72f, 0.74f), BattleLayers.Bar, 7);
            Quad(lockMark, "ShackleHole", new Vector3(0f, 0.2f, 0f), new Vector2(0.24f, 0.3f), new Color(0.12f, 0.1f, 0.1f), BattleLayers.Bar, 8);
            Quad(lockMark, "Body", new Vector3(0f, -0.12f, 0f), new Vector2(0.62f, 0.46f), new Color(0.85f, 0.7f, 0.3f), BattleLayers.Bar, 9);
            lockMark.SetActive(k >= 2);
        }

        var sell = Empty(bar, "CardSellGold", new Vector3(-2.0f, -1.45f, 0f));
        sell.AddComponent(new BoxCollider { Size = new Vector2(6f, 0.9f) });
        sell.AddComponent<CardSellGold>();
        Quad(sell, "Zone", Vector3.Zero, new Vector2(6f, 0.9f), new Color(0.45f, 0.34f, 0.12f), BattleLayers.Bar, 2);
        Quad(sell, "Inner", Vector3.Zero, new Vector2(5.8f, 0.7f), new Color(0.3f, 0.22f, 0.1f), BattleLayers.Bar, 3);
        Coin(sell, new Vector3(0f, 0f, 0f), 0.26f);

        Coin(bar, new Vector3(2.6f, -1.45f, 0f), 0.24f);
        var gold = Label(bar, "GoldText", new Vector3(3.7f, -1.45f, 0f), "0", 0.42f, new Color(1f, 0.86f, 0.3f), BattleLayers.Bar, bold: true);
        gold.OrderInLayer = 5;

        var click = Empty(bar, "BottomClick", new Vector3(4.5f, 2.55f, 0f));
        Quad(click, "Tab", Vector3.Zero, new Vector2(1.2f, 0.55f), new Color(0.62f, 0.45f, 0.22f), BattleLayers.Bar, 1);
        Quad(click, "Arrow", new Vector3(0f, -0.02f, 0f), new Vector2(0.28f, 0.28f), new Color(0.2f, 0.16f, 0.14f), BattleLayers.Bar, 2, 45f);

        return new BottomBar(bar.Transform, cardSlot.Transform, click.Transform, gold, up.Transform, down.Transform);
    }

    private static void Coin(GameObject parent, Vector3 at, float radius)
    {
        var coin = Empty(parent, "Coin", at);
        coin.AddComponent(new CircleShape { Radius = radius, Color = new Color(0.98f, 0.78f, 0.2f), SortingLayer = BattleLayers.Bar, OrderInLayer = 4 });
        coin.AddComponent(new CircleShape { Radius = radius * 0.7f, Color = new Color(0.8f, 0.56f, 0.1f), Filled = false, SortingLayer = BattleLayers.Bar, OrderInLayer = 5 });
    }
}
