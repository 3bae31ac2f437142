using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>World y of the soldiers' line in front of the wall and of the wall itself.</summary>
    internal const float FriendlyLineY = -2.4f;
    internal const float WallY = -4.4f;

    /// <summary>
    /// The field is a canvas, as its wall, bars and texts are UI; the ground, anchors and colliders
    /// sit under its child "Field", scaled back to world units.
    /// </summary>
    private static GameLand BuildField(EngineCore engine)
    {
        var canvas = Canvas.Create(engine, "GameLand");
        canvas.SortingLayer = BattleLayers.Bar;
        var root = canvas.GameObject;
        var field = Empty(root, "Field", Vector3.Zero);
        field.Transform.LocalScale = RefPixels.PixelScale;
        BuildGround(field);

        var monsterPos = Empty(field, "MonsterPos", new Vector3(0f, 8.4f, 0f));
        for (var i = 0; i < 5; i++) Empty(monsterPos, $"OrdinaryPos{i + 1}", new Vector3(-1.6f + 0.8f * i, 0.9f, 0f));
        for (var i = 0; i < 3; i++) Empty(monsterPos, $"ElitePos{i + 1}", new Vector3(-1f + 1f * i, 1.0f, 0f));
        Empty(monsterPos, "BossPos1", new Vector3(0f, 1.1f, 0f));
        for (var i = 0; i < 5; i++) Empty(monsterPos, $"doorpos{i + 1}", new Vector3(-1.6f + 0.8f * i, -0.4f, 0f));
        var burrow = Empty(monsterPos, "Burrowpos1", new Vector3(0f, -5.4f, 0f));
        burrow.AddComponent(new Burrow { spawnRangeSize = new Vector2(3.6f, 4f) });

        var ordinary = Empty(field, "OrdinaryMonster", Vector3.Zero);
        var elite = Empty(field, "EliteMonster", Vector3.Zero);
        var boss = Empty(field, "BossMonster", Vector3.Zero);
        // Monsters are drawn in reference pixels, as their views and hops are measured.
        // Their bars and texts draw with the units, not on the field canvas' layer under them.
        foreach (var layer in new[] { ordinary, elite, boss })
        {
            layer.Transform.LocalScale = RefPixels.WorldScale;
            layer.AddComponent(new Canvas { SortingLayer = BattleLayers.Units });
        }

        var friendlyBox = Empty(field, "FriendlyBox", new Vector3(0f, FriendlyLineY, 0f));
        var zone = friendlyBox.AddComponent(new PolygonCollider
        {
            Points = new[] { new Vector2(-5.4f, -1.6f), new Vector2(5.4f, -1.6f), new Vector2(5.4f, 1.6f), new Vector2(-5.4f, 1.6f) },
        });
        var friendly = Empty(field, "FriendlySlot", new Vector3(0f, FriendlyLineY, 0f));
        for (var i = 0; i < 5; i++)
        {
            var pos = Empty(friendly, $"Pos{i + 1}", new Vector3(-3.6f + 1.8f * i, 0f, 0f));
            Round(pos, "Mark", Vector3.Zero, 1.24f, UiTheme.PlaceMark, BattleLayers.Field);
            Round(pos, "Rim", Vector3.Zero, 1.24f, UiTheme.PlaceRim, BattleLayers.Field, 1, ring: true);
        }
        var buildingParent = Empty(field, "BuildingParent", new Vector3(0f, BottomBarY, 0f));
        var bullet = Empty(field, "Bullet", Vector3.Zero);

        // Scaled down while a card choice is open; it holds nothing of its own.
        var fieldPanel = Empty(root, "Panel", Vector3.Zero);
        var (wall, citywall, newwall) = BuildWall(root);
        AddCameraShake(root);
        var hpAt = RefPixels.FromWorld(new Vector2(-2.3f, WallY - 0.2f));
        UiImage(root, "CityHpBack", hpAt, new Vector2(300f, 34f), UiTheme.CityHpBack);
        var hp = UiImage(root, "CityHp", hpAt, new Vector2(290f, 26f), UiTheme.CityHp);
        hp.Type = ImageType.Filled;
        hp.FillMethod = FillMethod.Horizontal;
        hp.FillOrigin = FillOrigin.Start;
        var hpText = UiText(root, "CityHpText", hpAt, new Vector2(300f, 34f), "", 24f, Color.White, bold: true);

        var bar = BuildBottomBar(root);
        // Numbers and hit effects are placed in world units, like everything they hit.
        var damage = (RectTransform)field.Engine.CreateObject<RectTransform>("DamageParent", field).Transform;
        damage.SizeDelta = new Vector2(10.8f, 19.2f);

        var rangeObj = UiBuilder.Node(root, "AttackRangeObj", Vector2.Zero, new Vector2(1080f, 1920f));
        var circle = UiImage(rangeObj, "AttackRangeCircle", Vector2.Zero, new Vector2(400f, 400f), UiTheme.AttackRange, BattleShapes.Disc);
        var frame = UiImage(rangeObj, "CircleFrame", Vector2.Zero, new Vector2(400f, 400f), UiTheme.AttackRangeRim, BattleShapes.Ring);
        rangeObj.SetActive(false);

        var land = new GameLand
        {
            wall = wall,
            Citywall = citywall,
            newwall = newwall,
            CityHp = hp,
            CityHpText = hpText,
            DamageParent = damage,
            Bullet = bullet.Transform,
            MonsterPos = monsterPos.Transform,
            OrdinaryMonster = ordinary.Transform,
            EliteMonster = elite.Transform,
            BossMonster = boss.Transform,
            FriendlySlot = friendly.Transform,
            FriendlyBox = zone,
            SellZone = bar.SellZone,
            CardSlot = bar.CardSlot,
            BuildingParent = buildingParent.Transform,
            GoldText = bar.GoldText,
            AttackRangeObj = rangeObj,
            AttackRangeCircle = circle,
            CircleFrame = frame,
            BottomLand = bar.BottomLand,
            BottomClick = bar.BottomClick,
            BottomPosUp = bar.Up,
            BottomPosDown = bar.Down,
            Coinbtn = bar.Coin,
            Autotoggle = bar.Auto,
            AutoSpin = bar.AutoSpin,
            Panel = fieldPanel.Transform,
        };
        RaiseDamageLayer(damage);
        return root.AddComponent(land);
    }

    /// <summary>Grass on both sides of a dirt road that runs from the top of the screen down to the wall.</summary>
    private static void BuildGround(GameObject field)
    {
        var ground = Empty(field, "Ground", Vector3.Zero);
        Quad(ground, "Grass", Vector3.Zero, new Vector2(10.8f, 19.2f), UiTheme.Grass, BattleLayers.Ground);
        // Darker tufts, placed by a fixed pattern so every run looks the same.
        for (var i = 0; i < 26; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (3.3f + (i * 37 % 17) / 10f);
            var y = 9.2f - i * 0.55f;
            Quad(ground, "Tuft", new Vector3(x, y, 0f), new Vector2(0.34f, 0.34f), UiTheme.GrassDark, BattleLayers.Ground, 1, 45f);
        }
        const float roadTop = 9.6f;
        const float roadBottom = WallY;
        const float roadHeight = roadTop - roadBottom;
        const float roadY = (roadTop + roadBottom) / 2f;
        Quad(ground, "RoadEdge", new Vector3(0f, roadY, 0f), new Vector2(5.0f, roadHeight), UiTheme.RoadEdge, BattleLayers.Ground, 2);
        Quad(ground, "Road", new Vector3(0f, roadY, 0f), new Vector2(4.6f, roadHeight), UiTheme.Road, BattleLayers.Ground, 3);
        for (var y = roadTop - 0.6f; y > roadBottom + 2.5f; y -= 1.3f)
            Quad(ground, "Rut", new Vector3(0f, y, 0f), new Vector2(0.12f, 0.6f), UiTheme.RoadEdge, BattleLayers.Ground, 4);
        // The plaza in front of the wall where the soldiers stand.
        Quad(ground, "Plaza", new Vector3(0f, FriendlyLineY - 0.3f, 0f), new Vector2(10.8f, 2.9f), UiTheme.Plaza, BattleLayers.Ground, 5);
        // The monsters' gate at the top of the road.
        Quad(ground, "Gate", new Vector3(0f, 9.25f, 0f), new Vector2(5.4f, 0.7f), UiTheme.GateDark, BattleLayers.Ground, 6);
        Quad(ground, "GateMouth", new Vector3(0f, 9.25f, 0f), new Vector2(4.2f, 0.5f), UiTheme.GateMouth, BattleLayers.Ground, 7);
    }

    /// <summary>The city wall across the screen: stone course, battlements, a gate, and its state overlay.</summary>
    private static (MainCity Wall, Image Citywall, Image Newwall) BuildWall(GameObject root)
    {
        // The art is wider than the view: the field squeezes the wall's x scale to height / 2460 when it wakes.
        const float width = 1400f;
        var wallObject = UiBuilder.Node(root, "wall", new Vector2(0f, RefPixels.FromWorld(WallY)), new Vector2(width, 130f));
        var city = wallObject.AddComponent<MainCity>();
        for (var i = 0; i < 14; i++)
            UiImage(wallObject, "Merlon", new Vector2(-width / 2f + 50f + i * (width - 100f) / 13f, 85f), new Vector2(55f, 45f), UiTheme.Stone);
        var citywall = UiImage(wallObject, "Citywall", Vector2.Zero, new Vector2(width, 130f), UiTheme.Stone);
        var newwall = UiImage(wallObject, "newwall", new Vector2(0f, -25f), new Vector2(width, 50f), UiTheme.StoneDark);
        for (var i = 0; i < 7; i++)
            UiImage(wallObject, "Joint", new Vector2(-width / 2f + 100f + i * 200f, 15f), new Vector2(6f, 50f), UiTheme.StoneDark);
        UiImage(wallObject, "Gate", new Vector2(0f, -10f), new Vector2(160f, 110f), UiTheme.Gate);
        UiImage(wallObject, "GateBar", new Vector2(0f, -10f), new Vector2(160f, 8f), UiTheme.GateBar);
        // The city skill's glow over the wall while the skill works.
        city.SkillAura = UiImage(wallObject, MainCity.SkillAuraName, new Vector2(0f, 20f), new Vector2(width, 190f), UiTheme.Glow.WithAlpha(0.38f)).GameObject;
        city.SkillAura.SetActive(false);
        AddWallCollider(wallObject, new Vector2(width, 130f));
        return (city, citywall, newwall);
    }
}
