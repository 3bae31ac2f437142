using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>The alien's beam: from its attack event it reaches down to the wall and hurts it every second of real time.</summary>
public sealed class BeamAttack
{
    /// <summary>How much of the attack interval the beam does not last.</summary>
    public const float Rest = 5f;

    private readonly MonsterCard _monster;
    private readonly Action _tick;
    private DelayedCall? _repeat;
    private Tween? _tween;

    public BeamAttack(MonsterCard monster)
    {
        _monster = monster;
        _tick = Tick;
    }

    /// <summary>True while the beam's hits repeat.</summary>
    public bool Active => _repeat is { Cancelled: false };

    /// <summary>A new card on the pooled object: no hits left over from the last one.</summary>
    public void Reset()
    {
        _repeat?.Cancel();
        _repeat = null;
    }

    public void Start()
    {
        var m = _monster;
        if (!m.CanStrike) return;
        var beam = m.MakeKindEffect(MonsterCard.BeamName, m.BeamPoint?.GameObject ?? m.GameObject);
        if (beam != null)
        {
            beam.Name = MonsterCard.BeamName;
            beam.Transform.LocalPosition = Vector3.Zero;
            var pos = beam.FindChild("pos");
            beam.Transform.LocalScale = new Vector3(2f);
            if (pos != null)
            {
                pos.Transform.Position = m.Transform.Position;
                var wallY = GameLand.Default?.wall.Transform.Position.Y ?? m.Transform.Position.Y;
                pos.Transform.LocalScale = new Vector3(1f, MathF.Abs(m.Transform.Position.Y - wallY) * 0.03125f, 1f);
                var glow = m.MakeKindEffect("waixingren_jn1_02", pos);
                if (glow != null)
                {
                    glow.Transform.LocalPosition = Vector3.Zero;
                    glow.Transform.LocalScale = Vector3.One;
                }
                var impact = m.MakeKindEffect("waixingren_jn1_03", pos.Find("eff_wxr_jn1_01/jiguang05") ?? pos);
                if (impact != null)
                {
                    impact.Transform.LocalPosition = Vector3.Zero;
                    impact.Transform.LocalScale = new Vector3(0.01f);
                }
            }
        }
        m.PlayState("Attackloop", restart: true);

        _repeat?.Cancel();
        Hit();
        _repeat = m.Engine.Delays.After(1f, _tick, m.GameObject);

        if (_tween.IsActiveTween()) _tween!.Kill();
        var length = MathF.Max(0f, m.attackTime - Rest);
        _tween = m.Engine.Tweens.Float(0f, 1f, length, _ => { }).SetEase(Ease.Linear).SetTarget(m.Transform).OnComplete(() =>
        {
            if (!m.IsAlive) return;
            m.PlayState("Attackend", restart: true);
            End();
        });
    }

    private void Tick()
    {
        if (!_monster.IsAlive) return;
        Hit();
        _repeat = _monster.Engine.Delays.After(1f, _tick, _monster.GameObject);
    }

    /// <summary>One beam hit on the wall; none while the battle is paused.</summary>
    public void Hit()
    {
        if (MonsterCard.Paused || !_monster.CanStrike) return;
        _monster.ShakeIfStrong();
        GameLand.Default?.wall.TakeDamage(_monster.atk, _monster);
    }

    /// <summary>Stops the beam's hits and, where a beam stands, removes it and goes idle.</summary>
    public void End()
    {
        Reset();
        var beam = _monster.BeamPoint?.GameObject.FindChild(MonsterCard.BeamName);
        if (beam == null) return;
        // Renamed so that a beam started in this same frame is not taken for this one.
        beam.Name = MonsterCard.BeamName + "(ended)";
        _monster.Engine.Destroy(beam);
        _monster.PlayState("Idle", restart: true);
    }
}
