using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    private enum Entrance { None, Waiting, Showing, Flying, Landed }

    private const float EntranceAnimationSeconds = 1f;
    private const float FlightSeconds = 0.2f;
    private const float SettleSeconds = 0.2f;

    // Temporary: the entrance runs on tween time by hand until the tween engine is in the tree.
    private Entrance _entrance;
    private float _entranceClock;
    private float _entranceWait;
    private Vector3 _flightFrom, _flightTo, _scaleFrom;

    /// <summary>The soldier's fly-in onto the next friendly slot; its landing resumes the battle.</summary>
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
        _flightTo = slots[Math.Min(index, slots.Count - 1)].Position;
        _entranceWait = (index + 0.3f) * 0.5f;
        _entranceClock = 0f;
        _entrance = Entrance.Waiting;
    }

    /// <summary>Whether the soldier has landed on its slot.</summary>
    public bool HasLanded => _entrance == Entrance.Landed;

    protected override void Update()
    {
        if (_entrance is Entrance.None or Entrance.Landed) return;
        _entranceClock += Engine.Time.DeltaTime * Engine.Tweens.TimeScale;
        switch (_entrance)
        {
            case Entrance.Waiting when _entranceClock >= _entranceWait:
                _entranceClock = 0f;
                _entrance = Entrance.Showing;
                // The entrance animation plays where the card will land.
                _flightFrom = _flightTo + new Vector3(0f, 1.2f, 0f);
                Transform.Position = _flightFrom;
                _scaleFrom = new Vector3(0.95f);
                Transform.LocalScale = _scaleFrom;
                break;
            case Entrance.Showing when _entranceClock >= EntranceAnimationSeconds:
                _entranceClock = 0f;
                _entrance = Entrance.Flying;
                break;
            case Entrance.Flying:
                var t = Math.Clamp(_entranceClock / FlightSeconds, 0f, 1f);
                Transform.Position = Vector3.Lerp(_flightFrom, _flightTo, t);
                Transform.LocalScale = Vector3.Lerp(_scaleFrom, new Vector3(0.65f), t);
                if (t >= 1f) Land();
                break;
        }
    }

    private void Land()
    {
        _entrance = Entrance.Landed;
        Transform.LocalRotation = 0f;
        var smoke = GameObject.FindChild("kapai_smoke01");
        smoke?.SetActive(true);
        GamePlayManager.Default?.StartGame();
        Engine.Delays.After(SettleSeconds, () =>
        {
            Transform.LocalScale = cardLevelScale;
            smoke?.SetActive(false);
        }, GameObject);
    }
}
