using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>The soldier card: a framed card with its hit box, range ring and landing smoke.</summary>
    private static void BuildSoldierCard(GameObject root)
    {
        var frame = root.CreateChild("Frame");
        Shape(frame, new Vector2(1.5f, 1.9f), new Color(0.85f, 0.7f, 0.35f), BattleLayers.Units);
        var face = root.CreateChild("Face");
        Shape(face, new Vector2(1.32f, 1.72f), new Color(0.4f, 0.4f, 0.45f), BattleLayers.Units, 1);
        var glyph = root.CreateChild("Name");
        glyph.AddComponent(new LabelText { FontSize = 0.9f, Color = Color.White, Bold = true, SortingLayer = BattleLayers.Units, OrderInLayer = 2 });

        root.CreateChild("HitBox").AddComponent(new BoxCollider { Size = new Vector2(1.5f, 1.9f) });
        var range = root.CreateChild("AttackRange");
        range.AddComponent(new CircleShape { Radius = 2f, Color = new Color(1f, 1f, 1f, 0.2f), Filled = false, SortingLayer = BattleLayers.Field, OrderInLayer = 5 });
        range.SetActive(false);
        var smoke = root.CreateChild("kapai_smoke01");
        smoke.AddComponent(new CircleShape { Radius = 1.1f, Color = new Color(0.9f, 0.85f, 0.75f, 0.45f), SortingLayer = BattleLayers.Units, OrderInLayer = 3 });
        smoke.SetActive(false);

        root.AddComponent(new SoldierCard { face = face.GetComponent<SpriteRenderer>(), nameText = glyph.GetComponent<LabelText>() });
    }
}
