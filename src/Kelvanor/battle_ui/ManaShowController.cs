using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The mana display of the heads-up display, a scene singleton: mana over maximum, and the gauge of
/// fragments toward the next point. The battle manager's mana operations set it directly.
/// </summary>
public sealed class ManaShowController : Component
{
    public Text? ManaText;
    public Text? MaxManaText;
    public Image? FragmentFill;

    /// <summary>What the display shows now.</summary>
    public int ShownMana { get; private set; }

    public int ShownMaxMana { get; private set; }

    public int ShownFragments { get; private set; }

    private static readonly Color Rise = new(0.55f, 0.85f, 1f);
    private static readonly Color Fall = new(1f, 0.55f, 0.45f);
    private static readonly Color Plain = Color.White;

    protected override void Awake() => Engine.SetSingleton(this);

    public void SetMaxMana(int max)
    {
        ShownMaxMana = max;
        if (MaxManaText != null) MaxManaText.Value = "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the mana; a rise flashes blue and swells the number, a fall flashes red.</summary>
    public void SetMana(int mana)
    {
        var old = ShownMana;
        ShownMana = mana;
        if (ManaText == null) return;
        ManaText.Value = mana.ToString(CultureInfo.InvariantCulture);
        if (mana == old || !GameObject.ActiveInHierarchy) return;
        var t = ManaText.Transform;
        Engine.Tweens.Kill(t, complete: true);
        t.LocalScale = Vector3.One;
        ManaText.Color = mana > old ? Rise : Fall;
        var text = ManaText;
        t.DoPunchScale(new Vector3(mana > old ? 0.3f : -0.15f), 0.3f, 6).OnComplete(() => text.Color = Plain);
    }

    /// <summary>Shows the fragments as a share of one mana point.</summary>
    public void SetManaFragment(int fragments)
    {
        ShownFragments = fragments;
        if (FragmentFill == null) return;
        var per = GamePlayManager.Default?.GameManaFragmentToEntire ?? 0;
        FragmentFill.FillAmount = per > 0 ? fragments / (float)per : 0f;
    }

    /// <summary>Builds the display under the heads-up display's canvas (reference pixels).</summary>
    public static ManaShowController Create(GameObject hud, Vector2 position)
    {
        var engine = hud.Engine;
        var root = engine.CreateObject<RectTransform>("ManaShow", hud);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(220f, 90f);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        Add(root, "Back", Vector2.Zero, new Vector2(220f, 90f), new Image { Color = new Color(0.05f, 0.08f, 0.18f, 0.75f), RaycastTarget = false });
        Add(root, "Gem", new Vector2(-78f, 6f), new Vector2(48f, 48f), new Image { Sprite = BattleShapes.Disc, Color = new Color(0.3f, 0.55f, 1f), RaycastTarget = false });
        var mana = Add(root, "Mana", new Vector2(-6f, 8f), new Vector2(80f, 56f), NumberText(44f, true));
        mana.Alignment = TextAnchor.MiddleRight;
        var max = Add(root, "MaxMana", new Vector2(62f, 2f), new Vector2(70f, 40f), NumberText(30f, false));
        max.Alignment = TextAnchor.MiddleLeft;
        Add(root, "FragmentBack", new Vector2(0f, -32f), new Vector2(196f, 12f), new Image { Color = new Color(0f, 0f, 0f, 0.6f), RaycastTarget = false });
        var fill = Add(root, "Fragment", new Vector2(0f, -32f), new Vector2(192f, 8f), new Image
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, Color = new Color(0.45f, 0.75f, 1f), RaycastTarget = false,
        });
        return root.AddComponent(new ManaShowController { ManaText = mana, MaxManaText = max, FragmentFill = fill });
    }

    private static Text NumberText(float size, bool bold) => new()
    {
        Value = "0", FontSize = size, Bold = bold, Color = Plain, HorizontalOverflow = HorizontalWrapMode.Overflow, RaycastTarget = false,
    };

    private static T Add<T>(GameObject parent, string name, Vector2 position, Vector2 size, T graphic) where T : Graphic
    {
        var go = parent.Engine.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent(graphic);
    }
}
