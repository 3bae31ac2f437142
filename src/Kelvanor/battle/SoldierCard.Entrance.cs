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

    /// <summary>The soldier's fly-in onto the next friendly slot; its landing resumes the battle. Every timer is a tween.</summary>
    public void FlyMove()
    {
        Transform.Position = ParkedPosition;
        var manager = GamePlayManager.Default;
        var land = GameLand.Default;
        if (manager == null || land == null) return;
        var slots = new List<Transform>();
        var anchor = land.FriendlySlot;
        for (var i = 0; i < anchor.ChildCount; i++)
        {
            var child = anchor.GetChild(i);
            if (child.GameObject.Name.Contains("Pos", StringComparison.Ordinal)) slots.Add(child);
        }
        if (slots.Count == 0) return;
        var index = manager.CardRuchang;
        manager.CardRuchang++;
        // More soldiers than slots share the last slot rather than fail.
        var slot = slots[Math.Min(index, slots.Count - 1)];
        var tweens = Engine.Tweens;
        tweens.Delay((index + 0.3f) * 0.5f, () =>
        {
            if (!IsAlive) return;
            PlayEntrance(slot.Position);
            tweens.Delay(EntranceAnimationSeconds, () =>
            {
                if (!IsAlive) return;
                Transform.DoMove(slot.Position, FlightSeconds).SetEase(Ease.Linear);
                Transform.DoScale(0.65f, FlightSeconds).SetEase(Ease.Linear).OnComplete(Land);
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

    private void Land()
    {
        if (!IsAlive) return;
        HasLanded = true;
        Transform.LocalRotation = 0f;
        var smoke = GameObject.FindChild("kapai_smoke01");
        smoke?.SetActive(true);
        GamePlayManager.Default?.StartGame();
        Engine.Tweens.Delay(SettleSeconds, () =>
        {
            if (!IsAlive) return;
            Transform.LocalScale = cardLevelScale;
            smoke?.SetActive(false);
        }).SetTarget(Transform);
    }
}
