namespace Kelvanor.Model;

/// <summary>
/// The live values of the units on the battlefield, for card tips shown in battle. The battle sets
/// <see cref="PropertyModel.Battle"/> while it runs.
/// </summary>
public interface IBattlePropertySource
{
    /// <summary>
    /// The value named <paramref name="valueName"/> (first letter already lower case) of a soldier of
    /// <paramref name="cardId"/> on the board; false when there is none. Throws when the soldier has no such value.
    /// </summary>
    bool TryGetSoldierValue(int cardId, string valueName, out float value);

    /// <summary>
    /// The value <paramref name="fieldName"/> of skill <paramref name="skillId"/> held by a soldier of
    /// <paramref name="soldierCardId"/> on the board; false when there is no such soldier or skill.
    /// Throws when the skill record has no such value.
    /// </summary>
    bool TryGetSkillValue(int soldierCardId, int skillId, string fieldName, out float value);
}
