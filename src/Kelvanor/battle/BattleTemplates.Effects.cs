using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class BattleTemplates
{
    // Effects that their users scale by 200 draw inside a child scaled back by this much.
    private const float Per200 = 1f / 200f;

    /// <summary>Soldiers' projectiles, swings and skill effects, with the scripts that make them hit.</summary>
    private static void AddEffectTemplates(Dictionary<string, ObjectTemplate> t)
    {
        void Add(string name, Action<GameObject> build) => t[name] = new ObjectTemplate(name, build);

        Add("youxia_pg04", root => Missile(root, new Vector2(0.12f, 0.6f), UiTheme.ArrowMissile));
        Add("youxia_pg05", root => Missile(root, new Vector2(0.08f, 0.4f), UiTheme.ArcherSkillMissile));
        Add("SpearmenProjectile01", root => Missile(root, new Vector2(0.16f, 0.8f), UiTheme.Steel));
        Add("ShooterProjectile", root => Missile(root, new Vector2(0.14f, 0.4f), UiTheme.ShooterMissile));

        Add("youxia_jn1_02_gai", BuildRainArrow);
        Add("youxia_jn1_06", root => ScaledBurst(root, 0.4f, UiTheme.ArrowRainFlash));
        Add("youxia_jn2_03", root => ScaledBurst(root, 0.5f, UiTheme.ArcherSkillFlash));

        Add("MagicianBombSkill", BuildBomb);
        Add("MagicianLaserCannonProjectile", BuildBeam);
        Add("MagicianWeapen01", root => Shape(root, new Vector2(0.12f, 0.9f), UiTheme.MagicWeapon, BattleLayers.Effects, 2));
        Add("SpearmenTornadoSkill", BuildTornado);
        Add("fashi_jn2_04", BuildFireball);
        Add("jiansheng_jn02_03", root =>
        {
            // Copies are scaled 10 at each monster; the slash is a bright blade with a dark blue edge over it.
            Shape(root.CreateChild("edge"), new Vector2(0.07f, 0.24f), UiTheme.SlashEdge, BattleLayers.Effects, 2);
            Shape(root, new Vector2(0.03f, 0.2f), UiTheme.Steel, BattleLayers.Effects, 3);
            root.Transform.LocalRotation = 35f;
            root.AddComponent<TianLiuZhanProjectil>();
        });

        Add("SpearmenRaiseHand01", root =>
        {
            Shape(root, new Vector2(0.12f, 1f), UiTheme.SpearSwing, BattleLayers.Effects, 2);
            root.AddComponent<SpearmenRaiseHand04>();
        });
        Add("SpearmenRaiseHand03", BuildSuperSlash);
        Add("ArcherRaiseHand04", root => Burst(root, 0.35f, UiTheme.ArcherSkillFlash.WithAlpha(0.8f)));
    }

    /// <summary>The set's picture over an effect, when the set is there; the shapes alone show it otherwise.</summary>
    private static void EffectPicture(GameObject parent, string name, float size)
    {
        if (PictureArt.PictureOf(parent.Engine, name) is not { } sprite) return;
        parent.CreateChild("picture").AddComponent(new SpriteRenderer
        {
            Sprite = sprite, Size = new Vector2(size), PreserveAspect = true, SortingLayer = BattleLayers.Effects, OrderInLayer = 4,
        });
    }

    /// <summary>A straight-flying projectile: its picture points along +y, its trigger is the picture's outline.</summary>
    private static void Missile(GameObject root, Vector2 size, Color color)
    {
        Shape(root, size, color, BattleLayers.Effects, 2);
        EffectHit.UseEffectLayer(root.Engine, root);
        var hx = size.X / 2f;
        var hy = size.Y / 2f;
        root.AddComponent(new PolygonCollider { Points = new[] { new Vector2(-hx, -hy), new Vector2(hx, -hy), new Vector2(hx, hy), new Vector2(-hx, hy) } });
        root.AddComponent<Projectile>();
    }

    private static void ScaledBurst(GameObject root, float radius, Color color)
    {
        var fx = root.CreateChild("fx");
        fx.Transform.LocalScale = new Vector3(Per200);
        Burst(fx, radius, color);
    }

    /// <summary>An arrow of the rain: it drops onto the field, its sensor at the tip, and fades.</summary>
    private static void BuildRainArrow(GameObject root)
    {
        var anim = root.CreateChild(DroppingFireController.ArrowAnimation);
        anim.Transform.LocalScale = new Vector3(Per200);
        var arrow = anim.CreateChild("arrow");
        // A dark shaft with a bright head reads on the light road and on the grass alike.
        Shape(arrow, new Vector2(0.08f, 0.6f), UiTheme.ArrowShaft, BattleLayers.Effects, 2);
        var head = arrow.CreateChild("head");
        head.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        head.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(0.18f), Color = UiTheme.GlowPale, SortingLayer = BattleLayers.Effects, OrderInLayer = 3 });
        var box = anim.CreateChild("box");
        EffectHit.UseEffectLayer(root.Engine, box);
        box.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 0.3f) });
        box.AddComponent<ArrowBullet>();

        var clip = new AnimationClip(DroppingFireController.ArrowAnimation, 1.5f)
            .Curve("arrow", AnimatedProperty.PositionY, (0f, 1.2f), (0.25f, 0.3f))
            .Curve("box", AnimatedProperty.PositionY, (0f, 0.9f), (0.25f, 0f))
            .Curve("arrow", AnimatedProperty.ColorA, (0f, 1f), (1.1f, 1f), (1.5f, 0f));
        var player = anim.AddComponent<AnimationPlayer>();
        player.AddState(DroppingFireController.ArrowAnimation, clip);
    }

    private static void BuildBomb(GameObject root)
    {
        var fx = root.CreateChild("eff_fs_sj01");
        Burst(fx, 0.6f, UiTheme.BombBurst);
        EffectPicture(fx, "fx_bomb", 1.1f);
        // The bomb shows a unit above the monster it drops on; its sensor sits on that monster.
        var box = fx.CreateChild("box");
        box.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        EffectHit.UseEffectLayer(root.Engine, box);
        box.AddComponent(new CircleCollider { Radius = 0.6f });
        box.AddComponent<MagicianBombAttack>();
    }

    /// <summary>The beam grows from its base along +y: picture and trigger both start at the origin.</summary>
    private static void BuildBeam(GameObject root)
    {
        const float width = 0.25f, length = 0.2f;
        var beam = root.CreateChild("beam");
        beam.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        Shape(beam, new Vector2(width, length), UiTheme.LaserBeam, BattleLayers.Effects, 1);
        // A white core makes the beam stand out on the road.
        Shape(beam.CreateChild("core"), new Vector2(width * 0.4f, length), UiTheme.LaserCore, BattleLayers.Effects, 2);
        EffectHit.UseEffectLayer(root.Engine, root);
        root.AddComponent(new BoxCollider { Size = new Vector2(width, length), Offset = new Vector2(0f, length / 2f) });
        root.AddComponent<MagicianLaserCannonAttack>();
    }

    private static void BuildTornado(GameObject root)
    {
        var swirl = root.CreateChild("swirl");
        Burst(swirl, 0.5f, UiTheme.Tornado);
        swirl.AddComponent(new Spin { DegreesPerSecond = 540f });
        EffectPicture(root, "skill_whirlwind", 1.2f);
        EffectHit.UseEffectLayer(root.Engine, root);
        root.AddComponent(new CircleCollider { Radius = 0.5f });
        root.AddComponent<TornadoProjectile>();
    }

    private static void BuildFireball(GameObject root)
    {
        var anim = root.CreateChild("ani_fs_jn2_04");
        var burst = anim.CreateChild("baozha01");
        Burst(burst, 1.2f, UiTheme.FireBurst);
        EffectPicture(burst, "skill_fireball", 1.6f);
        var box = burst.CreateChild("box");
        EffectHit.UseEffectLayer(root.Engine, box);
        box.AddComponent(new CircleCollider { Radius = 1.2f });
        box.AddComponent<FireBallController>();
    }

    /// <summary>The super slash: a blade that sweeps to and fro above the soldier; its box is the hit area.</summary>
    private static void BuildSuperSlash(GameObject root)
    {
        var eff = root.CreateChild("eff_js_ts03");
        var anim = eff.CreateChild("ani_js_ts03");
        var blade = anim.CreateChild("blade");
        blade.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Shape(blade, new Vector2(0.5f, 2.4f), UiTheme.SuperSlash, BattleLayers.Effects, 2);
        var box = anim.CreateChild("box");
        box.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        EffectHit.UseEffectLayer(root.Engine, box);
        box.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 2.4f) });
        box.AddComponent<RaiseHand>();
        var clip = new AnimationClip("ani_js_ts03", 0.6f, loop: true)
            .Curve("", AnimatedProperty.Rotation, (0f, 60f), (0.3f, -60f), (0.6f, 60f));
        anim.AddComponent<AnimationPlayer>().AddState("ani_js_ts03", clip);
    }
}
