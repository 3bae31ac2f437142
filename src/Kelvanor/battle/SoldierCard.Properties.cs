/*
 * Applies stat modifiers to a soldier and to the skills it owns. Both entry points read a
 * percentage as a fraction of the current value, so repeated percentages compound, and ignore a
 * property type they have no case for. Attack and mana changes round up to whole numbers. Skill
 * changes reach only the records in the list at the time of the call; a later level entry
 * overwrites a skill's attack and cooldown.
 */
using Config;
using ValueType = Config.ValueType;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    /// <summary>Applies a soldier modifier of a property card; a correction of 0 or below changes nothing.</summary>
    public void SetSoldierProperty(PropertyType propertyType, float correctionValue, ValueType valueType)
    {
        if (correctionValue <= 0f) return;
        var percentage = valueType == ValueType.Percentage;
        var number = valueType == ValueType.Number;
        switch (propertyType)
        {
            case PropertyType.SoldierAtk:
                // With attack 15 and a correction of 0.1, the 1.5 rounds up to 2 and attack
                // becomes 17.
                if (percentage) attack.Value += Ceil(attack.Value * correctionValue);
                else if (number) attack.Value += Ceil(correctionValue);
                break;
            case PropertyType.SoldierAtkSpeed:
                if (percentage) attackTime += attackTime * correctionValue;
                else if (number) attackTime += correctionValue;
                // The gem bonus is added again at each application.
                attackTime += (soldierBattle?.AttackTime ?? 0f) * Global.GemAttackInterval;
                if (attackTime <= 0.01f) attackTime = 0.01f;
                break;
            case PropertyType.Critical:
                // Skills receive the new rate when a lookup next refreshes them.
                if (percentage) criticalRate += criticalRate * correctionValue;
                else if (number) criticalRate += correctionValue;
                break;
            case PropertyType.CriticalDamage:
                if (percentage) criticalDamage += criticalDamage * correctionValue;
                else if (number) criticalDamage += correctionValue;
                break;
        }
    }

    /// <summary>Applies a skill modifier to the skills named by <paramref name="actsOnCards"/> (every skill when empty); negative corrections apply.</summary>
    public void SetSkillProperty(PropertyType propertyType, float correctionValue, ValueType valueType, IReadOnlyList<int> actsOnCards)
    {
        var percentage = valueType == ValueType.Percentage;
        var number = valueType == ValueType.Number;
        for (var i = 0; i < specialCardList.Count; i++)
        {
            var listed = specialCardList[i];
            if (actsOnCards.Count > 0 && !Contains(actsOnCards, listed.specialId)) continue;
            // The lookup recomputes AtkDamage before the switch runs, so a changed Attack shows in
            // it only after the next refresh.
            var skill = GetSpecialCardById(listed.specialId) ?? listed;
            switch (propertyType)
            {
                case PropertyType.SkillAtk:
                    if (number) skill.Attack += Ceil(correctionValue);
                    else if (percentage) skill.Attack += Ceil(correctionValue * skill.Attack);
                    break;
                case PropertyType.SkillCd:
                    if (percentage) skill.CdTime += skill.CdTime * correctionValue;
                    else if (number) skill.CdTime += correctionValue;
                    // Keeps the cooldown positive: 2 seconds with a number of -3 would give -1 and
                    // becomes 0.1.
                    if (skill.CdTime <= 0f) skill.CdTime = 0.1f;
                    break;
                case PropertyType.SkillCriticalDamage:
                    // Level entries multiply this value instead of replacing it, so the change
                    // carries into later levels.
                    if (percentage) skill.CriticalDamage += skill.CriticalDamage * correctionValue;
                    else if (number) skill.CriticalDamage += correctionValue;
                    break;
                case PropertyType.SkillNeedGameManaCorrect:
                    // Passive skills and those without a config row keep their price; the break
                    // leaves the switch and the loop goes on.
                    if (_tbSpecialEffectsConfig?.GetOrDefault(skill.specialId) is not { } row || row.PassiveSkill == 1) break;
                    if (number) skill.NeedGameMana += Ceil(correctionValue);
                    else if (percentage) skill.NeedGameMana += Ceil(correctionValue * skill.NeedGameMana);
                    GameLand.Default?.RefreshCardNeedGameMana(skill.specialId, skill.NeedGameMana);
                    break;
            }
        }
    }

    private static bool Contains(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
            if (ids[i] == id) return true;
        return false;
    }

    /// <summary>
    /// Rounds toward positive infinity, so gains grow and reductions shrink: 1.2 gives 2, -1.5
    /// gives -1.
    /// </summary>
    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
