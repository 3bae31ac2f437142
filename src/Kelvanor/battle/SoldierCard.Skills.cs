using Config;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    /// <summary>Grants a skill at <paramref name="specialLevel"/>, or raises an owned one by a level.</summary>
    public void AddSpacialCard(int specialId, int specialLevel, bool onceRelease)
    {
        if (specialId <= 0)
        {
            Engine.Log.Error(">>> AddSpacialCard: id is empty!");
            return;
        }
        var record = GetSpecialCardById(specialId);
        if (record != null)
        {
            record.specialLevel += 1;
        }
        else
        {
            var row = _tbSpecialEffectsConfig?.GetOrDefault(specialId);
            if (row == null)
            {
                Engine.Log.Error("AddSpacialCard: specialId[" + specialId + "] does not exist");
                return;
            }
            record = new SpecialCard
            {
                specialId = specialId,
                specialLevel = specialLevel,
                OnceRelease = onceRelease,
                specialType = row.SpecialEffectType,
                IsBaseSkill = soldierBattle != null && Array.IndexOf(soldierBattle.InitSpecialIds, specialId) >= 0,
                CdTime = row.CdTime,
                Attack = row.Attack,
                NeedGameMana = row.NeedGameMana,
                SkillDuration = row.SkillDuration == 0f ? 1f : row.SkillDuration,
            };
            specialCardList.Add(record);
        }
        SetSpecialLevelProperty(record);
    }

    public void AddMultipleSpacialCard(IReadOnlyList<int> specialIds)
    {
        for (var i = 0; i < specialIds.Count; i++) AddSpacialCard(specialIds[i], 1, false);
    }

    /// <summary>Copies the numbers of the record's current level entry; without one the record keeps its numbers.</summary>
    public void SetSpecialLevelProperty(SpecialCard specialCard)
    {
        var entry = _tbSpecialEffectsConfig?.GetOrDefault(specialCard.specialId)?.FindLevel(specialCard.specialLevel);
        if (entry == null) return;
        specialCard.Attack = entry.Attack;
        specialCard.CdTime = entry.CdTime;
        specialCard.SkillDuration = entry.SkillDuration;
        specialCard.SplitsNum = entry.SplitsNum;
        specialCard.SplitsDamage = entry.SplitsDamage;
        specialCard.SplitsNumAgain = entry.SplitsNumAgain;
        specialCard.SplitsDamageAgain = entry.SplitsDamageAgain;
        specialCard.ContinuousDamageNum = entry.ContinuousDamageNum;
        specialCard.ContinuousAtkNum = entry.ContinuousAtkNum;
        specialCard.PenetrateNum = entry.PenetrateNum;
        specialCard.SalvosNum = entry.SalvosNum;
        specialCard.SalvoAngle = entry.SalvoAngle;
        specialCard.SkillRange = entry.SkillRange;
        specialCard.AttackInterval = entry.AttackInterval;
        specialCard.TrajectoryNum = entry.TrajectoryNum;
        specialCard.DamInheritance = entry.DamInheritance;
        specialCard.CriticalDamage *= entry.CriticalDamage;
        if (entry.MaxManaCorrect != 0) GamePlayManager.Default?.UpdateMaxGameMana(entry.MaxManaCorrect, false);
    }

    /// <summary>The skill of that id, refreshed with the soldier's current attack and critical rate; null when not owned.</summary>
    public SpecialCard? GetSpecialCardById(int specialId)
    {
        for (var i = 0; i < specialCardList.Count; i++)
            if (specialCardList[i].specialId == specialId) return Refresh(specialCardList[i]);
        return null;
    }

    /// <summary>The first skill of that type, refreshed like <see cref="GetSpecialCardById"/>; null when not owned.</summary>
    public SpecialCard? GetSpecialCardByType(SpecialEffectType specialType)
    {
        for (var i = 0; i < specialCardList.Count; i++)
            if (specialCardList[i].specialType == specialType) return Refresh(specialCardList[i]);
        return null;
    }

    public bool CheckSpecialCardExistByType(SpecialEffectType type)
    {
        for (var i = 0; i < specialCardList.Count; i++)
            if (specialCardList[i].specialType == type) return true;
        return false;
    }

    /// <summary>The release check of the soldier's skill of that type; a consumed request is cleared.</summary>
    public bool CheckSpecialCardReleaseByType(SpecialEffectType type)
    {
        var record = GetSpecialCardByType(type);
        return record != null && record.IsRelease(releaseSpecialId, _clearRelease ??= () => releaseSpecialId = 0);
    }

    private Action? _clearRelease;

    /// <summary>Random skill draws for a card created above level 1, one per level above 1.</summary>
    public void RandomLevelSpacialCard()
    {
        if (level.Value < 2 || specialCardList.Count > 0) return;
        // The draws come from the card-choice panel; without one in the battle there is nothing to draw from.
        var draws = level.Value - 1;
        for (var i = 0; i < draws; i++) DrawRandomSkill();
        isLevelUp = false;
    }

    private SpecialCard Refresh(SpecialCard record)
    {
        record.AtkDamage = record.Attack + record.SumDamageInherit(attack.Value);
        record.CriticalRate = criticalRate;
        return record;
    }
}
