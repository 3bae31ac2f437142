using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>The floating numbers and the monster bullet, with the scripts that drive them.</summary>
    private static void AddCombatTemplates(Dictionary<string, ObjectTemplate> t)
    {
        t["Damage"] = new ObjectTemplate("Damage", root =>
            root.AddComponent(new DamageFun { DamageText = NumberText(root, 110f, 10) }));
        t["CityDamage"] = new ObjectTemplate("CityDamage", root =>
            root.AddComponent(new CityDamageFun { DamageText = NumberText(root, 110f, 11) }));
        t["Bullet"] = new ObjectTemplate("Bullet", root =>
        {
            // Launchers give a bullet their own local scale (about 0.5), so it is drawn twice as large.
            Dot(root, 0.3f, UiTheme.MonsterBullet);
            var icon = root.CreateChild("bulleticon");
            // Hidden until a launcher names the bullet's picture.
            var iconImage = icon.AddComponent(new SpriteRenderer { Size = new Vector2(0.7f, 0.7f), SortingLayer = BattleLayers.Effects, OrderInLayer = 1 });
            iconImage.Enabled = false;
            root.Layer = CombatLayers.MonsterReach;
            root.AddComponent(new CircleCollider { Radius = 0.3f });
            root.AddComponent(new BulletController { Icon = iconImage });
        });
    }

    /// <summary>A number's text in reference pixels under its world-sized root.</summary>
    private static Text NumberText(GameObject root, float fontSize, int order)
    {
        var go = root.Engine.CreateObject<RectTransform>("Text", root);
        var rt = (RectTransform)go.Transform;
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        rt.SizeDelta = new Vector2(400f, 140f);
        return go.AddComponent(new Text
        {
            FontSize = fontSize,
            Color = Color.White,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            RaycastTarget = false,
            SortingLayer = BattleLayers.Effects,
            OrderInLayer = order,
        });
    }
}
