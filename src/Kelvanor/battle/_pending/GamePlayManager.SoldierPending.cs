// Temporary stand-ins for the battle manager's property and school rules that soldiers read;
// removed when those rules are in the tree.
using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Set by a property card: hits gain 10 % per whole 3 mana held.</summary>
    public bool CanGameMananToAtkDamage;

    /// <summary>Set by a property card: every skill may roll critical hits.</summary>
    public bool UnlockAllSkillCanCritical;

    private readonly Dictionary<int, float> _noRangedAttackEffect = new();

    /// <summary>The school and buff bonuses of one attack cycle, property id to value; none until the school rules exist.</summary>
    public Dictionary<int, float> GetSchoolCardRangedAttackEffect()
    {
        _noRangedAttackEffect.Clear();
        return _noRangedAttackEffect;
    }
}
