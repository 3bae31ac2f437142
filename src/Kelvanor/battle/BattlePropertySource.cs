using System.Collections.Concurrent;
using System.Reflection;
using Kelvanor.Engine.Bindables;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// The running battle as the source of card tips: the live values of the soldiers on the board and of
/// their skill records, read by the field names the tables' tip lines give.
/// </summary>
public sealed class BattlePropertySource : IBattlePropertySource
{
    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> Fields = new();

    public BattlePropertySource(GamePlayManager manager) => Manager = manager;

    public GamePlayManager Manager { get; }

    public bool TryGetSoldierValue(int cardId, string valueName, out float value)
    {
        value = 0f;
        var soldier = Manager.villageGameCards.Find(s => s.cardId == cardId && s.IsAlive);
        if (soldier == null) return false;
        value = Read(soldier, valueName);
        return true;
    }

    public bool TryGetSkillValue(int soldierCardId, int skillId, string fieldName, out float value)
    {
        value = 0f;
        foreach (var soldier in Manager.villageGameCards)
        {
            if (!soldier.IsAlive || (soldierCardId != 0 && soldier.cardId != soldierCardId)) continue;
            var record = soldier.GetSpecialCardById(skillId);
            if (record == null) continue;
            value = Read(record, fieldName);
            return true;
        }
        return false;
    }

    /// <summary>A number field of <paramref name="owner"/> by name; an observable one is read through its value.</summary>
    private static float Read(object owner, string name)
    {
        var field = Fields.GetOrAdd((owner.GetType(), name), key =>
            key.Item1.GetField(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
        return field?.GetValue(owner) switch
        {
            int i => i,
            float f => f,
            double d => (float)d,
            Observable<int> o => o.Value,
            Observable<float> o => o.Value,
            _ => throw new MissingFieldException(owner.GetType().Name, name),
        };
    }
}
