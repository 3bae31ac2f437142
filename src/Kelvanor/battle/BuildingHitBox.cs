using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A building's slot sensor: while the building is dragged it records the slot it enters.</summary>
public sealed class BuildingHitBox : Component, ITriggerListener
{
    public BuildingCard? buildingCard;

    public void Initialize(BuildingCard card) => buildingCard = card;

    public void OnTriggerEnter(Collider other)
    {
        var card = buildingCard;
        if (card == null || !card.isDrag) return;
        var land = GameLand.Default;
        var slot = other.GameObject;
        // Locked slots have their colliders off, so only open slots are recorded.
        if (land == null || slot.Name != "CardPos" || slot.Parent?.Name != land.CardSlot.GameObject.Name) return;
        card.targetPos = slot.Transform.Position;
        card.targetIndex = slot.SiblingIndex;
    }
}
