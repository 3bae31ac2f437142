using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// How a monster applies its <see cref="MonsterKind"/>: the attack clip with its strike event, view
/// sizes and shadow places, the hit sprite, the hop script and the hopper's one-second wait at the wall.
/// </summary>
public sealed partial class MonsterCard
{
    public const string WolfHitSprite = "狼人红受击";

    /// <summary>Anchored y of the frog 231002 once its attack loop is built.</summary>
    public const float FrogAttackY = -312f;

    // The kind's own behaviours, chosen at each Init; null where the kind has none.
    private PeaJump? _peaJump;
    private HopperWait? _hopperWait;

    /// <summary>True for a monster facing the other way (its door x was negative).</summary>
    public bool Mirrored => iconattack.X < 0f;

    private MonsterKind? _kind;
    private int _kindOf;

    /// <summary>The kind of the card this monster is now (the pooled object is reused for others).</summary>
    private MonsterKind Kind
    {
        get
        {
            if (_kind == null || _kindOf != cardId) (_kind, _kindOf) = (MonsterKinds.Of(cardId), cardId);
            return _kind;
        }
    }

    private MonsterKindView? KindView => Kind.View;

    /// <summary>At creation, once the icon is known: the attack clip with its strike event, the hit sprite, the view size.</summary>
    private void KindsInit()
    {
        var kind = Kind;
        _beam?.Reset();
        _beam = kind.Beams ? _beam ?? new BeamAttack(this) : null;
        _peaJump = kind.JumpsAtWall ? _peaJump ?? new PeaJump(this) : null;
        _peaJump?.Reset();
        _hopperWait = kind.Hopper ? _hopperWait ?? new HopperWait(this) : null;
        _hopperWait?.Reset();
        if (animator != null && kind.AttackEvent != null) MonsterKindClips.AddStates(animator, BaseName, cardId);
        if (kind.HitSprite != null) sprites.Add(CombatSprites.CardIcon(Engine, kind.HitSprite));
        // Only the treant carries the roots it strikes with.
        if (kind.StrikesFromGround) Ground.GrowRoots();
        SetViewSize(KindView?.InitSize);
    }

    /// <summary>At the end of creation: the shadow for the facing; a boss is announced by the warning banner.</summary>
    private void KindsInitShadow()
    {
        KindsViewArt();
        SetShadow(KindView?.ShadowAtInit(Mirrored));
        if (selfQuality == MonsterQuality.Boss) Engine.Panels.OpenPanel<BossComing>(UILayer.Common);
    }

    /// <summary>The walk's view size, every time the walk is applied.</summary>
    private void KindsWalkView() => SetViewSize(KindView?.WalkSize);

    /// <summary>Every running frame at the wall.</summary>
    private void KindsWallFrame()
    {
        SetViewSize(Kind.WallSize);
    }

    /// <summary>A hopper waits one second of real time at the wall before its attack loop; others go at once.</summary>
    private bool KindsAttackReady()
    {
        if (_peaJump is { Away: true }) return false;
        return _hopperWait?.Ready() ?? true;
    }

    /// <summary>Right after the animation attack loop is built.</summary>
    private void KindsAttackLoopBuilt()
    {
        var kind = Kind;
        SetViewSize(kind.View?.AttackSize);
        SetShadow(kind.View?.ShadowAtAttack(Mirrored));
        if (kind.AttackY is { } y)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = y };
        }
        if (_peaJump != null) lvdoutween = _peaJump.BuildLoop();
    }

    /// <summary>A hopper at each hop: animated view shown, sized and scaled, then the rise or fall state from its start.</summary>
    private void FrogHop(string suffix)
    {
        if (!IsAnimated)
        {
            if (Icon != null) Icon.Transform.LocalScale = Vector3.Zero;
            IsAnimated = true;
        }
        if (iconatk != null) iconatk.Transform.LocalScale = iconattack;
        SetViewSize(MonsterKinds.HopSize);
        PlayState(suffix, restart: true);
    }

    /// <summary>Adds the hop script to a card whose kind takes it; the battle itself never asks for it.</summary>
    public void Jump(int uid)
    {
        if (MonsterKinds.Of(uid).TakesHopScript) GameObject.AddComponent<EnemyJump>();
    }

    private void SetViewSize(Vector2? size)
    {
        if (size is not { } s || iconatk == null) return;
        iconatk.Size = s;
        if (_viewArt != null) _viewArt.Size = s * ViewArtShare;
    }

    /// <summary>
    /// The view's size is the frame of a skeleton that fills only part of it; the stand-in picture is
    /// drawn by a child at that share, so a wider frame does not stretch the monster across the road.
    /// </summary>
    private void KindsViewArt()
    {
        if (iconatk == null || KindView == null) return;
        var child = iconatk.GameObject.FindChild(ViewArtName);
        if (child == null)
        {
            child = iconatk.GameObject.CreateChild(ViewArtName);
            child.AddComponent(new SpriteRenderer { SortingLayer = iconatk.SortingLayer, OrderInLayer = iconatk.OrderInLayer });
        }
        _viewArt = child.GetComponent<SpriteRenderer>();
        if (_viewArt == null) return;
        _viewArt.Sprite = iconatk.Sprite;
        _viewArt.Size = (iconatk.Size ?? DefaultViewSize) * ViewArtShare;
        iconatk.Color = iconatk.Color.WithAlpha(0f);
    }

    private const string ViewArtName = "Art";
    private const float ViewArtShare = 0.62f;
    private static readonly Vector2 DefaultViewSize = new(200f, 250f);
    private SpriteRenderer? _viewArt;

    private void SetShadow(Vector2? at)
    {
        if (at is not { } p || ShadowEnem == null) return;
        ShadowEnem.LocalPosition = new Vector3(p, ShadowEnem.LocalPosition.Z);
    }
}
