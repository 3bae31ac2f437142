/*
 * Checks the tables behind items, rewards, the starting profile, city lords, gems and the login
 * screens. Check, in the other part of the class, runs CheckItems, CheckProfile, CheckMainCity and
 * CheckScreens in that order on one instance. They read the tables from _t and report through
 * Problem, which appends to _problems, so a broken rule is recorded and the run goes on. Sprite
 * also collects picture names in _spriteNames. None of the four needs another's result; their
 * order decides only the order of the reported problems.
 */
using Config;

namespace Kelvanor;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Reward or cost entries: each item must exist; one that goes to the profile as a count must be among the
    /// starting items, because the profile keeps entries only for those.
    /// </summary>
    private void Rewards(string table, string row, string field, IReadOnlyList<RewardAndNum> list, bool toProfile)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = _t.TbItemConfig.GetOrDefault(list[i].Id);
            // The checks below read the item, so an unknown id ends this entry here and its Num is
            // not looked at.
            if (item is null) { Problem(table, row, $"{field}[{i}].Id", "no item " + list[i].Id); continue; }
            if (list[i].Num < 0) Problem(table, row, $"{field}[{i}].Num", "must not be negative");
            // Card items are exempt because CheckProfile refuses them among InitItems; demanding
            // them here would make the two rules contradict each other.
            if (toProfile && item.ModuleType != ModuleType.Card && !StartsWithItem(item.Id))
                Problem(table, row, $"{field}[{i}].Id", "item " + item.Id + " is not among the starting items of tbplayerinitconst");
        }
    }

    /// <summary>
    /// Compares ids only; the starting amount plays no part.
    /// </summary>
    private bool StartsWithItem(int itemId)
    {
        foreach (var e in _t.TbPlayerInitConst.InitItems)
            if (e.Id == itemId) return true;
        return false;
    }

    private void CheckItems()
    {
        const string table = "tbitemconfig";
        // Gathers the types seen over the whole table, so the test for required kinds has to wait
        // until the loop is done.
        var kinds = new HashSet<ItemType>();
        foreach (var item in _t.TbItemConfig.DataList)
        {
            var row = Id(item.Id);
            kinds.Add(item.Type);
            Sprite(table, row, "Icon", item.Icon);
            // For a card item EffectValue is a card id, so it must lead to an existing card.
            if (item.ModuleType == ModuleType.Card && Card(item.EffectValue) is null)
                Problem(table, row, "EffectValue", "no card " + item.EffectValue);
        }
        // One item of each kind is enough. The row is "-" because a missing kind belongs to no
        // single row.
        foreach (var kind in new[] { ItemType.Gold, ItemType.Diamond })
            if (!kinds.Contains(kind)) Problem(table, "-", "Type", "no item of kind " + kind);

        const string rewards = "tbrewardconfig";
        foreach (var id in new[] { 110001, 110009, 110010, 110011 })
            if (_t.TbRewardConfig.GetOrDefault(id) is null) Problem(rewards, Id(id), "Id", "the game's fixed reward " + id + " is missing");
        foreach (var r in _t.TbRewardConfig.DataList) Rewards(rewards, Id(r.Id), "RewardNum", r.RewardNum, toProfile: true);

        const string sign = "tbsignconfig";
        // Only gaps in days 1 to 7 are reported; the rewards of any further row are still checked
        // below.
        for (var day = 1; day <= 7; day++)
            if (_t.TbSignConfig.GetOrDefault(day) is null) Problem(sign, "Day=" + day, "Day", "the seven-day board needs day " + day);
        foreach (var s in _t.TbSignConfig.DataList) Rewards(sign, "Day=" + s.Day, "Rewards", s.Rewards, toProfile: true);

        foreach (var c in _t.TbChapterStageConfig.DataList)
        {
            // With toProfile false the items must exist and have no negative count, but need not
            // be starting items.
            Rewards("tbchapterstageconfig", Id(c.Id), "ClearRewards", c.ClearRewards, toProfile: false);
            for (var i = 0; i < c.ClearScores.Count; i++)
                if (_t.TbStageScoreConfig.GetOrDefault(c.ClearScores[i]) is null)
                    Problem("tbchapterstageconfig", Id(c.Id), $"ClearScores[{i}]", "no score band " + c.ClearScores[i]);
        }
        // The index goes into the field name and Rewards adds its own: a bad first reward of city
        // level 3 is reported as LevelList[2].Rewards[0].Id.
        foreach (var c in _t.TbCityLevelConfig.DataList)
            for (var i = 0; i < c.LevelList.Count; i++)
                Rewards("tbcitylevelconfig", Id(c.Id), $"LevelList[{i}].Rewards", c.LevelList[i].Rewards, toProfile: false);
    }

    private void CheckProfile()
    {
        const string table = "tbplayerinitconst";
        var init = _t.TbPlayerInitConst;
        // Counts only ids that resolve to soldier cards, so a list made up of bad ids gets a
        // problem per entry and the one for having no soldier.
        var soldiers = 0;
        for (var i = 0; i < init.InitSoldierIds.Count; i++)
        {
            if (IsCard(init.InitSoldierIds[i], CardType.Soldier)) soldiers++;
            else Problem(table, "0", $"InitSoldierIds[{i}]", "no soldier card " + init.InitSoldierIds[i]);
        }
        if (soldiers == 0) Problem(table, "0", "InitSoldierIds", "a new profile needs a soldier to start a battle");
        var seen = new HashSet<int>();
        for (var i = 0; i < init.InitItems.Count; i++)
        {
            var e = init.InitItems[i];
            var item = _t.TbItemConfig.GetOrDefault(e.Id);
            if (item is null) Problem(table, "0", $"InitItems[{i}].Id", "no item " + e.Id);
            else if (item.ModuleType == ModuleType.Card) Problem(table, "0", $"InitItems[{i}].Id", "a card item is no count to start with");
            // Runs for unknown ids too: one listed twice gives two "no item" problems and one
            // "listed twice".
            if (!seen.Add(e.Id)) Problem(table, "0", $"InitItems[{i}].Id", "item " + e.Id + " is listed twice");
        }
    }

    private void CheckMainCity()
    {
        const string lords = "tbmaincitybattleconfig";
        if (_t.TbMainCityBattleConfig.GetOrDefault(500001) is null) Problem(lords, Id(500001), "Id", "the default city lord is missing");
        foreach (var l in _t.TbMainCityBattleConfig.DataList) Sprite(lords, Id(l.Id), "Icon", l.Icon);

        const string gems = "tbgemconfig";
        foreach (var g in _t.TbGemConfig.DataList)
        {
            var row = Id(g.Id);
            Sprite(gems, row, "Icon", g.Icon);
            // The length of ProvideExp sets the gem's number of levels, against which the other
            // arrays are measured.
            var levels = g.ProvideExp.Length;
            if (levels == 0) Problem(gems, row, "ProvideExp", "a gem has at least one level");
            // The last level has no next one to pay for: 5 levels need at least 4 values. Longer
            // arrays pass.
            if (g.LevelUpNeedExp.Length < levels - 1) Problem(gems, row, "LevelUpNeedExp", $"needs {levels - 1} values");
            for (var i = 0; i < g.ConflictGem.Count; i++)
                if (_t.TbGemConfig.GetOrDefault(g.ConflictGem[i]) is null) Problem(gems, row, $"ConflictGem[{i}]", "no gem " + g.ConflictGem[i]);
            // Stays empty when the effect row is missing or the type is unknown, so that one
            // mistake brings no length problems after it.
            var lengths = new List<(string Field, int Length)>();
            if (g.Type == GemType.GemProperty)
            {
                // GemEffects is a row id whose table depends on the gem's Type.
                var p = _t.TbGemPropertyConfig.GetOrDefault(g.GemEffects);
                if (p is null) Problem(gems, row, "GemEffects", "no property gem row " + g.GemEffects);
                else lengths.Add(("tbgempropertyconfig CorrectionValue", p.CorrectionValue.Length));
            }
            else if (g.Type == GemType.GemSpecial)
            {
                var s = _t.TbGemSpecialConfig.GetOrDefault(g.GemEffects);
                if (s is null) Problem(gems, row, "GemEffects", "no special gem row " + g.GemEffects);
                else lengths.AddRange(SpecialGemArrays(s));
            }
            else Problem(gems, row, "Type", "unknown gem type " + (int)g.Type);
            foreach (var (field, length) in lengths)
                if (length < levels) Problem(gems, row, "GemEffects", $"{field} has {length} values for {levels} levels");
            // A trial run with two floats, its result thrown away. A placeholder such as {2}, an
            // unclosed brace or a format that floats do not support raises FormatException.
            try { _ = string.Format(g.Desc, 1f, 1f); }
            catch (FormatException) { Problem(gems, row, "Desc", "is no valid format text"); }
        }

        const string strengthen = "tbstrengthenconfig";
        // Compared as a number, since an enum variable can hold a value that has no declared name.
        foreach (var s in _t.TbStrengthenConfig.DataList)
            if ((int)s.Type is < 0 or > 4) Problem(strengthen, Id(s.Id), "Type", "unknown type " + (int)s.Type);
    }

    /// <summary>
    /// Names the arrays that the gem's special type uses, with their lengths, so that unused ones
    /// may stay short. An unknown type yields length -1, which is below any level count, even 0,
    /// and so is always reported by the caller. A new special type needs its own arm here.
    /// </summary>
    private static IEnumerable<(string, int)> SpecialGemArrays(GemSpecialConfig s) => s.Type switch
    {
        GemSpecialType.EveryDayRestoration => new[] { ("EveryDayRestoration", s.EveryDayRestoration.Length) },
        GemSpecialType.ImmuneCounter => new[] { ("ImmuneDamage", s.ImmuneDamage.Length), ("Counterattack", s.Counterattack.Length) },
        GemSpecialType.EveryDayDamageUp => new[] { ("EveryDayDamageUp", s.EveryDayDamageUp.Length) },
        GemSpecialType.LowHpDamageUp => new[] { ("LowHpDamageUp", s.LowHpDamageUp.Length) },
        GemSpecialType.CloseRangeDamageUp => new[] { ("CloseRangeDamageUp", s.CloseRangeDamageUp.Length) },
        GemSpecialType.MonstersHighHpDamageUp => new[] { ("MonstersHighHpDamageUp", s.MonstersHighHpDamageUp.Length) },
        GemSpecialType.KillEliteRegen => new[] { ("KillEliteRegen", s.KillEliteRegen.Length) },
        _ => new[] { ("Type", -1) },
    };

    private void CheckScreens()
    {
        foreach (var h in _t.TbHeadConfig.DataList) Sprite("tbheadconfig", Id(h.Id), "Icon", h.Icon);
        const string servers = "tbserverlistconfig";
        if (_t.TbServerListConfig.DataList.Count == 0) Problem(servers, "-", "-", "no game server");
        foreach (var s in _t.TbServerListConfig.DataList)
            if (!Uri.TryCreate(s.Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                Problem(servers, Id(s.Id), "Url", "\"" + s.Url + "\" is no http address");
    }
}
