using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    private const string EntranceState = "ani_kapairuchang_01";
    private const float EntranceAnimationSeconds = 1f;
    private const float FlightSeconds = 0.2f;
    private const float SettleSeconds = 0.2f;

    /// <summary>Whether the soldier has landed on its slot.</summary>
    public bool HasLanded { get; private set; }

    /// <summary>The friendly slot this soldier is on its way to, from the start of its entrance to its landing.</summary>
    public Transform? EntrySlot { get; private set; }

    /// <summary>Off the field, where <see cref="ParkedPosition"/> keeps a soldier until its entrance.</summary>
    public bool IsParked => Transform.Position.X > ParkedPosition.X / 2f;

    /// <summary>Parked with nothing under way that would bring it onto the field: no entrance, no merge.</summary>
    public bool IsWaitingToEnter => IsAlive && IsParked && EntrySlot == null && !_merging && !IsRonghe;

    /// <summary>The soldier's fly-in onto the next friendly slot; its landing resumes the battle. Every timer is a tween.</summary>
    public void FlyMove()
    {
        Transform.Position = ParkedPosition;
        var manager = GamePlayManager.Default;
        var land = GameLand.Default;
        if (manager == null || land == null) return;
        var slots = GamePlayManager.FriendlySlotsOf(land);
        if (slots.Count == 0) return;
        var index = manager.TakeEntranceSlot();
        // More soldiers than slots share the last slot rather than fail.
        FlyTo(slots[Math.Min(index, slots.Count - 1)], (index + 0.3f) * 0.5f, resumesBattle: true);
    }

    /// <summary>
    /// The entrance of a soldier that joins after the fly-in: the same flight onto <paramref name="slot"/>,
    /// at once; the battle's pause is left as it is.
    /// </summary>
    public void EnterField(Transform slot) => FlyTo(slot, 0f, resumesBattle: false);

    private void FlyTo(Transform slot, float wait, bool resumesBattle)
    {
        EntrySlot = slot;
        var tweens = Engine.Tweens;
        tweens.Delay(wait, () =>
        {
            if (!IsAlive) return;
            PlayEntrance(slot.Position);
            tweens.Delay(EntranceAnimationSeconds, () =>
            {
                if (!IsAlive) return;
                Transform.DoMove(slot.Position, FlightSeconds).SetEase(Ease.Linear);
                Transform.DoScale(0.65f, FlightSeconds).SetEase(Ease.Linear).OnComplete(() => Land(resumesBattle));
            }).SetTarget(Transform);
        }).SetTarget(Transform);
    }

    /// <summary>The entrance animation plays just above the slot the card lands on.</summary>
    private void PlayEntrance(Vector3 slot)
    {
        Transform.Position = slot + new Vector3(0f, 1.2f, 0f);
        Transform.LocalScale = new Vector3(0.95f);
        Engine.Log.Info(">>> " + EntranceState + " " + cardId);
    }

    private void Land(bool resumesBattle)
    {
        if (!IsAlive) return;
        HasLanded = true;
        EntrySlot = null;
        Transform.LocalRotation = 0f;
        smoke?.SetActive(true);
        if (resumesBattle) GamePlayManager.Default?.StartGame();
        Engine.Tweens.Delay(SettleSeconds, () =>
        {
            if (!IsAlive) return;
            Transform.LocalScale = cardLevelScale;
            smoke?.SetActive(false);
        }).SetTarget(Transform);
    }
}
