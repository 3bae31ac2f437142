using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>The alien's beam: from its attack event it reaches down to the wall and hurts it every second of real time.</summary>
public sealed partial class MonsterCard
{
    public const string BeamName = "waixingren_jn1_01";

    /// <summary>How much of the attack interval the beam does not last.</summary>
    public const float BeamRest = 5f;

    private DelayedCall? _beamRepeat;
    private Tween? _beamTween;
    private Action? _beamTick;

    public void WaiXingRenAttackStart()
    {
        if (!CanStrike) return;
        var beam = MakeKindEffect(BeamName, BeamPoint?.GameObject ?? GameObject);
        if (beam != null)
        {
            beam.Name = BeamName;
            beam.Transform.LocalPosition = Vector3.Zero;
            var pos = beam.FindChild("pos");
            beam.Transform.LocalScale = new Vector3(2f);
            if (pos != null)
            {
                pos.Transform.Position = Transform.Position;
                var wallY = GameLand.Default?.wall.Transform.Position.Y ?? Transform.Position.Y;
                pos.Transform.LocalScale = new Vector3(1f, MathF.Abs(Transform.Position.Y - wallY) * 0.03125f, 1f);
                var glow = MakeKindEffect("waixingren_jn1_02", pos);
                if (glow != null)
                {
                    glow.Transform.LocalPosition = Vector3.Zero;
                    glow.Transform.LocalScale = Vector3.One;
                }
                var impact = MakeKindEffect("waixingren_jn1_03", pos.Find("eff_wxr_jn1_01/jiguang05") ?? pos);
                if (impact != null)
                {
                    impact.Transform.LocalPosition = Vector3.Zero;
                    impact.Transform.LocalScale = new Vector3(0.01f);
                }
            }
        }
        PlayState("Attackloop", restart: true);

        _beamRepeat?.Cancel();
        _beamTick ??= BeamTick;
        WaiXingRenTakeDamage();
        _beamRepeat = Engine.Delays.After(1f, _beamTick, GameObject);

        if (_beamTween.IsActiveTween()) _beamTween!.Kill();
        var length = MathF.Max(0f, attackTime - BeamRest);
        _beamTween = Engine.Tweens.Float(0f, 1f, length, _ => { }).SetEase(Ease.Linear).SetTarget(Transform).OnComplete(() =>
        {
            if (!IsAlive) return;
            PlayState("Attackend", restart: true);
            WaiXingRenAttackEnd();
        });
    }

    private void BeamTick()
    {
        if (!IsAlive) return;
        WaiXingRenTakeDamage();
        _beamRepeat = Engine.Delays.After(1f, _beamTick!, GameObject);
    }

    /// <summary>One beam hit on the wall; none while the battle is paused.</summary>
    public void WaiXingRenTakeDamage()
    {
        if (Paused || !CanStrike) return;
        ShakeIfStrong();
        GameLand.Default?.wall.TakeDamage(atk, this);
    }

    /// <summary>Stops the beam's hits and, where a beam stands, removes it and goes idle.</summary>
    public void WaiXingRenAttackEnd()
    {
        _beamRepeat?.Cancel();
        _beamRepeat = null;
        var beam = BeamPoint?.GameObject.FindChild(BeamName);
        if (beam == null) return;
        // Renamed so that a beam started in this same frame is not taken for this one.
        beam.Name = BeamName + "(ended)";
        Engine.Destroy(beam);
        PlayState("Idle", restart: true);
    }

    /// <summary>True while the beam's hits repeat.</summary>
    public bool BeamActive => _beamRepeat is { Cancelled: false };
}
