using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class MainCity
{
    private static readonly Color HitRed = new(1f, 0f, 0f, 1f);
    private Color? _restColor;

    /// <summary>
    /// Every monster hit on the wall: gem immunity, counter-hits, the skill's damage reduction,
    /// defence, then the shield before the hit points, and last the skill's damage back.
    /// </summary>
    public void TakeDamage(int atk, MonsterCard? monsterCard)
    {
        // No monster hurts the wall while the battle is paused, whichever timer brought the hit.
        if (GamePlayManager.Default is { isPaused: true }) return;
        FlashHit();
        _monsterCard = monsterCard;
        damageBackValue = 0;

        if (Global.GemImmuneDamageCount >= 1)
        {
            damageBackValue = Ceil(Global.GemCounterattack * atk);
            Global.GemImmuneDamageCount--;
            atk = 0;
        }
        if (_counterattack.Value > 0f) damageBackValue += Ceil(_counterattack.Value * atk);
        if (AttackerAlive(monsterCard) && monsterCard!.Enabled) CounterHit(monsterCard, damageBackValue, atk);

        if (atk <= 0) return;
        var received = atk;
        if (_activeEffects.TryGetValue(DamageReductionKey, out var reduction) && reduction > 0f)
            atk = Ceil((1f - reduction) * atk);

        var damage = atk - Global.CityDefense.Value - Global.GemMainCityDefense;
        if (_currentShield.Value >= 1 && damage >= 1)
        {
            var absorbed = Math.Min(damage, _currentShield.Value);
            _currentShield.Value -= absorbed;
            damage -= absorbed;
        }
        if (damage <= 0) return;
        _mainCityHp.Value -= damage;

        if (_activeEffects.TryGetValue(DamageBackKey, out var back) && back > 0f && AttackerAlive(monsterCard))
        {
            var share = Ceil(back * damage);
            damageBackValue += share;
            CounterHit(monsterCard!, share, received);
        }
    }

    private static bool AttackerAlive(MonsterCard? monster) => monster != null && monster.IsAlive;

    private void CounterHit(MonsterCard monster, int damage, int baseAtk)
    {
        try
        {
            monster.TakeDamage(damage, baseAtk);
        }
        catch (Exception e)
        {
            // The wall's hit goes on whatever the attacker does with its counter-hit.
            Engine.Log.Warning("counter-hit failed: " + e.Message);
        }
    }

    private void FlashHit()
    {
        var image = GameLand.Default?.Citywall;
        if (image == null) return;
        // The wall picture is tinted, so its rest colour is the colour the scene gave it (white on a
        // drawn sprite); a flash that starts during another flash still ends on that colour.
        _restColor ??= image.Color;
        var rest = _restColor.Value;
        // Red tints the picture as it would a drawn sprite: a white picture flashes pure red.
        var red = new Color(rest.R * HitRed.R, rest.G * HitRed.G, rest.B * HitRed.B, rest.A);
        image.DoColor(red, 0.2f).OnComplete(() =>
        {
            if (image.IsAlive) image.Color = rest;
        });
    }
}
