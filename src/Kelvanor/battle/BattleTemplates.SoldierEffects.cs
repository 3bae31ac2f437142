using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>
    /// Looks of the effects a soldier makes around its own attacks, drags and sales. Each is sized for
    /// the scale its creator gives it: under the card (scale 0.65), at ×100 or ×400 of that, or in canvas pixels.
    /// </summary>
    private static void AddSoldierEffectTemplates(Dictionary<string, ObjectTemplate> t)
    {
        void Add(string name, Action<GameObject> build) => t[name] = new ObjectTemplate(name, build);

        Add("ArcherProjectileDust", root => Burst(root, 0.22f, new Color(0.85f, 0.8f, 0.65f, 0.7f)));
        Add("youxia_jn2_02", root => Burst(root, 0.012f, new Color(0.6f, 1f, 0.5f, 0.8f)));
        Add("youxia_jn2_01", root => Burst(root, 0.18f, new Color(0.7f, 1f, 0.5f, 0.9f)));
        Add("youxia_jn1_04", root => Burst(root, 1.1f, new Color(1f, 0.9f, 0.4f, 0.7f)));
        Add("youxia_jn1_05", root => root.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(2.6f), Color = new Color(1f, 0.85f, 0.3f, 0.9f), SortingLayer = BattleLayers.Effects, OrderInLayer = 4 }));
        Add("youxia_jn1_01", root => root.AddComponent(new SpriteRenderer { Size = new Vector2(16f, 30f), Color = new Color(1f, 0.9f, 0.5f, 0.12f), SortingLayer = BattleLayers.Effects }));
        Add("jiansheng_jn02_01", root => Shape(root, new Vector2(0.25f, 2.2f), new Color(0.75f, 0.9f, 1f, 0.9f), BattleLayers.Effects, 3));
        Add("jiansheng_jn02_02", root => Burst(root, 0.006f, new Color(0.55f, 0.8f, 1f, 0.6f)));
        Add("jiansheng_jn02_04", root => Shape(root, new Vector2(10.8f, 19.2f), new Color(0.3f, 0.5f, 1f, 0.15f), BattleLayers.Effects));
        Add("Shengji/kapai_shengji03", root =>
        {
            root.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(2.2f), Color = new Color(0.5f, 1f, 0.9f, 0.9f), SortingLayer = BattleLayers.Effects, OrderInLayer = 6 });
            root.AddComponent(new Spin { DegreesPerSecond = 360f });
        });
        Add("Coin/jinbi_huode_01", root =>
        {
            for (var i = 0; i < 5; i++)
            {
                var coin = root.CreateChild("coin");
                var a = i * MathF.Tau / 5f;
                coin.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 45f, MathF.Sin(a) * 45f, 0f);
                coin.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(26f), Color = new Color(1f, 0.82f, 0.2f), SortingLayer = BattleLayers.Hud, OrderInLayer = 5 });
            }
        });
        Add("UI/GoldJump", root =>
        {
            var go = root.Engine.CreateObject<RectTransform>("Text", root);
            ((RectTransform)go.Transform).SizeDelta = new Vector2(300f, 120f);
            go.AddComponent(new Canvas { SortingLayer = BattleLayers.Hud, SortOrder = 20 });
            go.AddComponent(new Text
            {
                FontSize = 100f, Bold = true, Color = new Color(1f, 0.85f, 0.25f), Alignment = TextAnchor.MiddleCenter,
                HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false,
            });
        });
    }
}
