/*
 * Handles pointer input on a building card: a press opens the tips, a drag moves the enlarged
 * card, and a release restores it and settles its slot. The handlers read targetPos and
 * targetIndex, which are set outside them, while selfIndex and the manager's buildingDic record
 * who sits where and must change together.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Input;

namespace Kelvanor;

public sealed partial class BuildingCard : IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData) => ShowDetails();

    public void OnDrag(PointerEventData eventData)
    {
        HideTips();
        isDrag = true;
        // Scaling from selfScale keeps repeated drag events at 1.2 instead of compounding to 1.44
        // and beyond.
        Transform.LocalScale = selfScale * 1.2f;
        if (SelfShadow != null) SelfShadow.Enabled = true;
        var p = eventData.WorldPosition;
        // The card tilts toward the pointer around x and y only: drawn flat, it keeps no z turn.
        Transform.LocalRotation = 0f;
        // A pointer outside the boundary pulls the card to the nearest point on it.
        if (_dragBoundary != null && !_dragBoundary.OverlapPoint(p)) p = _dragBoundary.ClosestPoint(p);
        Transform.Position = new Vector3(p, 0f);
        var land = GameLand.Default;
        if (land != null)
        {
            var parent = GameObject.Parent;
            var last = parent == null ? 0 : parent.Children.Count - 1;
            // With 12 slots but 9 siblings, index 11 is clamped to 8. The inner Max matters
            // because Math.Clamp throws when its upper bound is below the lower.
            GameObject.SiblingIndex = Math.Clamp(land.CardSlot.ChildCount - 1, 0, Math.Max(last, 0));
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        HideTips();
        Transform.LocalScale = selfScale;
        Transform.LocalRotation = 0f;
        if (SelfShadow != null) SelfShadow.Enabled = false;
        isDrag = false;
        CheckOverlapOnMove();
    }

    /// <summary>Opens the card tips with what this building is about.</summary>
    public void ShowDetails()
    {
        var tips = Engine.Panels.OpenPanel<GameCardTips>();
        // A production building shows the card it makes, though under the building's own name.
        var shown = selfType == BuildingType.Production ? bornCard : cardId;
        tips.SetData(shown, level.Value, selfType, CardName);
    }

    private void HideTips()
    {
        if (Engine.Panels.IsOpen<GameCardTips>()) Engine.Panels.HidePanel<GameCardTips>();
    }

    /// <summary>Settles the slot after a drag: a free slot is taken, an occupied one is swapped.</summary>
    public void CheckOverlapOnMove()
    {
        if (targetPos == NoTarget || targetIndex == -1) return;
        var manager = GamePlayManager.Default;
        if (manager == null) return;
        var slots = manager.buildingDic;
        // Null stands for both a slot without an entry and one that was emptied.
        var occupant = slots.GetValueOrDefault(targetIndex);
        if (occupant == null)
        {
            Transform.Position = targetPos;
            slots[targetIndex] = this;
            // The old slot must be cleared before selfIndex is overwritten.
            if (selfIndex >= 0) slots[selfIndex] = null;
            selfIndex = targetIndex;
            GameLand.Default?.SeatBuildings();
            return;
        }
        if (occupant == this)
        {
            Transform.Position = targetPos;
            GameLand.Default?.SeatBuildings();
            return;
        }
        var land = GameLand.Default;
        if (land != null && selfIndex >= 0 && selfIndex < land.CardSlot.ChildCount)
            occupant.Transform.Position = land.CardSlot.GetChild(selfIndex).Position;
        Transform.Position = targetPos;
        // Moving from slot 2 to an occupied slot 5 puts this card in 5 and the occupant in 2; both
        // indices are exchanged afterwards, since the table writes still need the old selfIndex.
        slots[targetIndex] = this;
        slots[selfIndex] = occupant;
        (selfIndex, occupant.selfIndex) = (targetIndex, selfIndex);
        land?.SeatBuildings();
    }
}
