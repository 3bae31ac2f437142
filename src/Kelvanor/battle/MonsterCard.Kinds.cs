using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Rules of the fourteen special monsters that their rows do not carry: their attack clips with the
/// strike events, view sizes and shadow places, 230001's hit sprite, 231001's hop script and the
/// one-second wait of 231002 at the wall.
/// </summary>
public sealed partial class MonsterCard
{
    public const string WolfHitSprite = "狼人红受击";

    /// <summary>Anchored y of 231002 once its attack loop is built.</summary>
    public const float FrogAttackY = -312f;

    private bool _frogWaitStarted;
    private bool _frogReady;

    /// <summary>True for a monster facing the other way (its door x was negative).</summary>
    public bool Mirrored => iconattack.X < 0f;

    private MonsterKindView? KindView => MonsterKindView.Of(cardId);

    /// <summary>At creation, once the icon is known: the attack clip with its strike event, the hit sprite, the view size.</summary>
    private void KindsInit()
    {
        _frogWaitStarted = _frogReady = _lvDouAway = false;
        _beamRepeat?.Cancel();
        _beamRepeat = null;
        if (animator != null && MonsterKindClips.AttackEventOf(cardId) != null) MonsterKindClips.AddStates(animator, BaseName, cardId);
        if (cardId == 230001) sprites.Add(CombatSprites.CardIcon(Engine, WolfHitSprite));
        // Only the treant carries the roots it strikes with.
        if (cardId == 232001 && GameObject.FindChild(GroundAttackChild) == null) BattleTemplates.AddGroundAttack(GameObject);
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
        if (cardId == 231001) SetViewSize(MonsterKindView.HopperWallSize);
    }

    /// <summary>231002 waits one second of real time at the wall before its attack loop; others go at once.</summary>
    private bool KindsAttackReady()
    {
        if (_lvDouAway) return false;
        if (cardId != 231002 || _frogReady) return true;
        if (_frogWaitStarted) return false;
        _frogWaitStarted = true;
        Engine.Delays.After(1f, () => _frogReady = true, GameObject);
        return false;
    }

    /// <summary>Right after the animation attack loop is built.</summary>
    private void KindsAttackLoopBuilt()
    {
        var view = KindView;
        SetViewSize(view?.AttackSize);
        SetShadow(view?.ShadowAtAttack(Mirrored));
        if (cardId == 231002)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = FrogAttackY };
        }
        if (cardId == 231003) lvdoutween = BuildLvDouJumpLoop();
    }

    /// <summary>231002 at each hop: animated view shown, sized and scaled, then the rise or fall state from its start.</summary>
    private void FrogHop(string suffix)
    {
        if (!IsAnimated)
        {
            if (Icon != null) Icon.Transform.LocalScale = Vector3.Zero;
            IsAnimated = true;
        }
        if (iconatk != null) iconatk.Transform.LocalScale = iconattack;
        SetViewSize(MonsterKindView.FrogHopSize);
        PlayState(suffix, restart: true);
    }

    /// <summary>Adds the hop script to 231001; the battle itself never asks for it.</summary>
    public void Jump(int uid)
    {
        if (uid == 231001) GameObject.AddComponent<EnemyJump>();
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
