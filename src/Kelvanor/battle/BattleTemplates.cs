using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The battle's object templates, built in code with procedural looks: effects, projectiles,
/// numbers and pickups as small shapes, the soldier card as a framed card.
/// </summary>
public static partial class BattleTemplates
{
    private static readonly Dictionary<string, ObjectTemplate> Templates = Build();

    public static ObjectTemplate? Find(string name) => Templates.GetValueOrDefault(name);

    public static IEnumerable<string> Names => Templates.Keys;

    /// <summary>Makes every battle template loadable by its name through the engine's assets.</summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (var template in Templates.Values) assets.RegisterTemplate(template);
    }

    /// <summary>A magenta square that makes a missing template plain to see.</summary>
    public static ObjectTemplate Placeholder(string name) =>
        new(name, root => Shape(root, new Vector2(0.5f, 0.5f), UiTheme.MissingTemplate, BattleLayers.Effects));

    private static Dictionary<string, ObjectTemplate> Build()
    {
        var t = new Dictionary<string, ObjectTemplate>(StringComparer.Ordinal);
        void Add(string name, Action<GameObject> build) => t[name] = new ObjectTemplate(name, build);

        Add("kapai_shouji_01", root => Burst(root, 0.6f, UiTheme.CardHitFlash));
        Add("Effect/kapaiposui02", root => Burst(root, 0.9f, UiTheme.CardShatter));
        Add("guaiwu_gongji_01", root => Burst(root, 0.7f, UiTheme.MonsterBlow));
        Add("zhucheng_shouji_01", root => Burst(root, 0.8f, UiTheme.WallHit));
        Add("Cardmana", root => Dot(root, 0.18f, UiTheme.ManaDrop));
        Add("jiazai_02_loop", root =>
        {
            root.Transform.LocalScale = new Vector3(100f, 100f, 1f); // it sits on the loading bar's canvas
            var spin = root.CreateChild("Spinner");
            spin.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
            spin.Transform.LocalScale = new Vector3(1f);
            Shape(spin, new Vector2(0.5f, 0.5f), UiTheme.LoadingFill, BattleLayers.Loading, 5);
            spin.AddComponent(new Spin { DegreesPerSecond = -240f });
        });
        Add("jiazai_03_end", root => Burst(root, 1f, UiTheme.LoadingDone, BattleLayers.Hud));
        Add("MonsterCard", BuildMonsterCard);
        Add("Effect/bossyujing_01", root => Burst(root, 2.4f, UiTheme.BossWarning));
        Add("SoldierCard", BuildSoldierCard);
        AddCombatTemplates(t);
        AddKindTemplates(t);
        AddEffectTemplates(t);
        AddSoldierEffectTemplates(t);
        return t;
    }

    /// <summary>
    /// A bar in world units: a dark back of <paramref name="size"/> under <paramref name="parent"/>, and a
    /// horizontal fill (an image on a canvas of its own, in reference pixels) that starts empty.
    /// The bar object is left inactive; its owner shows it.
    /// </summary>
    private static (GameObject Bar, Image Fill) FillBar(GameObject parent, string name, Vector3 position, Vector2 size, Color back,
        string fillName, Vector2 fillPixels, Color fill, int layer)
    {
        var bar = parent.CreateChild(name);
        bar.Transform.LocalPosition = position;
        Shape(bar, size, back, layer, 2);
        var fillObject = parent.Engine.CreateObject<RectTransform>(fillName, bar);
        var fillRect = (RectTransform)fillObject.Transform;
        fillRect.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        fillRect.SizeDelta = fillPixels;
        fillObject.AddComponent(new Canvas { SortingLayer = layer, SortOrder = 3 });
        var image = fillObject.AddComponent(new Image
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, Color = fill,
            RaycastTarget = false, SortingLayer = layer, OrderInLayer = 3,
        });
        bar.SetActive(false);
        return (bar, image);
    }

    private static void Shape(GameObject go, Vector2 size, Color color, int layer, int order = 0) =>
        go.AddComponent(new SpriteRenderer { Size = size, Color = color, SortingLayer = layer, OrderInLayer = order });

    private static void Dot(GameObject go, float radius, Color color) =>
        go.AddComponent(new SpriteRenderer { Sprite = BattleShapes.Disc, Size = new Vector2(radius * 2f), Color = color, SortingLayer = BattleLayers.Effects });

    private static void Burst(GameObject go, float radius, Color color, int layer = BattleLayers.Effects) => BattleShapes.Burst(go, radius, color, layer);
}
