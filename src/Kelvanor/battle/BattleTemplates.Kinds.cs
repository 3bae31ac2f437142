/*
 * Adds the special monsters' skill effects and the building card to the battle's template
 * dictionary, each as a name paired with a builder that fills an empty root object. The effects
 * are sized in the pixels of the monster that carries them, while the building card is sized in
 * world units, so measurements don't carry over from one group to the other. The treant's ground
 * attack is not in the dictionary: AddGroundAttack attaches it directly to a given monster and
 * returns it hidden. Child names are fixed strings or constants, so code that looks a child up by
 * name depends on them.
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
    /// <summary>Beam length in the beam's own units: it reaches the wall on a monster of the usual scale 0.5.</summary>
    private const float BeamLength = 3200f;

    /// <summary>The special monsters' effects (in the monsters' pixels) and the building card (in world units).</summary>
    private static void AddKindTemplates(Dictionary<string, ObjectTemplate> t)
    {
        // The indexer assignment means a name registered twice keeps the later builder instead of
        // throwing.
        void Add(string name, Action<GameObject> build) => t[name] = new ObjectTemplate(name, build);

        Add("conglinqishi_jn1_02", root => Slash(root, UiTheme.KnightSlash));
        Add("conglinqishi_jn1_03", root => Slash(root, UiTheme.Glow.WithAlpha(0.9f)));
        Add("waixingren_jn1_01", BuildMonsterBeam);
        Add("waixingren_jn1_02", root => Burst(root, 50f, UiTheme.CyanRing));
        Add("waixingren_jn1_03", root => Burst(root, 4000f, UiTheme.AlienImpact));
        Add("shujing_cc_01", root => Burst(root, 220f, UiTheme.EarthBurst));
        Add("lvdouxia_jn1_01", root => Burst(root, 90f, UiTheme.PeaJump));
        Add("BuildingCard", BuildBuildingCard);
    }

    /// <summary>
    /// The burst hangs on a child because the root's own position belongs to whoever places the
    /// effect. Radius 110 about y -120 covers -10 to -230, so the slash lies wholly below the
    /// root's origin.
    /// </summary>
    private static void Slash(GameObject root, Color color)
    {
        var arc = root.CreateChild("Slash");
        arc.Transform.LocalPosition = new Vector3(0f, -120f, 0f);
        Burst(arc, 110f, color);
    }

    /// <summary>The beam: "pos" (stretched to the wall) holds the ray, whose far end "jiguang05" takes the impact.</summary>
    private static void BuildMonsterBeam(GameObject root)
    {
        // The ray hangs half its length below this pivot, which puts its near edge on the origin.
        // Scaling the pivot in y therefore moves only the far end: at y scale 0.5 the ray runs
        // from 0 to -1600.
        var pos = root.CreateChild("pos");
        var ray = pos.CreateChild("eff_wxr_jn1_01");
        ray.Transform.LocalPosition = new Vector3(0f, -BeamLength / 2f, 0f);
        ray.AddComponent(new SpriteRenderer { Size = new Vector2(36f, BeamLength), Color = UiTheme.AlienBeam, SortingLayer = BattleLayers.Effects });
        var core = ray.CreateChild("core");
        core.AddComponent(new SpriteRenderer { Size = new Vector2(12f, BeamLength), Color = UiTheme.AlienBeamCore, SortingLayer = BattleLayers.Effects, OrderInLayer = 1 });
        var end = ray.CreateChild("jiguang05");
        // Measured from the ray's centre, not from the pivot: -1600 on top of the ray's own -1600
        // gives -3200, the far edge.
        end.Transform.LocalPosition = new Vector3(0f, -BeamLength / 2f, 0f);
    }

    /// <summary>The treant's roots under the monster: shown at scale 100 while it strikes, a dirt burst on every blow.</summary>
    internal static GameObject AddGroundAttack(GameObject monster)
    {
        var roots = monster.CreateChild(MonsterCard.GroundAttackChild);
        roots.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
        // Scale zero hides the roots while the object stays active. At scale 100 the crack's 1.6
        // by 0.5 becomes 160 by 50 of the monster's pixels.
        roots.Transform.LocalScale = Vector3.Zero;
        var burst = roots.CreateChild("baozha");
        // Neither looping nor playing on enable, so it emits only when a script plays it, once per
        // blow.
        burst.AddComponent(new ParticleEffect
        {
            Looping = false, PlayOnEnable = false, Burst = 18, Duration = 0.5f, Lifetime = 0.5f, Speed = 2.2f,
            Direction = 90f, Spread = 120f, StartSize = 0.45f, EndSize = 0.1f,
            StartColor = UiTheme.RootDirt, EndColor = UiTheme.RootDirtFaded,
            Sprite = BattleShapes.Disc, SortingLayer = BattleLayers.Units, OrderInLayer = 5,
        });
        var crack = roots.CreateChild("crack");
        crack.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(1.6f, 0.5f), Color = UiTheme.RootCrack, SortingLayer = BattleLayers.Units, OrderInLayer = -1 });
        return roots;
    }

    /// <summary>The building card in world units (placed at scale 0.4): frame, icon, name, level, production bar, shadow and slot sensor.</summary>
    private static void BuildBuildingCard(GameObject root)
    {
        const int layer = BattleLayers.Units;
        var size = new Vector2(3.6f, 4.8f);
        root.AddComponent(new BoxCollider { Size = size });

        var shadow = root.CreateChild("SelfShadow");
        // The shadow has the card's size, so only this offset lets it show, as a strip along the
        // right and bottom edges.
        shadow.Transform.LocalPosition = new Vector3(0.2f, -0.25f, 0f);
        var shadowImage = shadow.AddComponent(new SpriteRenderer { Size = size, Color = UiTheme.BuildingShadow, SortingLayer = layer, OrderInLayer = -2 });
        shadowImage.Enabled = false;

        var frame = root.AddComponent(new SpriteRenderer { Size = size, Color = UiTheme.BuildingFrame, SortingLayer = layer, OrderInLayer = -1 });
        var inner = root.CreateChild("Inner");
        Shape(inner, new Vector2(3.3f, 4.5f), UiTheme.BuildingInner, layer);
        var icon = root.CreateChild("Icon");
        icon.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var iconImage = icon.AddComponent(new SpriteRenderer { Size = new Vector2(2.6f, 3.25f), SortingLayer = layer, OrderInLayer = 1 });

        var name = BuildingText(root, "NameText", new Vector3(0f, -1.85f, 0f), 64f);
        var levelText = BuildingText(root, "LevelText", new Vector3(-0.95f, 1.95f, 0f), 56f);
        levelText.Color = UiTheme.BuildingLevel;

        // Centred at -2.65 and 0.34 high, the bar begins at -2.48, just below the card's bottom
        // edge at -2.4.
        var (bar, fillImage) = FillBar(root, "ProgressBar", new Vector3(0f, -2.65f, 0f), new Vector2(3.4f, 0.34f), UiTheme.ProductionBack,
            "Progress", new Vector2(330f, 26f), UiTheme.ProductionFill, layer);

        var hitBox = root.CreateChild("HitBox");
        hitBox.AddComponent(new BoxCollider { Size = new Vector2(1.2f, 1.2f) });
        var hitScript = hitBox.AddComponent(new BuildingHitBox());
        // Inactive from the start, so its small sensor takes no part in collisions until
        // activated; the root's card-sized collider is separate and stays on.
        hitBox.SetActive(false);

        // Added last because it is handed references to the parts built above.
        root.AddComponent(new BuildingCard
        {
            Icon = iconImage,
            NameText = name,
            LevelText = levelText,
            ProgressBar = bar,
            Progress = fillImage,
            SelfShadow = shadowImage,
            Frame = frame,
            HitBox = hitScript,
        });
    }

    /// <summary>
    /// Font size and box are in pixels, brought to world units by the 0.01 scale: size 64 gives a
    /// box of 3.4 by about 0.9 units on a card 3.6 wide. Longer text overflows sideways instead of
    /// wrapping.
    /// </summary>
    private static Text BuildingText(GameObject parent, string name, Vector3 position, float size)
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.LocalPosition = position;
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        rt.SizeDelta = new Vector2(340f, size * 1.4f);
        go.AddComponent(new Canvas { SortingLayer = BattleLayers.Units, SortOrder = 4 });
        return go.AddComponent(new Text
        {
            FontSize = size, Color = Color.White, Bold = true, Alignment = TextAnchor.MiddleCenter,
            HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false, SortingLayer = BattleLayers.Units, OrderInLayer = 4,
        });
    }
}
