using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// The battlefield of the battle scene: the one place where battle code finds the wall, the parents
/// of units, projectiles and numbers, the spawn anchor, the slot grid and the bottom bar.
/// Its references are set by the scene builder before it wakes.
/// </summary>
public sealed partial class GameLand : Component
{
    public static GameLand? Default { get; private set; }

    public MainCity wall = null!;
    public SpriteRenderer Citywall = null!;
    public SpriteRenderer newwall = null!;
    public FillBar CityHp = null!;
    public LabelText CityHpText = null!;
    public Transform DamageParent = null!;
    public Transform Bullet = null!;
    public Transform MonsterPos = null!;
    public Transform OrdinaryMonster = null!;
    public Transform EliteMonster = null!;
    public Transform BossMonster = null!;
    public Transform FriendlySlot = null!;
    public Collider FriendlyBox = null!;
    public Transform CardSlot = null!;
    public Transform BuildingParent = null!;
    public LabelText GoldText = null!;
    public GameObject AttackRangeObj = null!;
    public CircleShape AttackRangeCircle = null!;
    public CircleShape CircleFrame = null!;
    public Transform BottomLand = null!;
    public Transform BottomClick = null!;
    public Transform BottomPosUp = null!;
    public Transform BottomPosDown = null!;

    public bool isAtTop = true;
    public bool isAnimating;
    public bool isStartover;

    /// <summary>The deck bar's entry animation; the battle manager runs it when loading ends.</summary>
    public Action? FlyEffect;

    /// <summary>The auto-release spin of the deck bar.</summary>
    public Tween? _rotateTween;

    /// <summary>Whether the auto-release toggle is on (the toggle itself comes with the deck bar).</summary>
    public bool AutoReleaseOn;

    /// <summary>Height of the field's own rectangle in canvas units (the reference screen).</summary>
    public float FieldHeight = Camera.ReferenceHeight;

    protected override void Awake()
    {
        Default = this;
        UpdatePolygonCollider();
        var s = wall.Transform.LocalScale;
        wall.Transform.LocalScale = new Vector3(FieldHeight / 2460f, s.Y, s.Z);
    }

    protected override void OnDestroy()
    {
        if (Default == this) Default = null;
    }

    internal static void ResetStatic() => Default = null;

    /// <summary>Fits the friendly zone to the shown picture (reference screen 1080 x 1920).</summary>
    public void UpdatePolygonCollider()
    {
        var view = Engine.Camera.ViewportRect;
        var w = view.Width;
        var h = view.Height;
        var s = Engine.Camera.OrthographicSize;
        FriendlyBox.Transform.LocalScale = new Vector3(w / h * 2f * s / 1080f * 100f, 2f * s / 1920f * 100f, 1f);
    }
}
