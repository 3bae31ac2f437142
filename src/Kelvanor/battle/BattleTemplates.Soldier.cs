/*
 * Assembles the soldier card as the build action that Build stores under "SoldierCard".
 * BuildSoldierCard creates the parts under the root with the shared Shape, FillBar and CardText
 * helpers, then adds a SoldierCard component that holds references to them. Sizes are world units,
 * while texts and the experience fill are laid out in pixels and shrunk by 0.01. Parts that appear
 * on demand start inactive, disabled or at zero scale.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>
    /// The soldier card in world units: border, face, name, level and attack texts, experience bar,
    /// merge frame and glow, level-up banner, the drag hit box, the targeting circle and the landing smoke.
    /// </summary>
    private static void BuildSoldierCard(GameObject root)
    {
        // Overlap on this layer is set by explicit order numbers: shadow -2, frame -1, border 0,
        // face 1, bars 2, name plate and smoke 3, texts 4, merge glow 8, level flash 9. A new part
        // needs a number that fits this sequence.
        const int layer = BattleLayers.Units;
        var shadow = root.CreateChild("SelfShadow");
        shadow.Transform.LocalPosition = new Vector3(0.08f, -0.1f, 0f);
        var shadowImage = shadow.AddComponent(new SpriteRenderer { Size = new Vector2(1.6f, 2f), Color = UiTheme.SoldierShadow, SortingLayer = layer, OrderInLayer = -2 });
        // The renderer is switched off rather than the object, because the card keeps the renderer
        // itself as SelfShadow.
        shadowImage.Enabled = false;

        var frame = root.CreateChild("Frame");
        // The frame is 0.25 larger than the border both ways, so 0.125 of gold shows on each side.
        Shape(frame, new Vector2(1.75f, 2.15f), UiTheme.CardGold.WithAlpha(0.9f), layer, -1);
        var glow = root.CreateChild("kapai_shengji02");
        glow.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Ring, Size = new Vector2(2.4f), Color = UiTheme.MergeGlow, SortingLayer = layer, OrderInLayer = 8 });
        // Hidden by scale, not by SetActive: the glow object stays active and appears once it is
        // scaled up.
        glow.Transform.LocalScale = Vector3.Zero;

        var border = root.CreateChild("Border");
        Shape(border, new Vector2(1.5f, 1.9f), UiTheme.CardBorder, layer);
        var face = root.CreateChild("Face");
        // The face leaves a border rim of 0.09 on each side: (1.5 - 1.32) / 2 across and (1.9 -
        // 1.72) / 2 down.
        Shape(face, new Vector2(1.32f, 1.72f), Color.White, layer, 1);

        // Name and level sit on a dark plate above the card, where they stay readable over any picture and the road.
        var plate = root.CreateChild("NamePlate");
        // With a height of 0.56 the plate's lower edge lies at 0.97, just above the border's top
        // at 0.95.
        plate.Transform.LocalPosition = new Vector3(0f, NamePlateY, 0f);
        Shape(plate, new Vector2(2.1f, 0.56f), UiTheme.CardPlate, layer, 3);
        // Name and level are children of the root, not of the plate, so hiding or moving the plate
        // alone leaves them in place.
        var name = CardText(root, "NameText", new Vector3(0.16f, NamePlateY, 0f), 44f);
        var levelText = CardText(root, "LevelText", new Vector3(-0.78f, NamePlateY, 0f), 44f);
        var attackText = CardText(root, "AttackText", new Vector3(0f, -0.7f, 0f), 34f);
        attackText.Color = UiTheme.CardAttack;

        var hp = root.CreateChild("HP");
        Shape(hp, new Vector2(1.2f, 0.1f), UiTheme.CardHp, layer, 2);
        hp.SetActive(false);
        var progress = root.CreateChild("ProgressBar");
        Shape(progress, new Vector2(1.2f, 0.1f), UiTheme.CardProgress, layer, 2);
        progress.SetActive(false);

        // The fill of 136 × 10 pixels becomes 1.36 × 0.1 units, which leaves 0.02 of the back
        // visible on each side. FillBar returns the bar inactive and the fill empty.
        var (expBar, exp) = FillBar(root, "ExpBar", new Vector3(0f, -1.05f, 0f), new Vector2(1.4f, 0.14f), UiTheme.ExpBack,
            "Exp", new Vector2(136f, 10f), UiTheme.ExpFill, layer);

        var levelUp = root.CreateChild("LevelUp");
        levelUp.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        Shape(levelUp, new Vector2(1.8f, 0.45f), UiTheme.LevelUpPlate, BattleLayers.Effects);
        // The texts must be given the Effects layer too; with CardText's default of Units they
        // would not share their plate's layer.
        var last = CardText(levelUp, "LevelUpLast", new Vector3(-0.45f, 0f, 0f), 28f, BattleLayers.Effects);
        var next = CardText(levelUp, "LevelUpNew", new Vector3(0.45f, 0f, 0f), 28f, BattleLayers.Effects);
        next.Color = UiTheme.CardGold;
        levelUp.SetActive(false);

        var hitBox = root.CreateChild("HitBox");
        // The press area equals the border, so the surrounding gold frame and the name plate lie
        // outside it.
        hitBox.AddComponent(new BoxCollider { Size = new Vector2(1.5f, 1.9f) });
        var hitScript = hitBox.AddComponent(new SoldierHitBox());
        var range = root.CreateChild("AttackRange");
        range.AddComponent(new CircleCollider { Radius = 1f });
        var rangeScript = range.AddComponent(new SoldierAtkRange());
        range.Layer = PhysicsWorld.IgnoreRaycastLayer; // the circle reaches far beyond the card: presses go to the card itself
        range.SetActive(false);

        var aim = AddAimIndicator(root);

        var smoke = root.CreateChild("kapai_smoke01");
        smoke.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(2.2f), Color = UiTheme.EntrySmoke, SortingLayer = layer, OrderInLayer = 3 });
        smoke.SetActive(false);
        var levelFlash = root.CreateChild("kapai_shengji01");
        levelFlash.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(2.6f), Color = UiTheme.LevelFlash, SortingLayer = layer, OrderInLayer = 9 });
        levelFlash.SetActive(false);

        // Added last, when the parts it refers to exist. The face renderer is fetched back from
        // its object because Shape returns nothing.
        root.AddComponent(new SoldierCard
        {
            Icon = face.GetComponent<SpriteRenderer>(),
            Frame = frame,
            AttackText = attackText,
            HP = hp,
            LevelText = levelText,
            NameText = name,
            ProgressBar = progress,
            ExpBar = expBar,
            Exp = exp,
            LevelUp = levelUp,
            LevelUpLast = last,
            LevelUpNew = next,
            SelfShadow = shadowImage,
            HitBox = hitScript,
            AttackRange = rangeScript,
            MergeGlow = glow,
            AimIndicator = aim,
            smoke = smoke,
            shengji1 = levelFlash,
        });
    }

    /// <summary>
    /// Shared by the plate, the name and the level, so that the three move together.
    /// </summary>
    private const float NamePlateY = 1.25f;

    /// <summary>A text in canvas pixels under a world-unit card.</summary>
    private static Text CardText(GameObject parent, string name, Vector3 position, float size, int layer = BattleLayers.Units)
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.LocalPosition = position;
        // At 0.01 a font size of 44 comes out 0.44 units high, which fits the plate's 0.56, and
        // the 140 pixel box is 1.4 units wide.
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        rt.SizeDelta = new Vector2(140f, 44f);
        // The field is a canvas drawn below the units; a canvas of its own draws the text over the card.
        go.AddComponent(new Canvas { SortingLayer = layer, SortOrder = 4 });
        return go.AddComponent(new Text
        {
            FontSize = size,
            Color = Color.White,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            RaycastTarget = false,
            SortingLayer = layer,
            OrderInLayer = 4,
        });
    }
}
