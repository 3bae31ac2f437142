using System.Numerics;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class SoldierCard : IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const float ManualMergeSeconds = 0.2f;
    private const float AutoMergeSeconds = 0.3f;

    // Set while the card shrinks into another one: a second release then must not sell or merge it again.
    private bool _merging;

    public void OnPointerDown(PointerEventData eventData)
    {
        ShowAttackRange(true);
        selfScale = Transform.LocalScale;
        hasExecuted = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        LockAttackState(true);
        GameObject.SetAsLastSibling();
        var land = GameLand.Default;
        var manager = GamePlayManager.Default;
        if (land != null) MoveRangeDisplay(land);
        if (!hasExecuted && manager is { villageGameCards.Count: > 0 })
        {
            foreach (var other in manager.villageGameCards)
            {
                if (other == this || other.cardId != cardId) continue;
                var glow = other.MergeGlow;
                if (glow == null) continue;
                glow.Transform.LocalScale = Vector3.One;
                effectbiankuang.Add(glow);
            }
            hasExecuted = true;
        }
        isDrag = true;
        AttackRange?.ClearTarget();
        currentTarget = null;
        currentTargetPositions = Vector3.Zero;
        Transform.LocalScale = selfScale * 1.2f;
        if (SelfShadow != null) SelfShadow.Enabled = true;

        var p = eventData.WorldPosition;
        var here = Transform.Position;
        var tilt = Math.Clamp((p.X - here.X) * -1000f, -10f, 10f) * 0.4f;
        Transform.LocalRotation += (tilt - Transform.LocalRotation) * Math.Min(1f, Engine.Time.DeltaTime * 10f);
        Transform.Position = new Vector3(DragTarget(p), 0f);
        ToggleExpBars(true);
    }

    /// <summary>
    /// Where the dragged card goes for the pointer at <paramref name="p"/>: onto the sell zone while the
    /// pointer is over it, else the nearest point of the friendly zone; always wholly inside the view.
    /// </summary>
    private Vector2 DragTarget(Vector2 p)
    {
        if (!IsOverSellZone(p) && _dragBoundary != null && !_dragBoundary.OverlapPoint(p)) p = _dragBoundary.ClosestPoint(p);
        var half = HalfExtents();
        var camera = Engine.Camera;
        var reach = new Vector2(camera.ViewWidth / 2f, camera.ViewHeight / 2f) - half;
        var centre = camera.Position;
        return new Vector2(
            Math.Clamp(p.X, centre.X - MathF.Max(0f, reach.X), centre.X + MathF.Max(0f, reach.X)),
            Math.Clamp(p.Y, centre.Y - MathF.Max(0f, reach.Y), centre.Y + MathF.Max(0f, reach.Y)));
    }

    private static bool IsOverSellZone(Vector2 p) => GameLand.Default?.SellZone is { Enabled: true, GameObject.ActiveInHierarchy: true } zone && zone.OverlapPoint(p);

    // Half the card's size in world units, read off its hit box as it is scaled now.
    private Vector2 HalfExtents()
    {
        var box = HitBox?.GetComponent<BoxCollider>();
        if (box == null) return Vector2.Zero;
        var s = box.Transform.LossyScale;
        return new Vector2(box.Size.X * MathF.Abs(s.X), box.Size.Y * MathF.Abs(s.Y)) / 2f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Engine.Audio.PlaySound("resources://Audio/卡牌放下音效");
        if (smoke != null)
        {
            smoke.SetActive(true);
            var puff = smoke;
            Engine.Tweens.Delay(0.2f, () => { if (puff.IsAlive) puff.SetActive(false); }).SetTarget(Transform);
        }
        // The card is sold where the player sees it: with its centre over the zone at the release.
        isCell = IsOverSellZone(Transform.Position2D);
        if (CurrentFCard == null)
        {
            effectGenerated = false;
        }
        else if (CurrentFCard.cardId == cardId && !effectGenerated && !isCell && !_merging)
        {
            var vortex = CreateEffect("Shengji/kapai_shengji03", GameLand.Default?.Bullet.GameObject);
            if (vortex != null)
            {
                vortex.Transform.Position = CurrentFCard.Transform.Position;
                vortex.Transform.LocalRotation = 0f;
            }
            effectxuanwo = vortex;
            effectGenerated = true;
        }
        foreach (var glow in effectbiankuang)
            if (glow.IsAlive) glow.Transform.LocalScale = Vector3.Zero;
        effectbiankuang.Clear();

        ShowAttackRange(false);
        hasExecuted = false;
        Transform.LocalScale = selfScale;
        Transform.LocalRotation = 0f;
        if (SelfShadow != null) SelfShadow.Enabled = false;
        var unlock = Engine.Tweens.Sequence();
        unlock.AppendInterval(attackSwing).AppendCallback(() => isAtkLock = false).SetTarget(Transform);
        isDrag = false;
        ToggleExpBars(false);
        if (_merging) return;
        if (isCell) Sell();
        else CheckOverlapOnDrop();
    }

    /// <summary>Shows or hides the range display, centred on the card and sized to the targeting circle.</summary>
    public void ShowAttackRange(bool isShow)
    {
        var land = GameLand.Default;
        if (land == null) return;
        land.AttackRangeObj.SetActive(isShow);
        if (isShow) MoveRangeDisplay(land);
    }

    private void MoveRangeDisplay(GameLand land)
    {
        // The display is in canvas pixels; it is sized to the circle the sensor really covers.
        var circle = AttackRange?.GetComponent<CircleCollider>();
        var worldRadius = circle != null ? circle.Radius * MathF.Max(MathF.Abs(circle.Transform.LossyScale.X), MathF.Abs(circle.Transform.LossyScale.Y)) : attackRange;
        var size = new Vector2(2f * worldRadius * 100f);
        land.AttackRangeCircle.Transform.Position = Transform.Position;
        land.CircleFrame.Transform.Position = Transform.Position;
        land.AttackRangeCircle.RectTransform.SizeDelta = size;
        land.CircleFrame.RectTransform.SizeDelta = size;
    }

    /// <summary>Shows or hides the experience bar of every soldier card in the scene, parked ones included.</summary>
    public static void ToggleExpBars(bool isVisible)
    {
        var land = GameLand.Default;
        if (land == null) return;
        var slot = land.FriendlySlot;
        for (var i = 0; i < slot.ChildCount; i++)
            if (slot.GetChild(i).GameObject.GetComponent<SoldierCard>() is { ExpBar: { } bar }) bar.SetActive(isVisible);
    }

    public void CheckOverlapOnDrop()
    {
        if (CurrentFCard != null) HandleDropOnCard(CurrentFCard);
    }

    /// <summary>Merges into an equal card (whatever the levels), or slides beside a card of another id.</summary>
    public void HandleDropOnCard(SoldierCard targetCard)
    {
        if (targetCard.cardId == cardId)
        {
            if (_merging) return;
            _merging = true;
            Global.CityPopulation.Value -= 1;
            LockAttackState(true);
            Transform.DoMove(targetCard.Transform.Position, ManualMergeSeconds);
            Transform.DoScale(0f, ManualMergeSeconds).OnComplete(() =>
            {
                if (!IsAlive) return;
                if (!targetCard.IsAlive)
                {
                    // The target went meanwhile: this card stays and takes its place back.
                    EndMergeVortex();
                    Global.CityPopulation.Value += 1;
                    Transform.LocalScale = cardLevelScale;
                    isAtkLock = false;
                    _merging = false;
                    return;
                }
                MergeInto(targetCard);
                GamePlayManager.Default?.villageGameCards.Remove(this);
            });
            return;
        }
        Engine.Log.Error("只有相同的卡才可以融合，cardId: " + cardId + ", targetCard.cardId: " + targetCard.cardId);
        // The card's bounds were written in canvas pixels (450 and −400); here they are world units.
        var w = 1.5f * targetCard.Transform.LocalScale.X + 0.05f;
        var t = targetCard.Transform.Position;
        var x = Transform.Position.X;
        float newX;
        if (t.X < x) newX = t.X + w > 4.5f ? t.X - w : t.X + w;
        else if (t.X > x) newX = t.X - w < -4f ? t.X + w : t.X - w;
        else return;
        Transform.DoMove(new Vector3(newX, t.Y, 0f), 0.1f).SetEase(Ease.OutBounce);
    }

    /// <summary>Automatic merge into an equal card of the same level.</summary>
    public void BlendCard(SoldierCard targetCard)
    {
        if (_merging)
        {
            IsRonghe = false;
            return;
        }
        _merging = true;
        LockAttackState(true);
        Transform.DoMove(targetCard.Transform.Position, AutoMergeSeconds);
        Transform.DoScale(0f, AutoMergeSeconds).OnComplete(() =>
        {
            if (!IsAlive) return;
            if (!targetCard.IsAlive)
            {
                IsRonghe = false;
                Transform.LocalScale = cardLevelScale;
                isAtkLock = false;
                _merging = false;
                return;
            }
            Global.CityPopulation.Value -= 1;
            GamePlayManager.Default?.villageGameCards.Remove(this);
            MergeInto(targetCard);
        });
    }

    /// <summary>The target flashes, gains this card's worth of experience and shakes; this card goes.</summary>
    private void MergeInto(SoldierCard target)
    {
        if (target.shengji1 != null)
        {
            var flash = target.shengji1;
            flash.SetActive(true);
            Engine.Tweens.Delay(0.5f, () => { if (flash.IsAlive) flash.SetActive(false); }).SetTarget(target.Transform);
        }
        target.exp.Value += GetLevelUpNeedExp(level.Value) + exp.Value;
        target.Transform.DoShakePosition(0.2f, new Vector3(0.05f, 0f, 0f), vibrato: 4, randomness: 0f);
        Engine.Destroy(GameObject);
        EndMergeVortex();
    }

    /// <summary>The merge vortex lasts no longer than the drop it was made for.</summary>
    private void EndMergeVortex()
    {
        if (effectxuanwo != null && effectxuanwo.IsAlive) Engine.Destroy(effectxuanwo);
        effectxuanwo = null;
        effectGenerated = false;
    }

    private void Sell()
    {
        var price = soldierBattle?.SellingPrice ?? 0;
        var manager = GamePlayManager.Default;
        if (price > 0) manager?.IncGameGold(price);
        Global.CityPopulation.Value -= 1;
        EndMergeVortex();
        Engine.Destroy(GameObject);
        manager?.villageGameCards.Remove(this);
        var land = GameLand.Default;
        if (land != null)
        {
            var jumpTemplate = manager?.assetLoader.LoadAsset<ObjectTemplate>("UI/GoldJump");
            if (jumpTemplate != null)
            {
                var jump = Engine.Instantiate<RectTransform>(jumpTemplate, land.GameObject);
                jump.SetAsFirstSibling();
                jump.Transform.Position = land.GoldText.Transform.Position;
                jump.Transform.LocalScale = new Vector3(0.4f);
                var text = jump.GetComponentInChildren<Text>();
                if (text != null) text.Value = "+" + Invariant(price);
                var rt = (RectTransform)jump.Transform;
                rt.DoAnchorPos(rt.AnchoredPosition + new Vector2(0f, 65f), 0.2f).OnComplete(() => Engine.Destroy(jump));
            }
            // The gold count sits straight on the bar here, so the coins burst at the count itself.
            var coins = CreateEffect("Coin/jinbi_huode_01", land.GoldText.GameObject.Parent);
            if (coins != null)
            {
                coins.Transform.Position = land.GoldText.Transform.Position;
                Engine.Destroy(coins, 2f);
            }
        }
        Engine.Log.Info("出售卡成功 - sellingPrice: " + Invariant(price));
    }
}
