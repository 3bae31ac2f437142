using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// A soldier card's "HitBox" trigger: while the card is dragged it gathers the other soldier cards it
/// touches and lights the nearest as the merge target; it also tells whether the card is over the sell zone.
/// </summary>
public sealed class SoldierHitBox : Component, ITriggerListener
{
    public const string SellZoneName = "CardSellGold";

    public SoldierCard? currentFCard;
    private SoldierCard? _soldierCard;
    public readonly List<SoldierCard> potentialMergeTargets = new();

    public void Initialize(SoldierCard soldierCard) => _soldierCard = soldierCard;

    // The first step of contact counts too, so a quick drop onto a card still finds it.
    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        var owner = _soldierCard;
        if (owner == null) return;
        var name = other.GameObject.Name;
        if (name == "HitBox" && owner.isDrag)
        {
            var card = other.GameObject.Parent?.GetComponent<SoldierCard>();
            if (card != null && card != owner && !potentialMergeTargets.Contains(card)) potentialMergeTargets.Add(card);
            owner.CurrentFCard = currentFCard;
            UpdateClosestMergeTarget();
        }
        if (name == SellZoneName) owner.isCell = true;
    }

    public void OnTriggerExit(Collider other)
    {
        var owner = _soldierCard;
        if (owner == null) return;
        var name = other.GameObject.Name;
        if (name == "HitBox")
        {
            var self = GameObject.Parent?.GetComponent<SoldierCard>();
            if (self?.effectxuanwo != null)
            {
                Engine.Destroy(self.effectxuanwo);
                self.effectxuanwo = null;
            }
            var card = other.GameObject.Parent?.GetComponent<SoldierCard>();
            if (card != null && potentialMergeTargets.Remove(card))
            {
                currentFCard = null;
                owner.CurrentFCard = null;
                card.Frame?.SetActive(false);
            }
        }
        else if (name == SellZoneName)
        {
            owner.isCell = false;
        }
    }

    /// <summary>Makes the nearest gathered card the merge target and shows its frame.</summary>
    public void UpdateClosestMergeTarget()
    {
        SoldierCard? nearest = null;
        var min = float.MaxValue;
        var here = Transform.Position2D;
        for (var i = 0; i < potentialMergeTargets.Count; i++)
        {
            var candidate = potentialMergeTargets[i];
            if (!candidate.IsAlive) continue;
            var distance = Vector2.Distance(here, candidate.Transform.Position2D);
            if (distance < min)
            {
                min = distance;
                nearest = candidate;
            }
        }
        if (nearest == currentFCard) return;
        currentFCard?.Frame?.SetActive(false);
        currentFCard = nearest;
        if (nearest == null || _soldierCard == null) return;
        _soldierCard.CurrentFCard = nearest;
        nearest.Frame?.SetActive(true);
    }
}
