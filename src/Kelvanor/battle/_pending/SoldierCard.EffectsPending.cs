// Temporary stand-in for the soldier fields that projectiles and skill effects read; removed when
// the soldier's stats and skills are in the tree.
using Config;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    /// <summary>Pool name of the soldier's projectiles; split children look for this name + "Splits".</summary>
    public string projectileName = "";

    /// <summary>How long one beam of a magician lasts, in seconds.</summary>
    public float attackDuration = 2f;

    /// <summary>Slow factor of the magician's beam; 0 never slows.</summary>
    public float MonsterMoveSpeed;

    /// <summary>True when the soldier owns a special card of that type.</summary>
    public bool CheckSpecialCardExistByType(SpecialEffectType type)
    {
        foreach (var id in SpecialLevels.Keys)
            if (DataConfigManager.Tables.TbSpecialEffectsConfig.GetOrDefault(id) is { } row && row.SpecialEffectType == type) return true;
        return false;
    }
}
