/*
 * Validates the battle side of the loaded tables: card-choice options with their pools, schools
 * with their cards, and the battle constants. The checks walk tables of _t, look up the ids they
 * find in other tables with GetOrDefault, and pass mismatches to Problem with table, row and field
 * before carrying on, so one run can report many of them. CheckChoices hands pool entries to Pool,
 * and both it and CheckSchools judge property ids through AppliedProperty. CheckConstants works on
 * text values instead and tests them by parsing.
 */
using Config;

namespace Kelvanor;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Goes through the options first and then the pools that refer to them by id. What CardEffects
    /// and PreCard must point to depends on ChooseCardType, which is why the lookups sit in a
    /// switch. A PreCard of 0 is accepted without a lookup.
    /// </summary>
    private void CheckChoices()
    {
        const string table = "tbchoosecardconfig";
        foreach (var o in _t.TbChooseCardConfig.DataList)
        {
            var row = Id(o.Id);
            Sprite(table, row, "Icon", o.Icon);
            // The cast to int lets the range test see numbers outside the enum's names: 0 to 3
            // pass, -1 and 4 are reported.
            if ((int)o.ChoseCardQuality is < 0 or > 3) Problem(table, row, "ChoseCardQuality", "has no frame");
            var fx = o.CardEffects;
            switch (o.ChooseCardType)
            {
                case ChooseCardType.GetBuilding:
                case ChooseCardType.UpgradeBuilding:
                    if (!IsCard(fx, CardType.Building)) Problem(table, row, "CardEffects", "no building card " + fx);
                    if (o.PreCard != 0 && !IsCard(o.PreCard, CardType.Building)) Problem(table, row, "PreCard", "no building card " + o.PreCard);
                    break;
                case ChooseCardType.GetSoldier:
                    if (!IsCard(fx, CardType.Soldier)) Problem(table, row, "CardEffects", "no soldier card " + fx);
                    break;
                // These four kinds share the rule for CardEffects but part ways on PreCard:
                // UpgradeSkill expects another special effect there, the other three a soldier
                // card.
                case ChooseCardType.GetSpecial:
                case ChooseCardType.GetSkill:
                case ChooseCardType.UpgradeSkill:
                case ChooseCardType.UpgradeSpecial:
                    if (_t.TbSpecialEffectsConfig.GetOrDefault(fx) is null) Problem(table, row, "CardEffects", "no special effect " + fx);
                    if (o.ChooseCardType == ChooseCardType.UpgradeSkill)
                    {
                        if (o.PreCard != 0 && _t.TbSpecialEffectsConfig.GetOrDefault(o.PreCard) is null)
                            Problem(table, row, "PreCard", "no special effect " + o.PreCard);
                    }
                    else if (o.PreCard != 0 && !IsCard(o.PreCard, CardType.Soldier))
                        Problem(table, row, "PreCard", "no soldier card " + o.PreCard);
                    break;
                // CardEffects must be a property that AppliedProperty accepts. PreCard is then
                // held to a soldier card for the soldier and building kinds and is not looked at
                // for PopulationProperties.
                case ChooseCardType.SoldierProperties:
                case ChooseCardType.BuildingProperties:
                case ChooseCardType.PopulationProperties:
                    AppliedProperty(table, row, "CardEffects", fx);
                    if (o.ChooseCardType != ChooseCardType.PopulationProperties && o.PreCard != 0 && !IsCard(o.PreCard, CardType.Soldier))
                        Problem(table, row, "PreCard", "no soldier card " + o.PreCard);
                    break;
                case ChooseCardType.GetSchool:
                    if (_t.TbSchoolCardConfig.GetOrDefault(fx) is null) Problem(table, row, "CardEffects", "no school card " + fx);
                    break;
                // A kind added to the enum needs its own case above, otherwise its rows are
                // reported as unknown.
                default:
                    Problem(table, row, "ChooseCardType", "unknown kind " + (int)o.ChooseCardType);
                    break;
            }
        }

        // Row 1 is the one read from each of the three pool tables. When it is absent, that is
        // reported once and its pools are skipped, since there is no list to walk.
        var city = _t.TbChooseCardPoolCityConfig.GetOrDefault(1);
        if (city is null) Problem("tbchoosecardpoolcityconfig", Id(1), "Id", "row 1 is missing");
        else
        {
            Pool("tbchoosecardpoolcityconfig", "GiftQ1Pool", city.GiftQ1Pool);
            Pool("tbchoosecardpoolcityconfig", "GiftQ2Pool", city.GiftQ2Pool);
            Pool("tbchoosecardpoolcityconfig", "GiftQ3Pool", city.GiftQ3Pool);
        }
        var soldier = _t.TbChooseCardPoolSoldierConfig.GetOrDefault(1);
        if (soldier is null) Problem("tbchoosecardpoolsoldierconfig", Id(1), "Id", "row 1 is missing");
        else Pool("tbchoosecardpoolsoldierconfig", "GiftQ1Pool", soldier.GiftQ1Pool);
        var school = _t.TbChooseCardPoolSchoolConfig.GetOrDefault(1);
        // The early return skips just the school pool checks that follow, because they all read
        // this row.
        if (school is null) { Problem("tbchoosecardpoolschoolconfig", Id(1), "Id", "row 1 is missing"); return; }
        Pool("tbchoosecardpoolschoolconfig", "GiftQ1Pool", school.GiftQ1Pool);
        // every city level-up draws three cards from this pool, whatever stands on the board
        var always = new HashSet<int>();
        foreach (var e in school.GiftQ1Pool)
        {
            // An entry whose option does not exist yields null, which matches neither kind below;
            // Pool has already reported it.
            var kind = _t.TbChooseCardConfig.GetOrDefault(e.Id)?.ChooseCardType;
            if (e.Weight > 0 && kind is ChooseCardType.GetSchool or ChooseCardType.PopulationProperties) always.Add(e.Id);
        }
        // The set holds distinct ids, so a repeated option counts once: entries 5, 5 and 7 of the
        // right kind with positive weights make 2 and are reported.
        if (always.Count < 3)
            Problem("tbchoosecardpoolschoolconfig", Id(1), "GiftQ1Pool", $"offers {always.Count} always-available options, a choice shows three");
    }

    /// <summary>
    /// Reports against row 1 whatever it is given, so callers must pass a pool of that row. A
    /// weight of 0 is accepted here, yet such an entry does not count toward the three
    /// always-available options in CheckChoices.
    /// </summary>
    private void Pool(string table, string field, IReadOnlyList<CardIdWeight> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (_t.TbChooseCardConfig.GetOrDefault(pool[i].Id) is null) Problem(table, Id(1), $"{field}[{i}].Id", "no card-choice option " + pool[i].Id);
            if (pool[i].Weight < 0) Problem(table, Id(1), $"{field}[{i}].Weight", "must not be negative");
        }
    }

    /// <summary>A property that the battle's property rule applies (every kind but the school-only one).</summary>
    private void AppliedProperty(string table, string row, string field, int id)
    {
        // Accepts kinds 0 to 12 except AtkDamDevlop. The missing row is handled first because the
        // second branch reads its kind. A new kind above 12 is refused until the range is widened,
        // both here and in CheckProperties.
        var p = _t.TbPropertyConfig.GetOrDefault(id);
        if (p is null) Problem(table, row, field, "no property " + id);
        else if (p.PropertyType == PropertyType.AtkDamDevlop || (int)p.PropertyType is < 0 or > 12)
            Problem(table, row, field, "property " + id + " of kind " + p.PropertyType + " is not applied here");
    }

    /// <summary>
    /// Works in two passes, first the schools with their tiers, then the cards that count toward
    /// those schools. The properties of a card are judged by its type, since not every type passes
    /// them on in the same way.
    /// </summary>
    private void CheckSchools()
    {
        const string table = "tbschoolconfig";
        foreach (var s in _t.TbSchoolConfig.DataList)
        {
            var row = Id(s.Id);
            Sprite(table, row, "Icon", s.Icon);
            for (var i = 0; i < s.CardCountPropertyList.Count; i++)
            {
                var tier = s.CardCountPropertyList[i];
                // The first tier has no predecessor to compare with. Equal counts fail as well as
                // falling ones: 2, 4, 4 is reported at index 2.
                if (i > 0 && tier.CardCount <= s.CardCountPropertyList[i - 1].CardCount)
                    Problem(table, row, $"CardCountPropertyList[{i}].CardCount", "tiers come in ascending card count");
                for (var k = 0; k < tier.Propertys.Count; k++)
                    AppliedProperty(table, row, $"CardCountPropertyList[{i}].Propertys[{k}]", tier.Propertys[k]);
            }
        }

        const string cards = "tbschoolcardconfig";
        foreach (var c in _t.TbSchoolCardConfig.DataList)
        {
            var row = Id(c.Id);
            if (c.Schools.Count == 0) Problem(cards, row, "Schools", "counts toward no school");
            for (var i = 0; i < c.Schools.Count; i++)
                if (_t.TbSchoolConfig.GetOrDefault(c.Schools[i]) is null) Problem(cards, row, $"Schools[{i}]", "no school " + c.Schools[i]);
            for (var i = 0; i < c.GainPropertys.Count; i++) AppliedProperty(cards, row, $"GainPropertys[{i}]", c.GainPropertys[i]);
            for (var i = 0; i < c.Propertys.Count; i++)
            {
                var f = $"Propertys[{i}]";
                if (c.Type is SchoolCardType.EffectiveWeight or SchoolCardType.EffectiveSustain)
                {
                    // these reach the soldiers only through the ranged-attack bonus, which reads two kinds
                    var p = _t.TbPropertyConfig.GetOrDefault(c.Propertys[i]);
                    if (p is null) Problem(cards, row, f, "no property " + c.Propertys[i]);
                    else if (p.PropertyType is not (PropertyType.AtkDamDevlop or PropertyType.SoldierAtkSpeed))
                        Problem(cards, row, f, "a " + c.Type + " card acts only with AtkDamDevlop or SoldierAtkSpeed, not " + p.PropertyType);
                }
                else if (c.Type == SchoolCardType.EffectiveSingle)
                {
                    // For EffectiveSingle any existing property will do, AtkDamDevlop included,
                    // which the AppliedProperty branch below would refuse.
                    if (_t.TbPropertyConfig.GetOrDefault(c.Propertys[i]) is null) Problem(cards, row, f, "no property " + c.Propertys[i]);
                }
                else AppliedProperty(cards, row, f, c.Propertys[i]);
            }
            if ((c.Type is SchoolCardType.EffectiveWeight or SchoolCardType.EffectiveSustain) && c.ExtraParam <= 0)
                Problem(cards, row, "ExtraParam", "a " + c.Type + " card needs a weight or duration above 0");
            for (var i = 0; i < c.Conditions.Count; i++)
            {
                // A card without conditions passes. Otherwise each one must exist and have one of
                // the five listed types, so a newly supported condition type has to be added to
                // this list too.
                var cond = _t.TbConditionConfig.GetOrDefault(c.Conditions[i]);
                if (cond is null) Problem(cards, row, $"Conditions[{i}]", "no condition " + c.Conditions[i]);
                else if (cond.ConditionType is not (ConditionType.KillEnemyCount or ConditionType.SkillReleasesCount
                         or ConditionType.SurvivalDays or ConditionType.ManaNumMax or ConditionType.CausingCriticaCount))
                    Problem(cards, row, $"Conditions[{i}]", "condition " + cond.Id + " of type " + cond.ConditionType + " is never completed");
            }
        }
    }

    private void CheckConstants()
    {
        const string table = "tbgamebattleconst";
        var c = _t.TbGameBattleConst;
        // Looks the key up and stops if it is missing, as there is no value to test. The ok
        // callback parses and checks the range in one go, and a false result and a FormatException
        // end in the same message: "-1" for a count parses, fails the >= 0 test and is reported
        // like text that is no number.
        void Parse(string key, Func<string, bool> ok, string what)
        {
            var row = c.GetOrDefault(key);
            if (row is null) { Problem(table, "Key=" + key, "Key", "missing"); return; }
            bool good;
            try { good = ok(row.Value); }
            catch (FormatException) { good = false; }
            if (!good) Problem(table, "Key=" + key, "Value", "\"" + row.Value + "\" is not " + what);
        }
        Parse(GameBattleConstKeys.InitGameMana, v => GameBattleConst.ParseInt(v) >= 0, "an integer of 0 or more");
        Parse(GameBattleConstKeys.RecoverGameManaFragmentNum, v => GameBattleConst.ParseInt(v) >= 0, "an integer of 0 or more");
        // Zero is refused here, whereas the two mana constants above allow it.
        Parse(GameBattleConstKeys.GameManaFragmentToEntire, v => GameBattleConst.ParseInt(v) > 0, "an integer above 0");
        Parse(GameBattleConstKeys.RecoverGameManaFragmentTimeLimit, v => GameBattleConst.ParseFloat(v) > 0, "a number above 0");
        Parse(GameBattleConstKeys.GamePlayInitCards, v => GameBattleConst.ParseIntList(v).Count > 0, "integers separated by \"|\"");
        // Any integer is fine, so the parse is done for the FormatException it may throw and its
        // result is dropped.
        Parse(GameBattleConstKeys.GoldBuyMaxLevelUp, v => { GameBattleConst.ParseInt(v); return true; }, "an integer");
        Parse(GameBattleConstKeys.GameReviveCount, v => GameBattleConst.ParseInt(v) >= 0, "an integer of 0 or more");
    }
}
