/*
 * Tests what a picked card does to a battle that already has one spearman on the board. Picks go
 * straight to ChooseCardPanel.Apply, and the tests then read the soldiers, schools, buildings and
 * Global, or the errors that were logged. Values are read just before a pick and compared as
 * differences, so the tests do not depend on the starting stats. The last tests cover ids that
 * cannot be applied, the soldier lookup and the type kept across choices.
 */
using Kelvanor.Tests.ConfigTables;
using Config;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class CardsOnBoardTests : IDisposable
{
    private readonly ChoiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Skips the panel's own display and clicking. The engine's log is passed in so that a refused
    /// pick shows up in the fixture's errors.
    /// </summary>
    private void Pick(int chooseId) => ChooseCardPanel.Apply(chooseId, _f.Engine.Log);

    [Fact]
    public void A_picked_soldier_joins_the_board_while_the_population_allows()
    {
        Pick(ChoiceFixture.SoldierCardPick);
        Assert.Equal(2, _f.Manager.villageGameCards.Count);
        Assert.Equal(BattleFixture.Archer, _f.Manager.villageGameCards[1].cardId);
        Assert.Equal(2, Global.CityPopulation.Value);

        // The board holds two soldiers by now, so a limit of two makes the next pick one too many:
        // it is logged and adds nobody.
        Global.MaxCityPopulation.Value = 2;
        Pick(ChoiceFixture.SoldierCardPick);
        Assert.Equal(2, _f.Manager.villageGameCards.Count);
        Assert.Contains("当前人口已达上限，无法购买！请出售卡牌或升级卡牌！", _f.Errors);
    }

    [Fact]
    public void Picked_properties_and_skills_reach_the_soldiers_on_the_board()
    {
        // The spearman is already on the board, so the pick has to change a living soldier and not
        // just the values for later ones.
        var attack = _f.Spearman.attack.Value;
        Pick(ChoiceFixture.SoldierAtkCard);
        Assert.Equal(attack + 5, _f.Spearman.attack.Value);

        Assert.Null(_f.Spearman.GetSpecialCardById(BattleFixture.Skill));
        Pick(ChoiceFixture.SkillCard);
        Assert.NotNull(_f.Spearman.GetSpecialCardById(BattleFixture.Skill));
    }

    [Fact]
    public void School_picks_count_into_their_school_reach_its_tier_and_show_on_the_display()
    {
        Pick(ChoiceFixture.SchoolA);
        var school = _f.Manager.GetSchool(ChoiceFixture.AttackSchool)!;
        Assert.Equal(1, school.HaveCardCount);
        Assert.False(school.CheckUnlock());
        // Read after the first pick, so the gain of 5 below comes from the second pick, which
        // brings the count to two and unlocks the tier.
        var attack = _f.Spearman.attack.Value;

        Pick(ChoiceFixture.SchoolB);
        Assert.Equal(2, school.HaveCardCount);
        Assert.True(school.CheckUnlock());
        Assert.Equal(attack + 5, _f.Spearman.attack.Value); // the tier at two cards

        // Two picks of one school share a single icon whose number goes up.
        var icon = Assert.Single(_f.Hud.schoolList).Value;
        Assert.Equal("2", icon.Find("CardCount/CardCountText")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(Engine.Rendering.Color.White, icon.Find("Icon")!.GetComponent<Engine.UI.Image>()!.Color);
    }

    [Fact]
    public void A_building_takes_the_first_slot_without_a_deck_card_and_a_second_of_its_kind_raises_its_level()
    {
        // With no slot unlocked the building has nowhere to go, so nothing is placed.
        Global.BuildUnLock.Value = 0;
        Pick(ChoiceFixture.BuildingCardPick);
        Assert.Empty(_f.Manager.placedCards);

        Global.BuildUnLock.Value = 2;
        var population = Global.MaxCityPopulation.Value;
        Pick(ChoiceFixture.BuildingCardPick);
        var building = Assert.Single(_f.Manager.placedCards);
        Assert.Same(building, _f.Manager.buildingDic[1]); // slot 0 holds the spearman's deck card
        Assert.Equal(1, building.level.Value);
        Assert.Equal(population + 1, Global.MaxCityPopulation.Value); // a population building at work
        // The second pick finds a building of its kind and raises it from level 1 to 2, which adds
        // another place to the population limit.
        Pick(ChoiceFixture.BuildingCardPick);
        Assert.Single(_f.Manager.placedCards);
        Assert.Equal(2, building.level.Value);
        Assert.Equal(population + 2, Global.MaxCityPopulation.Value);
    }

    [Fact]
    public void City_and_mana_properties_truncate_and_flags_hold_even_when_decreasing()
    {
        var wall = GameLand.Default!.wall;
        wall._mainCityHp.Value = 100;
        _f.Manager.AddPropertyCard(ChoiceFixture.HealProperty, 1, false);
        Assert.Equal(102, wall._mainCityHp.Value);
        var tick = _f.Manager.recoverGameManaNum;
        _f.Manager.AddPropertyCard(ChoiceFixture.ManaProperty, 1, false);
        Assert.Equal(tick + 1, _f.Manager.recoverGameManaNum);
        // The last argument asks for a decrease, yet the flag ends up set: a flag has no amount to
        // subtract.
        _f.Manager.AddPropertyCard(ChoiceFixture.CritAllProperty, 1, true);
        Assert.True(_f.Manager.UnlockAllSkillCanCritical);
        _f.Manager.AddPropertyCard(999999, 1, false);
        Assert.Contains("ERROR: AddPropertyCard does not exist id: 999999", _f.Errors);
    }

    [Fact]
    public void Bad_picks_are_logged_and_apply_nothing()
    {
        var before = _f.Errors.Count();
        Pick(0);
        Pick(424242);
        Assert.Contains(ChooseCardPanel.EmptyPickError, _f.Errors);
        Assert.Single(_f.Manager.villageGameCards);
        // Counted from a baseline, so each of the two bad picks must log exactly one error.
        Assert.Equal(before + 2, _f.Errors.Count());
    }

    [Fact]
    public void Soldier_lookup_falls_back_to_the_first_soldier()
    {
        Pick(ChoiceFixture.SoldierCardPick);
        Assert.Equal(BattleFixture.Archer, _f.Manager.GetVillageGameCard(BattleFixture.Archer)!.cardId);
        // No magician is on the board and 0 is no card, so both give the first soldier. Callers
        // must compare cardId if they need that very card.
        Assert.Equal(BattleFixture.Spearmen, _f.Manager.GetVillageGameCard(BattleFixture.Magician)!.cardId);
        Assert.Equal(BattleFixture.Spearmen, _f.Manager.GetVillageGameCard(0)!.cardId);
    }

    [Fact]
    public void Opening_the_next_choice_keeps_the_chain_type()
    {
        // The first type opened starts the chain; closing the panel and opening another type does
        // not replace it.
        _f.Manager.OpenChooseCardPanel(ChooseCardType.GetSchool);
        _f.Engine.Panels.ClosePanel<ChooseCardPanel>();
        _f.Manager.OpenChooseCardPanel(ChooseCardType.GetBuilding);
        Assert.Equal(ChooseCardType.GetSchool, _f.Manager.GetChoosePanelType());
    }
}
