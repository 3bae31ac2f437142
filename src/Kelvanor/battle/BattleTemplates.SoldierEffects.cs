/*
 * Adds the soldier effect looks to the template table that Build is filling. Each entry pairs a
 * name with a build action that dresses an empty root, mostly through Burst and Shape, and with
 * spelled-out renderers where a ring or disc sprite is needed. Nothing here starts, moves or
 * removes an effect.
 */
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
        // Assigning by key means a repeated name silently replaces the earlier template. Build
        // calls this method last, so a name reused here would win over the other groups.
        void Add(string name, Action<GameObject> build) => t[name] = new ObjectTemplate(name, build);

        Add("ArcherProjectileDust", root => Burst(root, 0.22f, UiTheme.ArrowDust));
        // So small a radius relies on a large creator scale: at 65 (0.65 × 100) it comes out as
        // 0.78.
        Add("youxia_jn2_02", root => Burst(root, 0.012f, UiTheme.ArcherHit));
        Add("youxia_jn2_01", root => Burst(root, 0.18f, UiTheme.ArcherSkillHit));
        Add("youxia_jn1_04", root => Burst(root, 1.1f, UiTheme.ArrowRainGlow));
        Add("youxia_jn1_05", root => root.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(2.6f), Color = UiTheme.Glow.WithAlpha(0.9f), SortingLayer = BattleLayers.Effects, OrderInLayer = 4 }));
        Add("youxia_jn1_01", root => root.AddComponent(new SpriteRenderer { Size = new Vector2(16f, 30f), Color = UiTheme.ArrowRainShade, SortingLayer = BattleLayers.Effects }));
        // Order 3 keeps this above the wide "jiansheng_jn02_04" field, which stays at order 0 on
        // the same layer.
        Add("jiansheng_jn02_01", root => Shape(root, new Vector2(0.25f, 2.2f), UiTheme.Tornado.WithAlpha(0.9f), BattleLayers.Effects, 3));
        Add("jiansheng_jn02_02", root => Burst(root, 0.006f, UiTheme.SwordSpark));
        Add("jiansheng_jn02_04", root => Shape(root, new Vector2(10.8f, 19.2f), UiTheme.SwordField, BattleLayers.Effects));
        Add("Shengji/kapai_shengji03", root =>
        {
            root.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(2.2f), Color = UiTheme.CyanRing, SortingLayer = BattleLayers.Effects, OrderInLayer = 6 });
            // One full turn per second.
            root.AddComponent(new Spin { DegreesPerSecond = 360f });
        });
        Add("Coin/jinbi_huode_01", root =>
        {
            for (var i = 0; i < 5; i++)
            {
                var coin = root.CreateChild("coin");
                // Five coins split the circle into steps of 72 degrees: the first sits at (45, 0),
                // the second near (13.9, 42.8). Neighbours are about 53 apart, so discs 26 wide do
                // not touch.
                var a = i * MathF.Tau / 5f;
                coin.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 45f, MathF.Sin(a) * 45f, 0f);
                coin.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(26f), Color = UiTheme.CoinGold, SortingLayer = BattleLayers.Hud, OrderInLayer = 5 });
            }
        });
        Add("UI/GoldJump", root =>
        {
            // The text lives on a child with its own canvas. Its figure is not set here, just its
            // look.
            var go = root.Engine.CreateObject<RectTransform>("Text", root);
            ((RectTransform)go.Transform).SizeDelta = new Vector2(300f, 120f);
            go.AddComponent(new Canvas { SortingLayer = BattleLayers.Hud, SortOrder = 20 });
            go.AddComponent(new Text
            {
                FontSize = 100f, Bold = true, Color = UiTheme.GoldFigure, Alignment = TextAnchor.MiddleCenter,
                HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false,
            });
        });
    }
}
