using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>School cards picked in this battle, in pick order.</summary>
    public readonly List<SchoolCard> schoolCardList = new();

    /// <summary>Bonuses stored by single-effect school cards when one of their conditions is met.</summary>
    public readonly Dictionary<int, float> SchoolCardSingleProperty = new();

    /// <summary>Weight of each weighted school card, in the order the cards first gained weight.</summary>
    public readonly Dictionary<int, int> SchoolCardWeight = new();

    /// <summary>Timed buffs of sustained school cards, by property id.</summary>
    public readonly Dictionary<int, BuffCard> BuffCards = new();

    /// <summary>Kept for the per-kind school bonus; nothing fills it.</summary>
    public readonly Dictionary<SchoolCardType, SchoolCardRangedAttack> schoolCardRangedAttackMap = new();

    // Reused by every attack cycle's bonus computation.
    private readonly Dictionary<int, float> _buffEffects = new();
    private readonly Dictionary<int, float> _rangedAttackEffects = new();
    private readonly List<int> _expiredBuffs = new();

    // The order in which weighted cards first gained weight; the draw takes them in that order.
    private readonly List<int> _weightOrder = new();

    /// <summary>The battle's log, or the game's while no battle runs.</summary>
    internal static Kelvanor.Engine.Logging.Log BattleLog => Default?.Engine.Log ?? GameServices.Log;

    public School? GetSchool(int schoolId) => schoolList.Find(s => s.SchoolId == schoolId);

    public School? GetSchoolByType(SchoolType schoolType) => schoolList.Find(s => s.SchoolType == schoolType);

    public SchoolCard? GetSchoolCard(int cardId) => schoolCardList.Find(c => c.CardId == cardId);

    /// <summary>
    /// A picked school card: recorded (or levelled on a repeat pick), its gain properties applied,
    /// counted in each of its schools, then its own effect.
    /// </summary>
    public void AddSchoolCard(int cardId)
    {
        var held = GetSchoolCard(cardId);
        if (held != null) held.CardLevel++;
        else
        {
            held = new SchoolCard(cardId, 1);
            // A card without a row has been logged by its record; an empty record would only show as a blank pick.
            if (held.SchoolCardCfg == null) return;
            schoolCardList.Add(held);
        }
        var row = held.SchoolCardCfg!;
        if (row.GainPropertys.Count > 0) AddMultipleProperty(row.GainPropertys.ToList(), 1, false);
        foreach (var schoolId in row.Schools) GetSchool(schoolId)?.AddCardCount();
        UpdateSchoolCardProperty(cardId, true);
    }

    /// <summary>Applies a picked card's effect, at its pick or when one of its conditions is met.</summary>
    public void UpdateSchoolCardProperty(int cardId, bool isLevelUp)
    {
        var card = GetSchoolCard(cardId);
        var row = card?.SchoolCardCfg;
        if (row == null) return;
        var properties = DataConfigManager.Tables.TbPropertyConfig;
        switch (row.Type)
        {
            case SchoolCardType.EffectiveSingle:
                if (isLevelUp) return;
                foreach (var id in row.Propertys)
                {
                    var property = properties.GetOrDefault(id);
                    if (property == null) continue;
                    SchoolCardSingleProperty.TryGetValue(id, out var sum);
                    SchoolCardSingleProperty[id] = sum + property.CorrectionValue;
                }
                break;
            case SchoolCardType.EffectiveWeight:
                if (!SchoolCardWeight.TryGetValue(row.Id, out var weight)) _weightOrder.Add(row.Id);
                SchoolCardWeight[row.Id] = weight + row.ExtraParam;
                break;
            case SchoolCardType.EffectiveSustain:
                AddBuffEffectProperty(row.Propertys, row.ExtraParam);
                break;
            default:
                AddMultipleProperty(row.Propertys.ToList(), 1, false);
                break;
        }
    }

    /// <summary>Starts the timed buffs of these properties, or adds to them and restarts their time.</summary>
    public void AddBuffEffectProperty(IReadOnlyList<int> ids, int second)
    {
        var properties = DataConfigManager.Tables.TbPropertyConfig;
        foreach (var id in ids)
        {
            var property = properties.GetOrDefault(id);
            if (property == null) continue;
            if (!BuffCards.TryGetValue(id, out var buff))
            {
                buff = new BuffCard(Engine.MonotonicClock);
                BuffCards[id] = buff;
            }
            buff.SetBuffEffect(id, property.CorrectionValue, second);
        }
    }

    /// <summary>
    /// The values of the live buffs, each property's correction once however often it was given;
    /// expired buffs are dropped. The map is reused by the next call.
    /// </summary>
    public Dictionary<int, float> GetBuffEffectProperty()
    {
        _buffEffects.Clear();
        if (BuffCards.Count == 0) return _buffEffects;
        var properties = DataConfigManager.Tables.TbPropertyConfig;
        foreach (var (id, buff) in BuffCards)
        {
            if (!buff.CheckExpireTime())
            {
                _expiredBuffs.Add(id);
                continue;
            }
            var property = properties.GetOrDefault(id);
            if (property != null) _buffEffects[property.Id] = property.CorrectionValue;
        }
        foreach (var id in _expiredBuffs) BuffCards.Remove(id);
        _expiredBuffs.Clear();
        return _buffEffects;
    }

    /// <summary>
    /// The school bonuses of one attack cycle, property id to value: the live buffs, plus the
    /// properties of the first weighted card whose weight reaches a roll of 0 to 99. The map is
    /// reused by the next call.
    /// </summary>
    public Dictionary<int, float> GetSchoolCardRangedAttackEffect()
    {
        _rangedAttackEffects.Clear();
        foreach (var (id, value) in GetBuffEffectProperty())
        {
            _rangedAttackEffects.TryGetValue(id, out var sum);
            _rangedAttackEffects[id] = sum + value;
        }
        if (SchoolCardWeight.Count > 0 && WeightedCardFor(Engine.Random.Range(0, 100)) is { } row)
        {
            var properties = DataConfigManager.Tables.TbPropertyConfig;
            foreach (var id in row.Propertys)
            {
                var property = properties.GetOrDefault(id);
                if (property == null) continue;
                _rangedAttackEffects.TryGetValue(id, out var sum);
                _rangedAttackEffects[id] = sum + property.CorrectionValue;
            }
        }
        return _rangedAttackEffects;
    }

    /// <summary>The first weighted card, in the order they first gained weight, whose weight reaches the roll.</summary>
    internal SchoolCardConfig? WeightedCardFor(int roll)
    {
        foreach (var cardId in _weightOrder)
            if (SchoolCardWeight[cardId] >= roll) return DataConfigManager.Tables.TbSchoolCardConfig.GetOrDefault(cardId);
        return null;
    }
}
