using Config;

namespace Kelvanor.Model;

/// <summary>Level values of soldiers and skills by field name, and the property lines of card tips.</summary>
public static class PropertyModel
{
    /// <summary>The running battle's units; none outside a battle.</summary>
    public static IBattlePropertySource? Battle { get => BattleSession.Current.CardTipSource; set => BattleSession.Current.CardTipSource = value; }

    /// <summary>The field of the soldier's level entry <paramref name="soldierLevel"/>; 0 past the list.</summary>
    public static float GetSoldierLevelProperty(int soldierId, int soldierLevel, string fieldName)
    {
        var list = DataConfigManager.Tables.TbSoldierBattleConfig.Get(soldierId).LevelPropertyList;
        if (list.Count < soldierLevel) return 0f;
        return Entry(list, soldierLevel).GetValue(fieldName);
    }

    /// <summary>
    /// What a soldier card has of the field at <paramref name="soldierLevel"/>: the value a soldier
    /// starts from and the increments of every level entry up to that level.
    /// </summary>
    public static float GetSoldierValueAtLevel(int soldierId, int soldierLevel, string fieldName)
    {
        var row = DataConfigManager.Tables.TbSoldierBattleConfig.Get(soldierId);
        var value = fieldName switch
        {
            // The stats a soldier takes from its row before its level entries are added.
            "Attack" => row.Attack,
            "AttackRange" => row.AttackRange,
            "AttackTime" => row.AttackTime,
            _ => 0f,
        };
        var list = row.LevelPropertyList;
        for (var k = 1; k <= soldierLevel && k <= list.Count; k++) value += list[k - 1].GetValue(fieldName);
        return value;
    }

    /// <summary>The field of the skill's level entry <paramref name="specialLevel"/>; 0 past the list.</summary>
    public static float GetSpecialLevelProperty(int specialId, int specialLevel, string fieldName)
    {
        var list = DataConfigManager.Tables.TbSpecialEffectsConfig.Get(specialId).LevelPropertyList;
        if (list.Count < specialLevel) return 0f;
        return Entry(list, specialLevel).GetValue(fieldName);
    }

    private static T Entry<T>(IReadOnlyList<T> list, int level) =>
        level >= 1 ? list[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "levels start at 1");

    /// <summary>
    /// The tip lines of a card at <paramref name="cardLevel"/> and the next level: a soldier's or a skill's
    /// lines, none for other cards. In battle the current values come from the units on the board.
    /// </summary>
    public static List<PropertyTip> GetPropertyTipList(int cardId, int cardLevel, bool isGamePlay)
    {
        var tables = DataConfigManager.Tables;
        var card = tables.TbCardBaseConfig.Get(cardId);
        var tips = new List<PropertyTip>();
        var battle = isGamePlay ? Battle : null;
        switch (card.Type)
        {
            case CardType.Soldier:
            {
                var row = tables.TbSoldierBattleConfig.Get(cardId);
                var lines = row.TipPropertyNameDesc;
                for (var i = 0; i < lines.Count; i++)
                {
                    var line = lines[i];
                    // Soldier entries are increments: a tip shows the sums.
                    var current = GetSoldierValueAtLevel(cardId, cardLevel, line.Name);
                    var next = GetSoldierValueAtLevel(cardId, cardLevel + 1, line.Name);
                    float live = 0f;
                    var onBoard = battle != null && battle.TryGetSoldierValue(cardId, LowerFirst(line.Name), out live);
                    tips.Add(MakeTip(i, line, current, next, onBoard, live));
                }
                break;
            }
            case CardType.Skill:
            {
                var row = tables.TbSpecialEffectsConfig.Get(cardId);
                var lines = row.TipPropertyNameDesc;
                for (var i = 0; i < lines.Count; i++)
                {
                    var line = lines[i];
                    var current = GetSpecialLevelProperty(cardId, cardLevel, line.Name);
                    var next = GetSpecialLevelProperty(cardId, cardLevel + 1, line.Name);
                    float live = 0f;
                    var onBoard = battle != null && battle.TryGetSkillValue(row.ActsOnCard, cardId, line.Name, out live);
                    tips.Add(MakeTip(i, line, current, next, onBoard, live));
                }
                break;
            }
        }
        return tips;
    }

    // A unit stronger than its table value shows its own value and carries the bonus to the next level.
    private static PropertyTip MakeTip(int index, PropertyNameDesc line, float current, float next, bool onBoard, float live)
    {
        var tip = onBoard
            ? new PropertyTip(line, live, next + (current < live ? live - current : 0f))
            : new PropertyTip(line, current, next);
        tip.Index = index;
        return tip;
    }

    private static string LowerFirst(string name) =>
        name.Length == 0 || char.IsLower(name[0]) ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
