/*
 * Assembles the object tree of one monster as the build action that Build stores under
 * "MonsterCard". BuildMonsterCard adds visuals, colliders and texts under the root, keeps their
 * components in locals, and finally hands them to a MonsterCard component, so the card gets its
 * parts by reference. BuildMonsterBar makes the larger health bar the same way and returns its
 * parts through out parameters, while MonsterText and Empty make labels and position markers.
 * Creation order matters, because no part here sets OrderInLayer.
 */
using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>
    /// The monster card, in reference pixels (the monster layers draw at canvas scale): shadow, static
    /// icon, animated view, lost-hit-point overlay, crack overlay, hit box, attack circle and the
    /// elite and boss bar. Everything shares one sorting order, so whole monsters layer by sibling order.
    /// </summary>
    private static void BuildMonsterCard(GameObject root)
    {
        const int layer = BattleLayers.Units;
        var shadow = root.CreateChild("Shadow");
        shadow.Transform.LocalPosition = new Vector3(0f, -105f, 0f);
        shadow.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(120f, 44f), Color = UiTheme.MonsterShadow, SortingLayer = layer });

        var icon = root.CreateChild("Icon");
        var iconImage = icon.AddComponent(new SpriteRenderer { Size = new Vector2(160f, 200f), SortingLayer = layer });
        // The marker sits 90 below the icon's origin, 10 short of half the icon's height of 200.
        var iconPoint = Empty(icon, "Point", new Vector3(0f, -90f, 0f));

        var view = root.CreateChild("iconatk");
        // Zero scale hides the view while its object stays active. The two markers under it
        // collapse onto its origin as well, until the view is scaled up.
        view.Transform.LocalScale = Vector3.Zero;
        var viewImage = view.AddComponent(new SpriteRenderer { Size = new Vector2(200f, 250f), SortingLayer = layer });
        var viewPoint = Empty(view, "Point", new Vector3(0f, -100f, 0f));
        var beamPoint = Empty(view, "外星人point", Vector3.Zero);

        var attack = root.CreateChild("Attack");
        // Alpha 0 keeps this layer invisible while its renderer stays enabled, so raising the
        // alpha is enough to show it. The Broken layer below starts the same way.
        var attackImage = attack.AddComponent(new SpriteRenderer { Size = new Vector2(160f, 200f), Color = Color.White.WithAlpha(0f), SortingLayer = layer });

        // An Image takes its size from a RectTransform, unlike the sprite renderers with their own
        // Size, so this object is made through the engine. 160 × 200 matches the icon it covers.
        var blood = root.Engine.CreateObject<RectTransform>("BloodBar", root);
        ((RectTransform)blood.Transform).SizeDelta = new Vector2(160f, 200f);
        // Fill 0 means an unhurt monster shows no overlay. A fill of 0.25 would cover 50 of the
        // 200 pixels of height.
        var bloodImage = blood.AddComponent(new Image
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillOrigin = FillOrigin.End, FillAmount = 0f,
            Color = UiTheme.MonsterWound, RaycastTarget = false, SortingLayer = layer,
        });

        var broken = root.CreateChild("Broken");
        var brokenImage = broken.AddComponent(new SpriteRenderer { Size = new Vector2(160f, 200f), Color = Color.White.WithAlpha(0f), SortingLayer = layer });

        var hitBox = root.CreateChild("HitBox");
        // Radius 80 is half the icon's width of 160, so the circle spans the icon from side to
        // side but leaves 20 pixels uncovered at top and bottom.
        hitBox.AddComponent(new CircleCollider { Radius = 80f });
        var hitScript = hitBox.AddComponent(new MonsterHitBox());

        // The circle's radius is the row's attack range; its scale turns that into pixels.
        var range = root.CreateChild("AttackRange");
        range.Transform.LocalScale = new Vector3(100f);
        // Radius 1 under the scale of 100 covers 100 pixels; a range of 2.5 would cover 250.
        range.AddComponent(new CircleCollider { Radius = 1f });
        var rangeScript = range.AddComponent(new MonsterAtkRange());

        var bar = BuildMonsterBar(root, layer, out var barName, out var barCount, out var barLayers);

        // The card's numbers are kept for the rules and the tips but not drawn on the field.
        var texts = new Text[4];
        // The order of these names must match the texts[0] to texts[3] assignments in the card
        // below.
        string[] textNames = { "AttackText", "HpText", "LevelText", "NameText" };
        for (var i = 0; i < texts.Length; i++)
        {
            // The rows step down by 36: -130, -166, -202 and -238.
            texts[i] = MonsterText(root, textNames[i], new Vector2(0f, -130f - 36f * i), 32f, Color.White, layer);
            texts[i].GameObject.SetActive(false);
        }

        var player = root.AddComponent(new AnimationPlayer());
        var monster = new MonsterCard
        {
            Icon = iconImage,
            iconatk = viewImage,
            Attack = attackImage,
            BloodBar = bloodImage,
            Broken = brokenImage,
            HitBox = hitScript,
            AttackRange = rangeScript,
            Healtheffect = bar,
            ShadowEnem = shadow.Transform,
            AttackText = texts[0],
            HpText = texts[1],
            LevelText = texts[2],
            NameText = texts[3],
            animator = player,
            IconPoint = iconPoint,
            ViewPoint = viewPoint,
            BeamPoint = beamPoint,
            HealthName = barName,
            HealthCount = barCount,
            HealthUp = barLayers[0],
            HealthEffect = barLayers[1],
            HealthDown = barLayers[2],
        };
        // The back reference needs the finished card, so it is set after construction, and before
        // the card joins the root.
        rangeScript.monsterCard = monster;
        root.AddComponent(monster);
    }

    /// <summary>The elite and boss bar: name, layer count and three filled layers (beneath, trailing effect, current).</summary>
    private static GameObject BuildMonsterBar(GameObject root, int layer, out Text name, out Text count, out Image[] layers)
    {
        var bar = root.CreateChild("Healtheffect");
        // At 150 the bar clears the icon, which reaches 100 above the root's origin.
        bar.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        name = MonsterText(bar, "name", new Vector2(0f, 36f), 28f, Color.White, layer);
        name.Bold = true;
        count = MonsterText(bar, "Healthcount", new Vector2(135f, 0f), 26f, UiTheme.BossBarCount, layer);
        count.Bold = true;
        count.Value = "X1";
        var health = bar.CreateChild("health");
        var back = health.CreateChild("back");
        // The back is 8 larger than the 200 × 20 fills in both directions, which leaves a rim of 4
        // on each side.
        back.AddComponent(new SpriteRenderer { Size = new Vector2(208f, 28f), Color = UiTheme.BossBarBack, SortingLayer = layer });
        // The layers take their colours from the "血条" sprites of the card-icon atlas.
        string[] parts = { "healthup", "healtheffect", "healthdown" };
        // The caller reads this array by index, and later layers are created over earlier ones, so
        // reordering parts changes both the card's references and the overlap.
        layers = new Image[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var go = root.Engine.CreateObject<RectTransform>(parts[i], health);
            ((RectTransform)go.Transform).SizeDelta = new Vector2(200f, 20f);
            layers[i] = go.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false, SortingLayer = layer });
        }
        // The bar starts hidden; the card receives it as Healtheffect and can activate it as a
        // whole.
        bar.SetActive(false);
        return bar;
    }

    private static Text MonsterText(GameObject parent, string name, Vector2 position, float size, Color color, int layer)
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        // The box height follows the font: size 32 gives 44.8. Text wider than 240 runs past the
        // box instead of wrapping, because of the overflow setting below.
        rt.SizeDelta = new Vector2(240f, size * 1.4f);
        rt.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent(new Text
        {
            FontSize = size, Color = color, Alignment = TextAnchor.MiddleCenter,
            HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false, SortingLayer = layer,
        });
    }

    private static Transform Empty(GameObject parent, string name, Vector3 localPosition)
    {
        // Returns the transform, since callers need just a position that moves with the parent.
        var t = parent.CreateChild(name).Transform;
        t.LocalPosition = localPosition;
        return t;
    }
}
