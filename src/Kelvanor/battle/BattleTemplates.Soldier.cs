using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>The soldier card: its face from the card icons, a hit box, a range ring and the landing smoke.</summary>
    private static void BuildSoldierCard(GameObject root)
    {
        var frame = root.CreateChild("Frame");
        Shape(frame, new Vector2(1.5f, 1.9f), new Color(0.85f, 0.7f, 0.35f), BattleLayers.Units);
        var face = root.CreateChild("Face");
        Shape(face, new Vector2(1.32f, 1.72f), Color.White, BattleLayers.Units, 1);

        root.CreateChild("HitBox").AddComponent(new BoxCollider { Size = new Vector2(1.5f, 1.9f) });
        var range = root.CreateChild("AttackRange");
        range.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(4f), Color = new Color(1f, 1f, 1f, 0.2f), SortingLayer = BattleLayers.Field, OrderInLayer = 5 });
        range.SetActive(false);
        var smoke = root.CreateChild("kapai_smoke01");
        smoke.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(2.2f), Color = new Color(0.9f, 0.85f, 0.75f, 0.45f), SortingLayer = BattleLayers.Units, OrderInLayer = 3 });
        smoke.SetActive(false);

        root.AddComponent(new SoldierCard { face = face.GetComponent<SpriteRenderer>() });
    }
}
