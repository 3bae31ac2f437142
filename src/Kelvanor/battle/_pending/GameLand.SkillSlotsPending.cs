// Temporary stand-ins for the deck bar's skill slots that a skill release reports to; removed when
// the deck bar's skill slots are in the tree.
namespace Kelvanor;

public sealed partial class GameLand
{
    /// <summary>Runs the cooldown overlay of the skill's deck slot for <paramref name="seconds"/> tween seconds.</summary>
    public void CoolingSkillCard(int specialId, float seconds)
    {
    }

    /// <summary>Rewrites the mana cost shown on the skill's deck slot.</summary>
    public void RefreshCardNeedGameMana(int specialId, int needGameMana)
    {
    }
}
