/*
 * Decides which card ids may be offered, draws one of them by weight and carries out the chosen
 * card's effect on the battle. Draw picks a configured pool, GetTotalPool and IsOfferable strip it
 * down to what the board allows, and the drawn id goes back to the caller and into the offered
 * list it passed in. That list is the shared state: while a choice is open it is chooseTotalCard,
 * otherwise a list kept on the battle session. Apply later turns an id into a manager call. An id
 * of 0 means "no card" throughout.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Time;

namespace Kelvanor;

public sealed partial class ChooseCardPanel
{

    /// <summary>The entries of <paramref name="giftPool"/> that may be offered now, in pool order.</summary>
    public List<CardIdWeight> GetTotalPool(IReadOnlyList<CardIdWeight> giftPool) => GetTotalPool(giftPool, chooseTotalCard);

    /// <summary>The pool filter against the board as it is now and an offered list.</summary>
    public static List<CardIdWeight> GetTotalPool(IReadOnlyList<CardIdWeight> giftPool, IReadOnlyList<int> offered)
    {
        // A new list is built on each call, so callers can trim the result without touching the
        // configured pool. With no battle manager nothing qualifies and the list is empty.
        var result = new List<CardIdWeight>();
        var table = DataConfigManager.Tables.TbChooseCardConfig;
        var manager = GamePlayManager.Default;
        foreach (var entry in giftPool)
        {
            if (offered.Contains(entry.Id)) continue;
            var row = table.GetOrDefault(entry.Id);
            if (row == null || manager == null) continue;
            if (IsOfferable(row, manager)) result.Add(entry);
        }
        return result;
    }

    /// <summary>
    /// Judges a row by its own type, not by the pool that listed it, so the soldier pool can hold
    /// skill and property rows. A row typed GetSoldier reaches the default case and is refused.
    /// </summary>
    private static bool IsOfferable(ChooseCardConfig row, GamePlayManager manager)
    {
        var soldier = manager.GetLevelUpSoldierCard();
        switch (row.ChooseCardType)
        {
            case ChooseCardType.GetBuilding:
                // A new building needs a free place as well: with an unlock value of 4 and four
                // cards placed, 4 < 4 fails and the row is left out.
                return manager.placedCards.Count < Global.BuildUnLock.Value && BuildingUpgradeHolds(row, manager);
            case ChooseCardType.UpgradeBuilding:
                return BuildingUpgradeHolds(row, manager);
            case ChooseCardType.GetSpecial:
            case ChooseCardType.GetSkill:
            case ChooseCardType.SoldierProperties:
                // Without a level-up soldier nothing can fail, but a card asking for one is not offered.
                if (row.FailureCondition.Count > 0 && soldier != null
                    && soldier.specialCardList.Exists(s => row.FailureCondition.Contains(s.specialId))) return false;
                // PreCard 0 means no prerequisite. Here PreCard is matched against the soldier's
                // own card id, while UpgradeSkill below matches it against the special cards that
                // soldier holds.
                return row.PreCard == 0 || (soldier != null && soldier.cardId == row.PreCard);
            case ChooseCardType.UpgradeSkill:
                return row.PreCard == 0 || (soldier != null && soldier.specialCardList.Exists(s => s.specialId == row.PreCard));
            case ChooseCardType.BuildingProperties:
                return row.PreCard == 0 || manager.villageGameCards.Exists(s => s.cardId == row.PreCard);
            case ChooseCardType.PopulationProperties:
            case ChooseCardType.GetSchool:
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Holds when no building named in FailureCondition is placed, the prerequisite building is
    /// placed if one is set, and no placed copy of it is above level 9. One high copy is enough to
    /// block: with copies at levels 10 and 3 the result is false.
    /// </summary>
    private static bool BuildingUpgradeHolds(ChooseCardConfig row, GamePlayManager manager)
    {
        var placed = manager.placedCards;
        if (row.FailureCondition.Count > 0 && placed.Exists(b => row.FailureCondition.Contains(b.cardId))) return false;
        if (row.PreCard != 0 && !placed.Exists(b => b.cardId == row.PreCard)) return false;
        return !placed.Exists(b => b.cardId == row.PreCard && b.level.Value > 9);
    }

    /// <summary>Applies one pick by its row's type; failures are logged, never thrown.</summary>
    public void AddChooseCard(int chooseId) => Apply(chooseId, Engine.Log);

    /// <summary>
    /// Static, so that offer cards and soldier draws can apply an id without a panel instance.
    /// </summary>
    internal static void Apply(int chooseId, Kelvanor.Engine.Logging.Log log)
    {
        // Draw returns 0 when it finds nothing, so an empty offer ends here as a log entry and
        // changes nothing in the battle.
        if (chooseId == 0)
        {
            log.Error(EmptyPickError);
            return;
        }
        try
        {
            var row = DataConfigManager.Tables.TbChooseCardConfig.Get(chooseId);
            var type = row.ChooseCardType;
            // The bound relies on the numeric order of the enum: a type numbered above GetSchool
            // is refused here before the switch can send it to the default branch.
            if ((int)type > (int)ChooseCardType.GetSchool)
            {
                log.Error("ERROR: GetChooseCard is id " + chooseId + ", undefined Type: " + type);
                return;
            }
            // Thrown inside the try on purpose of control flow: the catch below turns a missing
            // battle into a log entry like other failures.
            var manager = GamePlayManager.Default ?? throw new InvalidOperationException("no battle");
            // The manager calls take the row's effect id, not the chosen card's id.
            var id = row.CardEffects;
            switch (type)
            {
                case ChooseCardType.GetBuilding:
                case ChooseCardType.UpgradeBuilding:
                case ChooseCardType.GetSoldier:
                    manager.GetCard(id, 1, Vector3.Zero, Vector3.Zero);
                    break;
                case ChooseCardType.SoldierProperties:
                case ChooseCardType.BuildingProperties:
                case ChooseCardType.PopulationProperties:
                    manager.AddPropertyCard(id, 1, false);
                    break;
                case ChooseCardType.GetSchool:
                    manager.AddSchoolCard(id);
                    break;
                // Special, skill and skill-upgrade rows end up here.
                default:
                    manager.AddSpacialCard(id, 0, 1, false);
                    break;
            }
        }
        catch (Exception e)
        {
            // Only the message is logged and the caller carries on; whatever the manager changed
            // before the exception stays changed.
            log.Error("ChooseCard - GetChooseCard选择卡失败：" + e.Message);
        }
    }

    /// <summary>
    /// One skill draw for a soldier created above level 1, from the soldier pool, applied at once.
    /// Works with or without an open choice.
    /// </summary>
    public void GetRandomSkillId() => DrawRandomSkill(Engine, isCountingDown ? chooseTotalCard : null);

    /// <summary>The draw a soldier makes when no panel is at hand.</summary>
    public static void DrawRandomSkillForSoldier(Engine.Engine engine)
    {
        // Default keeps pointing at the last panel after it closes, so being non-null is not
        // enough. Only a living panel that is counting down lends its offered list, which keeps a
        // soldier's skill from repeating a card on show.
        var panel = Default;
        if (panel != null && panel.IsAlive && panel.isCountingDown) panel.GetRandomSkillId();
        else DrawRandomSkill(engine, null);
    }

    private static void DrawRandomSkill(Engine.Engine engine, List<int>? offered)
    {
        if (offered == null)
        {
            // Draws made while no choice is open share one offered list per frame, so the draws for one
            // soldier give different entries.
            var battle = BattleSession.Current;
            // The first draw of a new frame empties the list and later draws in that frame add to
            // it. Two draws in frame 120 therefore exclude each other, and a draw in frame 121
            // starts afresh.
            if (battle.DetachedFrame != engine.Time.FrameCount)
            {
                battle.DetachedOffered.Clear();
                battle.DetachedFrame = engine.Time.FrameCount;
            }
            offered = battle.DetachedOffered;
        }
        // Nothing is excluded beyond the offered list. The card number 1 affects only log text
        // here, since the soldier pool does not depend on it.
        var id = Draw(ChooseCardType.GetSoldier, 0, offered, 1, engine.Random, engine.Log);
        Apply(id, engine.Log);
    }

    /// <summary>
    /// The draw of an offer card: the pool of the type (0: the manager's current type), filtered,
    /// without <paramref name="exclude"/>, by weight. The drawn id joins <paramref name="offered"/>; 0 when nothing can be drawn.
    /// </summary>
    public static int Draw(ChooseCardType panelType, int exclude, List<int> offered, int cardNumber, IRandomSource random, Kelvanor.Engine.Logging.Log log)
    {
        var manager = GamePlayManager.Default;
        // GetBuilding doubles as "ask the manager", so passing it yields the building pool only if
        // the manager reports that type or there is no manager.
        var type = panelType != ChooseCardType.GetBuilding ? panelType : manager?.GetChoosePanelType() ?? ChooseCardType.GetBuilding;
        var tables = DataConfigManager.Tables;
        IReadOnlyList<CardIdWeight>? pool;
        switch (type)
        {
            case ChooseCardType.GetSoldier:
                pool = tables.TbChooseCardPoolSoldierConfig.GetOrDefault(1)?.GiftQ1Pool;
                break;
            case ChooseCardType.GetSchool:
                pool = tables.TbChooseCardPoolSchoolConfig.GetOrDefault(1)?.GiftQ1Pool;
                break;
            case ChooseCardType.GetBuilding:
                var city = tables.TbChooseCardPoolCityConfig.GetOrDefault(1);
                // Card 3 takes GiftQ3Pool without a roll, while cards 1 and 2 roll 0, 1 or 2 to
                // choose among the three city pools.
                var q = cardNumber == 3 ? 2 : random.Range(0, 3);
                pool = q switch { 0 => city?.GiftQ1Pool, 1 => city?.GiftQ2Pool, _ => city?.GiftQ3Pool };
                break;
            default:
                log.Error("GetChoosePanelType 错误: " + type);
                return 0;
        }
        if (pool == null)
        {
            log.Error("ChooseCard: no pool row for " + type);
            return 0;
        }
        var candidates = GetTotalPool(pool, offered);
        // A refresh takes its old id off the offered list before drawing, so this step is what
        // stops the same card from coming straight back.
        candidates.RemoveAll(c => c.Id == exclude);
        if (candidates.Count == 0)
        {
            log.Error("ChooseCard" + cardNumber + ": no card can be offered from the " + type + " pool");
            return 0;
        }
        // The total covers only the remaining candidates, so filtering raises their chances. If
        // weights 10, 30 and 60 lose the 60, the total is 40 and the first goes from 10% to 25%. A
        // total of 0 skips the roll and uses 0.
        var total = CardIdWeightDraw.TotalWeight(candidates);
        var r = total > 0 ? random.Range(0, total) : 0;
        var drawn = CardIdWeightDraw.Pick(candidates, r);
        if (drawn == null)
        {
            log.Error(">>> ChooseCard" + cardNumber + " RandomCardFun 返回为空");
            return 0;
        }
        log.Info((cardNumber == 2 ? ">>> Selected Id: " : "Selected Id: ") + drawn.Id);
        // Changes the caller's list, which is how the next card's draw avoids this id. The failure
        // paths return earlier, so they add nothing to it.
        offered.Add(drawn.Id);
        return drawn.Id;
    }
}
