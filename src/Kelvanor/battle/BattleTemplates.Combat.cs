using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>The floating numbers and the monster bullet, with the scripts that drive them.</summary>
    private static void AddCombatTemplates(Dictionary<string, ObjectTemplate> t)
    {
        t["Damage"] = new ObjectTemplate("Damage", root =>
        {
            var text = root.AddComponent(new LabelText { FontSize = 1.1f, Color = Color.White, SortingLayer = BattleLayers.Effects, OrderInLayer = 10 });
            root.AddComponent(new DamageFun { DamageText = text });
        });
        t["CityDamage"] = new ObjectTemplate("CityDamage", root =>
        {
            var text = root.AddComponent(new LabelText { FontSize = 0.9f, Color = Color.White, Bold = true, SortingLayer = BattleLayers.Effects, OrderInLayer = 11 });
            root.AddComponent(new CityDamageFun { DamageText = text });
        });
        t["Bullet"] = new ObjectTemplate("Bullet", root =>
        {
            Dot(root, 0.16f, new Color(0.55f, 0.2f, 0.65f));
            var icon = root.CreateChild("bulleticon");
            icon.AddComponent(new SpriteRenderer { Size = new Vector2(0.4f, 0.4f), SortingLayer = BattleLayers.Effects, OrderInLayer = 1 });
            root.Layer = CombatLayers.MonsterReach;
            root.AddComponent(new CircleCollider { Radius = 0.16f });
            root.AddComponent<BulletController>();
        });
    }
}
