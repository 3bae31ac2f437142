using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Radius around a friendly slot inside which a soldier's hit box makes the slot taken.</summary>
    public const float SlotTakenRadius = 0.5f;

    /// <summary>Set once the soldiers of the deck have been sent onto the field; later soldiers enter on their own.</summary>
    public bool SoldiersEntered { get; private set; }

    private readonly List<Collider> _slotHits = new();

    /// <summary>The friendly slots, in child order: the children of the friendly anchor whose names contain "Pos".</summary>
    public static List<Transform> FriendlySlotsOf(GameLand land)
    {
        var slots = new List<Transform>();
        var anchor = land.FriendlySlot;
        for (var i = 0; i < anchor.ChildCount; i++)
        {
            var child = anchor.GetChild(i);
            if (child.GameObject.Name.Contains("Pos", StringComparison.Ordinal)) slots.Add(child);
        }
        return slots;
    }

    /// <summary>True when the hit box of a soldier overlaps the circle of <paramref name="radius"/> around the point.</summary>
    public bool IsPositionOccupied(Vector3 position, float radius)
    {
        Engine.Physics.OverlapCircle(new Vector2(position.X, position.Y), radius, _slotHits);
        foreach (var hit in _slotHits)
            if (hit.Name == EffectHit.HitBoxName && hit.GameObject.GetComponentInParent<SoldierCard>() != null) return true;
        return false;
    }

    /// <summary>The first friendly slot that no soldier stands on or is on its way to; null when all are taken.</summary>
    public Transform? FindFreeFriendlySlot()
    {
        var land = GameLand.Default;
        if (land == null) return null;
        foreach (var slot in FriendlySlotsOf(land))
        {
            if (IsPositionOccupied(slot.Position, SlotTakenRadius)) continue;
            if (villageGameCards.Exists(s => s.EntrySlot == slot)) continue;
            return slot;
        }
        return null;
    }

    /// <summary>
    /// Soldiers made after the fly-in (card choices, buildings) that have no merge under way enter the
    /// first free slot; while every slot is taken they wait parked and enter as soon as one frees.
    /// </summary>
    private void EnterWaitingSoldiers()
    {
        if (!SoldiersEntered) return;
        for (var i = 0; i < villageGameCards.Count; i++)
        {
            var soldier = villageGameCards[i];
            if (!soldier.IsWaitingToEnter) continue;
            var slot = FindFreeFriendlySlot();
            if (slot == null) return;
            soldier.EnterField(slot);
        }
    }
}
