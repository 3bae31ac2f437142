/*
 * Validates cards and the tables that hold their details: development levels, recommended decks,
 * soldiers, special effects, properties, buildings and monsters. The card and its details share
 * one id, so CheckCards looks from the card to the detail row, while the soldier, building and
 * monster checks look back from the row to a card of the right type. DevelopMax tells
 * CheckSoldiers and CheckSpecials how many levels a card can reach, and OwnedByNewProfile decides
 * which cards a recommended deck may use. Level lists must be numbered from 1 without gaps
 * throughout.
 */
using Config;

namespace Kelvanor;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Covers three tables in turn: the cards themselves, their development levels and the
    /// recommended decks.
    /// </summary>
    private void CheckCards()
    {
        const string table = "tbcardbaseconfig";
        foreach (var c in _t.TbCardBaseConfig.DataList)
        {
            var row = Id(c.Id);
            Sprite(table, row, "Icon", c.Icon);
            // Holds null when the detail row exists, the name of the table when it does not, and a
            // separate marker for a type no arm knows. The two tests below depend on these three
            // outcomes, so a new card type needs an arm that returns null or a table name.
            var statsMissing = c.Type switch
            {
                CardType.Soldier => _t.TbSoldierBattleConfig.GetOrDefault(c.Id) is null ? "tbsoldierbattleconfig" : null,
                CardType.Monster => _t.TbMonsterBattleConfig.GetOrDefault(c.Id) is null ? "tbmonsterbattleconfig" : null,
                CardType.Building => _t.TbBuildingBattleConfig.GetOrDefault(c.Id) is null ? "tbbuildingbattleconfig" : null,
                CardType.Skill => _t.TbSpecialEffectsConfig.GetOrDefault(c.Id) is null ? "tbspecialeffectsconfig" : null,
                CardType.Property => _t.TbPropertyConfig.GetOrDefault(c.Id) is null ? "tbpropertyconfig" : null,
                _ => "",
            };
            if (statsMissing == "") Problem(table, row, "Type", "unknown card type " + (int)c.Type);
            else if (statsMissing is not null) Problem(table, row, "Id", "no row in " + statsMissing);
            // a locked soldier or property slot is skipped when the deck is placed and never comes back
            if ((c.Type == CardType.Soldier || c.Type == CardType.Property) && c.UnLockLevel > 0)
                Problem(table, row, "UnLockLevel", "a " + c.Type + " card locked in the deck never takes part in the battle");
            // A skill may start locked, unlike the two types above, but its level must exist in
            // the longest city level list. If that list has 10 levels, 10 passes and 11 is
            // reported.
            if (c.Type == CardType.Skill && c.UnLockLevel > MaxCityLevel())
                Problem(table, row, "UnLockLevel", "no city level " + c.UnLockLevel + " exists to unlock it");
        }

        const string dev = "tbcarddevelopconfig";
        foreach (var d in _t.TbCardDevelopConfig.DataList)
        {
            if (Card(d.Id) is null) Problem(dev, Id(d.Id), "Id", "no such card");
            if (d.LevelPropertyList.Count == 0) Problem(dev, Id(d.Id), "LevelPropertyList", "empty");
            for (var i = 0; i < d.LevelPropertyList.Count; i++)
            {
                // Index and level are tied together: the entry at index 2 must be level 3. A
                // skipped or doubled level is reported at each entry it displaces.
                var e = d.LevelPropertyList[i];
                if (e.Level != i + 1) Problem(dev, Id(d.Id), $"LevelPropertyList[{i}].Level", $"is {e.Level}, must be {i + 1}");
                Rewards(dev, Id(d.Id), $"LevelPropertyList[{i}].ConsumeItems", e.ConsumeItems, toProfile: true);
            }
        }

        const string rec = "tbcardgrouprecommendconfig";
        if (_t.TbCardGroupRecommendConfig.DataList.Count > 4)
            Problem(rec, "-", "-", "only the first four recommended decks are shown");
        // Walks each deck card by card, so every card a new profile lacks is reported at its own
        // index.
        foreach (var r in _t.TbCardGroupRecommendConfig.DataList)
            for (var i = 0; i < r.RecommendCardIds.Count; i++)
                if (!OwnedByNewProfile(r.RecommendCardIds[i]))
                    Problem(rec, Id(r.Id), $"RecommendCardIds[{i}]", "card " + r.RecommendCardIds[i] + " is not owned by a new profile");
    }

    /// <summary>
    /// An unknown card counts as not owned. Skill and property cards count as owned by type alone,
    /// soldiers only when InitSoldierIds lists them, and buildings and monsters never do.
    /// </summary>
    private bool OwnedByNewProfile(int cardId)
    {
        var c = Card(cardId);
        if (c is null) return false;
        return c.Type is CardType.Skill or CardType.Property
            || (c.Type == CardType.Soldier && _t.TbPlayerInitConst.InitSoldierIds.Contains(cardId));
    }

    /// <summary>
    /// Checks the starting kit, the level list and the tip lines of each soldier. The kit needs at
    /// least one special effect of the base type chosen below, and other effects may stand beside
    /// it.
    /// </summary>
    private void CheckSoldiers()
    {
        const string table = "tbsoldierbattleconfig";
        foreach (var s in _t.TbSoldierBattleConfig.DataList)
        {
            var row = Id(s.Id);
            // CheckCards looks from card to soldier row; this is the other direction and catches a
            // row that no soldier card uses.
            if (!IsCard(s.Id, CardType.Soldier)) Problem(table, row, "Id", "no soldier card in tbcardbaseconfig");
            // the attack cycle looks up the base attack of the soldier's kit by its type
            var baseType = s.Id switch
            {
                211001 => SpecialEffectType.SpearmenAttack,
                211003 => SpecialEffectType.MagicianAttack,
                _ => SpecialEffectType.ArcherAttack,
            };
            // Set by any matching entry of the kit, so the position of the base attack in the list
            // does not matter. An empty kit leaves it false and is reported after the loop.
            var hasBase = false;
            for (var i = 0; i < s.InitSpecialIds.Length; i++)
            {
                var sp = _t.TbSpecialEffectsConfig.GetOrDefault(s.InitSpecialIds[i]);
                if (sp is null) Problem(table, row, $"InitSpecialIds[{i}]", "no special effect " + s.InitSpecialIds[i]);
                else if (sp.SpecialEffectType == baseType) hasBase = true;
            }
            if (!hasBase) Problem(table, row, "InitSpecialIds", "no base attack of type " + baseType);
            if (s.LevelPropertyList.Count == 0) Problem(table, row, "LevelPropertyList", "empty");
            for (var i = 0; i < s.LevelPropertyList.Count; i++)
                if (s.LevelPropertyList[i].Level != i + 1)
                    Problem(table, row, $"LevelPropertyList[{i}].Level", $"is {s.LevelPropertyList[i].Level}, must be {i + 1}");
            // The list may be longer than the card can reach but not shorter: with 5 entries and a
            // card that develops to level 8, levels 6 to 8 would have no values.
            var maxLevel = DevelopMax(s.Id);
            if (s.LevelPropertyList.Count < maxLevel)
                Problem(table, row, "LevelPropertyList", $"covers {s.LevelPropertyList.Count} levels, the card reaches {maxLevel}");
            for (var i = 0; i < s.TipPropertyNameDesc.Count; i++)
                if (!SoldierLevelPropertyList.FieldNames.Contains(s.TipPropertyNameDesc[i].Name))
                    Problem(table, row, $"TipPropertyNameDesc[{i}].Name", "\"" + s.TipPropertyNameDesc[i].Name + "\" is no level field");
        }
    }

    /// <summary>
    /// The highest level a card can be developed to. A card without a development row, or with an
    /// empty one, stays at 1, so its detail row needs just one level. MaxLevel is read only once
    /// the list is known to have entries.
    /// </summary>
    private int DevelopMax(int cardId)
    {
        var d = _t.TbCardDevelopConfig.GetOrDefault(cardId);
        return d is null || d.LevelPropertyList.Count == 0 ? 1 : d.MaxLevel;
    }

    /// <summary>
    /// The first checks hold for every special effect, the last ones only for those that are also
    /// skill cards.
    /// </summary>
    private void CheckSpecials()
    {
        const string table = "tbspecialeffectsconfig";
        foreach (var s in _t.TbSpecialEffectsConfig.DataList)
        {
            var row = Id(s.Id);
            // An ActsOnCard of 0 is accepted as it stands; any other value must be a soldier card.
            if (s.ActsOnCard != 0 && !IsCard(s.ActsOnCard, CardType.Soldier))
                Problem(table, row, "ActsOnCard", "no soldier card " + s.ActsOnCard);
            if (s.LevelPropertyList.Count == 0) Problem(table, row, "LevelPropertyList", "empty");
            for (var i = 0; i < s.LevelPropertyList.Count; i++)
                if (s.LevelPropertyList[i].Level != i + 1)
                    Problem(table, row, $"LevelPropertyList[{i}].Level", $"is {s.LevelPropertyList[i].Level}, must be {i + 1}");
            // in battle a tip line reads the soldier's skill record too, which lacks these level fields
            for (var i = 0; i < s.TipPropertyNameDesc.Count; i++)
            {
                var name = s.TipPropertyNameDesc[i].Name;
                // Two ways to fail: the name is no level field at all, or it is one of the three
                // that the skill record lacks. All other level fields pass.
                if (!SpecialLevelPropertyList.FieldNames.Contains(name) || name is "Level" or "ShootingRange" or "MaxManaCorrect")
                    Problem(table, row, $"TipPropertyNameDesc[{i}].Name", "\"" + name + "\" is no field of a level entry and a skill record");
            }
            // Effects that are not skill cards are done here, so mana cost, cooldown and level
            // coverage are not asked of them.
            if (!IsCard(s.Id, CardType.Skill)) continue;
            if (s.NeedGameMana < 1) Problem(table, row, "NeedGameMana", "a skill card costs at least 1 mana");
            // The cooldown matters for active skills only; with a PassiveSkill other than 0 any
            // CdTime is accepted.
            if (s.PassiveSkill == 0 && s.CdTime <= 0) Problem(table, row, "CdTime", "an active skill needs a cooldown");
            var maxLevel = DevelopMax(s.Id);
            if (s.LevelPropertyList.Count < maxLevel)
                Problem(table, row, "LevelPropertyList", $"covers {s.LevelPropertyList.Count} levels, the card reaches {maxLevel}");
        }
    }

    private void CheckProperties()
    {
        const string table = "tbpropertyconfig";
        foreach (var p in _t.TbPropertyConfig.DataList)
        {
            var row = Id(p.Id);
            // The same range of 0 to 12 appears in AppliedProperty, so a new kind has to be
            // admitted in both places.
            if ((int)p.PropertyType is < 0 or > 12) Problem(table, row, "PropertyType", "unknown type " + (int)p.PropertyType);
            if (p.PropertyType == PropertyType.AtkDamDevlop && IsCard(p.Id, CardType.Property))
                Problem(table, row, "PropertyType", "AtkDamDevlop acts only through school cards; a property card of it does nothing");
            // The kind decides which table the ids in ActsOnCard belong to: up to 3 they are
            // soldier cards, above that special effects. Kind 3 with a special effect id is
            // therefore reported, and so is kind 4 with an id that only the card table knows. An
            // empty list passes.
            var soldierKind = (int)p.PropertyType <= 3;
            for (var i = 0; i < p.ActsOnCard.Count; i++)
            {
                var id = p.ActsOnCard[i];
                var ok = soldierKind ? IsCard(id, CardType.Soldier) : _t.TbSpecialEffectsConfig.GetOrDefault(id) is not null;
                if (!ok) Problem(table, row, $"ActsOnCard[{i}]", (soldierKind ? "no soldier card " : "no special effect ") + id);
            }
        }
    }

    /// <summary>
    /// Each building type uses different fields, so the switch checks just those the type needs;
    /// Population needs none.
    /// </summary>
    private void CheckBuildings()
    {
        const string table = "tbbuildingbattleconfig";
        foreach (var b in _t.TbBuildingBattleConfig.DataList)
        {
            var row = Id(b.Id);
            if (!IsCard(b.Id, CardType.Building)) Problem(table, row, "Id", "no building card in tbcardbaseconfig");
            switch (b.Type)
            {
                case BuildingType.Production:
                    if (!IsCard(b.BornCard, CardType.Soldier)) Problem(table, row, "BornCard", "no soldier card " + b.BornCard);
                    if (b.BornTime <= 0) Problem(table, row, "BornTime", "must be above 0");
                    break;
                case BuildingType.Special:
                    if (!IsCard(b.BornCard, CardType.Soldier)) Problem(table, row, "BornCard", "no soldier card " + b.BornCard);
                    // A missing row gives null, which differs from Production, so this one test
                    // covers both an absent building and one of another type.
                    if (_t.TbBuildingBattleConfig.GetOrDefault(b.RelevanceCard)?.Type != BuildingType.Production)
                        Problem(table, row, "RelevanceCard", "no production building " + b.RelevanceCard);
                    break;
                case BuildingType.Function:
                    if (_t.TbSpecialEffectsConfig.GetOrDefault(b.GetFunctionalEffect) is null)
                        Problem(table, row, "GetFunctionalEffect", "no special effect " + b.GetFunctionalEffect);
                    break;
                case BuildingType.Population:
                    break;
                default:
                    Problem(table, row, "Type", "unknown building type " + (int)b.Type);
                    break;
            }
        }
        foreach (var (id, type) in new[] { (222001, BuildingType.Population), (222002, BuildingType.Function) })
            if (_t.TbBuildingBattleConfig.GetOrDefault(id) is null)
                Problem(table, Id(id), "Id", "the game's fixed building " + id + " is missing");
    }

    /// <summary>
    /// Checks the monster row itself and then each level with its drops.
    /// </summary>
    private void CheckMonsters()
    {
        const string table = "tbmonsterbattleconfig";
        foreach (var m in _t.TbMonsterBattleConfig.DataList)
        {
            var row = Id(m.Id);
            if (!IsCard(m.Id, CardType.Monster)) Problem(table, row, "Id", "no monster card in tbcardbaseconfig");
            // Quality is tested as a number, so a value without an enum name is caught as well: 0
            // to 2 pass.
            if ((int)m.MonsterQuality is < 0 or > 2) Problem(table, row, "MonsterQuality", "has no spawn points");
            Sprite(table, row, "Bullet", m.Bullet, emptyAllowed: true);
            // At least two numbers are required, here and for RetentionTime; longer arrays pass.
            if (m.JumpDistance.Length < 2) Problem(table, row, "JumpDistance", "needs two numbers");
            if (m.RetentionTime.Length < 2) Problem(table, row, "RetentionTime", "needs two numbers");
            if (m.SizeCorrection <= 0) Problem(table, row, "SizeCorrection", "must be above 0");
            if (m.LevelPropertyList.Count == 0) Problem(table, row, "LevelPropertyList", "empty");
            for (var i = 0; i < m.LevelPropertyList.Count; i++)
            {
                var e = m.LevelPropertyList[i];
                var f = $"LevelPropertyList[{i}]";
                if (e.Level != i + 1) Problem(table, row, f + ".Level", $"is {e.Level}, must be {i + 1}");
                // Health must be above 0 on every level, so the test sits inside the level loop
                // and names the level's index.
                if (e.Hp <= 0) Problem(table, row, f + ".Hp", "must be above 0");
                for (var k = 0; k < e.DropRewards.Count; k++)
                {
                    var item = _t.TbItemConfig.GetOrDefault(e.DropRewards[k].Id);
                    // The missing item is handled first because the other branch reads its type.
                    // Only Mana and ManaFragment pass as drops; a level without drops is fine.
                    if (item is null) Problem(table, row, $"{f}.DropRewards[{k}].Id", "no item " + e.DropRewards[k].Id);
                    else if (item.Type is not (ItemType.Mana or ItemType.ManaFragment))
                        Problem(table, row, $"{f}.DropRewards[{k}].Id", "a drop of kind " + item.Type + " is ignored");
                }
            }
        }
    }
}
