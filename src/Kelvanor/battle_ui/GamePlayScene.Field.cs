using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using EngineCore = Kelvanor.Engine.Engine;

namespace Kelvanor;

public static partial class GamePlayScene
{
    private static readonly Color Grass = new(0.25f, 0.42f, 0.22f);
    private static readonly Color GrassDark = new(0.18f, 0.33f, 0.16f);
    private static readonly Color Road = new(0.68f, 0.57f, 0.4f);
    private static readonly Color RoadEdge = new(0.5f, 0.4f, 0.27f);
    private static readonly Color Stone = new(0.55f, 0.55f, 0.58f);
    private static readonly Color StoneDark = new(0.36f, 0.36f, 0.4f);

    /// <summary>World y of the soldiers' line in front of the wall and of the wall itself.</summary>
    internal const float FriendlyLineY = -2.4f;
    internal const float WallY = -4.4f;

    private static GameLand BuildField(EngineCore engine)
    {
        var root = engine.CreateObject("GameLand");
        BuildGround(root);

        var monsterPos = Empty(root, "MonsterPos", new Vector3(0f, 8.4f, 0f));
        for (var i = 0; i < 5; i++) Empty(monsterPos, $"OrdinaryPos{i + 1}", new Vector3(-1.6f + 0.8f * i, 0.9f, 0f));
        for (var i = 0; i < 3; i++) Empty(monsterPos, $"ElitePos{i + 1}", new Vector3(-1f + 1f * i, 1.0f, 0f));
        Empty(monsterPos, "BossPos1", new Vector3(0f, 1.1f, 0f));
        for (var i = 0; i < 5; i++) Empty(monsterPos, $"doorpos{i + 1}", new Vector3(-1.6f + 0.8f * i, -0.4f, 0f));
        var burrow = Empty(monsterPos, "Burrowpos1", new Vector3(0f, -5.4f, 0f));
        burrow.AddComponent(new Burrow { spawnRangeSize = new Vector2(4f, 4f) });

        var ordinary = Empty(root, "OrdinaryMonster", Vector3.Zero);
        var elite = Empty(root, "EliteMonster", Vector3.Zero);
        var boss = Empty(root, "BossMonster", Vector3.Zero);

        var friendlyBox = Empty(root, "FriendlyBox", new Vector3(0f, FriendlyLineY, 0f));
        var box = friendlyBox.AddComponent(new PolygonCollider { Points = new[] { new Vector2(-5.4f, -1.6f), new Vector2(5.4f, -1.6f), new Vector2(5.4f, 1.6f), new Vector2(-5.4f, 1.6f) } });
        var friendly = Empty(root, "FriendlySlot", new Vector3(0f, FriendlyLineY, 0f));
        for (var i = 0; i < 5; i++)
        {
            var pos = Empty(friendly, $"Pos{i + 1}", new Vector3(-3.6f + 1.8f * i, 0f, 0f));
            pos.AddComponent(new CircleShape { Radius = 0.62f, Color = new Color(1f, 1f, 1f, 0.16f), SortingLayer = BattleLayers.Field });
            pos.AddComponent(new CircleShape { Radius = 0.62f, Color = new Color(1f, 1f, 1f, 0.35f), Filled = false, SortingLayer = BattleLayers.Field, OrderInLayer = 1 });
        }

        var (wall, citywall, newwall) = BuildWall(root);
        AddCameraShake(root);
        // The hit-point bar sits on the wall's face, left of the gate.
        var hpBack = Quad(root, "CityHpBack", new Vector3(-2.9f, WallY - 0.2f, 0f), new Vector2(3.6f, 0.34f), new Color(0.2f, 0.05f, 0.05f, 0.9f), BattleLayers.Field, 20);
        var hp = Empty(root, "CityHp", hpBack.Transform.LocalPosition);
        var hpFill = hp.AddComponent(new FillBar { Size = new Vector2(3.5f, 0.26f), Color = new Color(0.86f, 0.2f, 0.18f), SortingLayer = BattleLayers.Field, OrderInLayer = 21 });
        var hpText = Label(root, "CityHpText", hpBack.Transform.LocalPosition, "", 0.26f, Color.White, BattleLayers.Field, bold: true);
        hpText.OrderInLayer = 22;

        var buildingParent = Empty(root, "BuildingParent", new Vector3(0f, BottomBarY, 0f));
        var bar = BuildBottomBar(root);
        var damage = Empty(root, "DamageParent", Vector3.Zero);
        var bullet = Empty(root, "Bullet", Vector3.Zero);

        var rangeObj = Empty(root, "AttackRangeObj", Vector3.Zero);
        var circle = Empty(rangeObj, "AttackRangeCircle", Vector3.Zero).AddComponent(new CircleShape { Color = new Color(0.4f, 0.8f, 1f, 0.18f), SortingLayer = BattleLayers.Effects });
        var frame = circle.GameObject.CreateChild("CircleFrame").AddComponent(new CircleShape { Color = new Color(0.5f, 0.9f, 1f, 0.8f), Filled = false, SortingLayer = BattleLayers.Effects, OrderInLayer = 1 });
        rangeObj.SetActive(false);

        var land = new GameLand
        {
            wall = wall,
            Citywall = citywall,
            newwall = newwall,
            CityHp = hpFill,
            CityHpText = hpText,
            DamageParent = damage.Transform,
            Bullet = bullet.Transform,
            MonsterPos = monsterPos.Transform,
            OrdinaryMonster = ordinary.Transform,
            EliteMonster = elite.Transform,
            BossMonster = boss.Transform,
            FriendlySlot = friendly.Transform,
            FriendlyBox = box,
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
        };
        return root.AddComponent(land);
    }

    /// <summary>Grass on both sides of a dirt road that runs from the top of the screen down to the wall.</summary>
    private static void BuildGround(GameObject root)
    {
        var ground = Empty(root, "Ground", Vector3.Zero);
        Quad(ground, "Grass", Vector3.Zero, new Vector2(10.8f, 19.2f), Grass, BattleLayers.Ground);
        // Darker tufts, placed by a fixed pattern so every run looks the same.
        for (var i = 0; i < 26; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (3.3f + (i * 37 % 17) / 10f);
            var y = 9.2f - i * 0.55f;
            Quad(ground, "Tuft", new Vector3(x, y, 0f), new Vector2(0.34f, 0.34f), GrassDark, BattleLayers.Ground, 1, 45f);
        }
        var roadTop = 9.6f;
        var roadBottom = WallY;
        var roadHeight = roadTop - roadBottom;
        var roadY = (roadTop + roadBottom) / 2f;
        Quad(ground, "RoadEdge", new Vector3(0f, roadY, 0f), new Vector2(5.0f, roadHeight), RoadEdge, BattleLayers.Ground, 2);
        Quad(ground, "Road", new Vector3(0f, roadY, 0f), new Vector2(4.6f, roadHeight), Road, BattleLayers.Ground, 3);
        for (var y = roadTop - 0.6f; y > roadBottom + 2.5f; y -= 1.3f)
            Quad(ground, "Rut", new Vector3(0f, y, 0f), new Vector2(0.12f, 0.6f), RoadEdge, BattleLayers.Ground, 4);
        // The plaza in front of the wall where the soldiers stand.
        Quad(ground, "Plaza", new Vector3(0f, FriendlyLineY - 0.3f, 0f), new Vector2(10.8f, 2.9f), new Color(0.6f, 0.52f, 0.4f), BattleLayers.Ground, 5);
        // The monsters' gate at the top of the road.
        Quad(ground, "Gate", new Vector3(0f, 9.25f, 0f), new Vector2(5.4f, 0.7f), new Color(0.16f, 0.12f, 0.1f), BattleLayers.Ground, 6);
        Quad(ground, "GateMouth", new Vector3(0f, 9.25f, 0f), new Vector2(4.2f, 0.5f), new Color(0.05f, 0.03f, 0.03f), BattleLayers.Ground, 7);
    }

    /// <summary>The city wall across the screen: stone course, battlements, a gate, and its state overlay.</summary>
    private static (MainCity Wall, SpriteRenderer Citywall, SpriteRenderer Newwall) BuildWall(GameObject root)
    {
        // The art is wider than the view: the field squeezes the wall's x scale to height / 2460 when it wakes.
        const float width = 14f;
        var wallObject = Empty(root, "wall", new Vector3(0f, WallY, 0f));
        var city = wallObject.AddComponent<MainCity>();
        var citywall = Quad(wallObject, "Citywall", Vector3.Zero, new Vector2(width, 1.3f), Stone, BattleLayers.Field, 10).GetComponent<SpriteRenderer>()!;
        var newwall = Quad(wallObject, "newwall", new Vector3(0f, -0.25f, 0f), new Vector2(width, 0.5f), StoneDark, BattleLayers.Field, 11).GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < 14; i++)
            Quad(wallObject, "Merlon", new Vector3(-width / 2f + 0.5f + i * (width - 1f) / 13f, 0.85f, 0f), new Vector2(0.55f, 0.45f), Stone, BattleLayers.Field, 12);
        for (var i = 0; i < 7; i++)
            Quad(wallObject, "Joint", new Vector3(-width / 2f + 1f + i * 2f, 0.15f, 0f), new Vector2(0.06f, 0.5f), StoneDark, BattleLayers.Field, 12);
        Quad(wallObject, "Gate", new Vector3(0f, -0.1f, 0f), new Vector2(1.6f, 1.1f), new Color(0.3f, 0.18f, 0.1f), BattleLayers.Field, 13);
        Quad(wallObject, "GateBar", new Vector3(0f, -0.1f, 0f), new Vector2(1.6f, 0.08f), new Color(0.15f, 0.1f, 0.06f), BattleLayers.Field, 14);
        AddWallCollider(wallObject, new Vector2(width, 1.3f));
        return (city, citywall, newwall);
    }
}
