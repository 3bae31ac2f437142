using Config;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class MainCity
{
    /// <summary>Name of the wall's glow shown while the city skill works.</summary>
    public const string SkillAuraName = "CitySkillAura";

    /// <summary>How long the glow shows for a skill that acts at once.</summary>
    public const float InstantAuraSeconds = 1f;

    /// <summary>The city lord's one-time defence skill: each effect list that is not empty, element 0 only; null without a row.</summary>
    public MainCityBattleConfig? ApplySkillEffects(int skillId)
    {
        var row = DataConfigManager.Tables.TbMainCityBattleConfig.GetOrDefault(skillId);
        if (row == null) return null;
        if (row.LossHpRecovery.Count > 0) ApplyRecoveryEffect("LossHpRecovery", row.LossHpRecovery);
        if (row.MaxHpRecovery.Count > 0) ApplyRecoveryEffect("MaxHpRecovery", row.MaxHpRecovery);
        if (row.MaxHpShield.Count > 0) ApplyShieldEffect(row.MaxHpShield);
        if (row.DamageReduction.Count > 0) ApplyDamageReductionEffect(row.DamageReduction);
        if (row.DamageBack.Count > 0) ApplyDamageBackEffect(row.DamageBack);
        ShowSkillAura(SkillSeconds(row));
        return row;
    }

    // The longest of the skill's effects; the glow lasts as long as the skill works.
    private static float SkillSeconds(MainCityBattleConfig row)
    {
        var seconds = 0f;
        foreach (var list in new[] { row.LossHpRecovery, row.MaxHpRecovery, row.MaxHpShield, row.DamageReduction, row.DamageBack })
            if (list.Count > 0) seconds = MathF.Max(seconds, list[0].Time);
        return seconds;
    }

    /// <summary>The wall glows for <paramref name="seconds"/> of tween time (at least a moment), as the effects run.</summary>
    private void ShowSkillAura(float seconds)
    {
        var aura = SkillAura;
        aura.SetActive(true);
        Engine.Tweens.Delay(MathF.Max(seconds, InstantAuraSeconds), () =>
        {
            if (aura.IsAlive) aura.SetActive(false);
        }).SetTarget(this);
    }

    /// <summary>A heal at once (no time) or in ticks once a second.</summary>
    public void ApplyRecoveryEffect(string type, IReadOnlyList<PercentTime> recoveryData)
    {
        if (recoveryData.Count == 0) return;
        var p = recoveryData[0].Percent;
        float d = recoveryData[0].Time;
        var max = Global.MaxCityHp.Value;
        switch (type)
        {
            case "LossHpRecovery":
            {
                var amount = (max - _mainCityHp.Value) * p;
                if (d <= 0f) _mainCityHp.Value += Ceil(amount);
                else ApplyTimedEffect(d, () => _mainCityHp.Value += Ceil(amount / d));
                break;
            }
            case "MaxHpRecovery":
            {
                var amount = p * max;
                if (d <= 0f)
                {
                    _mainCityHp.Value = Math.Min(_mainCityHp.Value + Ceil(amount), Global.MaxCityHp.Value);
                }
                else
                {
                    ApplyTimedEffect(d, () =>
                    {
                        if (_mainCityHp.Value >= Global.MaxCityHp.Value) return;
                        _mainCityHp.Value = Math.Min(_mainCityHp.Value + Ceil(amount / d), Global.MaxCityHp.Value);
                    });
                }
                break;
            }
        }
    }

    /// <summary>Runs the action at once for a duration of 0, else once a second, ceil(duration) times.</summary>
    public void ApplyTimedEffect(float duration, Action action)
    {
        if (duration == 0f)
        {
            action();
            return;
        }
        var ticks = (int)MathF.Ceiling(duration);
        if (ticks <= 0) return;
        Engine.Tweens.Sequence()
            .AppendInterval(1f)
            .AppendCallback(action)
            .SetLoops(ticks, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>
    /// Shield at once, or counted up over the element's time. While it counts up each step adds
    /// only its own increment, so damage the shield absorbs meanwhile stays absorbed.
    /// </summary>
    public void ApplyShieldEffect(IReadOnlyList<PercentTime> shieldData)
    {
        if (shieldData.Count == 0) return;
        var amount = Ceil(shieldData[0].Percent * Global.MaxCityHp.Value);
        var time = shieldData[0].Time;
        if (time == 0)
        {
            _currentShield.Value += amount;
            return;
        }
        var given = 0;
        Engine.Tweens.Float(0f, amount, time, v =>
        {
            var reached = (int)MathF.Round(v);
            if (reached == given) return;
            var step = reached - given;
            given = reached;
            _currentShield.Value += step;
        }).SetTarget(this);
    }

    public void ApplyDamageReductionEffect(IReadOnlyList<PercentTime> reductionData) =>
        ApplyFractionEffect(DamageReductionKey, reductionData);

    public void ApplyDamageBackEffect(IReadOnlyList<PercentTime> backData) =>
        ApplyFractionEffect(DamageBackKey, backData);

    /// <summary>Holds a fraction under its key for the element's time of tween time, then turns it off.</summary>
    private void ApplyFractionEffect(string key, IReadOnlyList<PercentTime> data)
    {
        if (data.Count == 0) return;
        var percent = data[0].Percent;
        _activeEffects[key] = percent;
        Engine.Tweens.Float(percent, percent, data[0].Time, v => _activeEffects[key] = v)
            .OnComplete(() => _activeEffects[key] = 0f)
            .SetTarget(this);
    }
}
