/*
 * Builds a battle whose school, card, condition and property tables are replaced by a few small
 * rows, and reports which properties the rules applied. The constructor writes the tables as JSON,
 * lets the caller edit them, sets a deck and loads the battle to its end. Applied properties are
 * read from the engine log: a cursor is placed after loading, and each call of
 * TakeAppliedProperties reads on from it. Disposing the fixture disposes the battle under it.
 */
using System.Text.RegularExpressions;
using Config;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// A loaded battle with a small set of schools, school cards, conditions and properties.
/// Tier and instant properties have no property rows on purpose: the property rule then names each
/// id it was asked to apply in the log, which is how these tests see what was applied.
/// </summary>
public sealed partial class SchoolFixture : IDisposable
{
    // Schools: tiers 2/4/6; tiers listed out of order (6, then 2); no tiers at all.
    public const int Ascending = 290001, OutOfOrder = 290002, NoTiers = 290003;

    // School cards.
    public const int Instant = 280001, WeightA = 280002, WeightB = 280003, Sustain = 280004, SingleFx = 280005, Unpicked = 280006;

    // Properties with rows (read for their correction values).
    public const int AtkDevelop = 270901, AtkSpeed = 270902, Crit = 270903;

    // Conditions.
    public const int KillsRecorded = 310001, KillEach = 310002, Days = 310003, Skills = 310004, MaxMana = 310005, Crits = 310006;

    /// <summary>
    /// The edit runs after the default tables are filled in, so a caller can replace one of them or
    /// add others before the battle loads them.
    /// </summary>
    public SchoolFixture(Action<Dictionary<string, string>>? edit = null)
    {
        Battle = new BattleFixture(files =>
        {
            // These three ids have rows and do not begin with 9, unlike the tier and instant ids,
            // so they do not show up among the applied properties.
            files["tbpropertyconfig"] = "[" + string.Join(",",
                Property(AtkDevelop, 8, 0.2f), Property(AtkSpeed, 1, 0.1f), Property(Crit, 2, 0.05f)) + "]";
            // The order of schools here is the order in which the manager lists them, and each
            // tier list keeps its order as written, so the 6-before-2 school reaches the rules
            // unsorted.
            files["tbschoolconfig"] = "[" + string.Join(",",
                School(Ascending, 0, (2, 910002), (4, 910004), (6, 910006)),
                School(OutOfOrder, 1, (6, 920006), (2, 920002)),
                School(NoTiers, 2)) + "]";
            // The number after the conditions is ExtraParam: the weights 30 and 80 for the two
            // weighted cards, which the roll tests build on. Instant alone has a gain property,
            // 930009.
            files["tbschoolcardconfig"] = "[" + string.Join(",",
                Card(Instant, 0, new[] { Ascending, OutOfOrder }, new[] { 930001 }, new[] { KillsRecorded }, 0, new[] { 930009 }),
                Card(WeightA, 2, new[] { Ascending }, new[] { AtkDevelop }, Array.Empty<int>(), 30),
                Card(WeightB, 2, new[] { Ascending }, new[] { AtkSpeed }, Array.Empty<int>(), 80),
                Card(Sustain, 3, new[] { NoTiers }, new[] { AtkDevelop, AtkSpeed }, Array.Empty<int>(), 10),
                Card(SingleFx, 1, new[] { NoTiers }, new[] { Crit }, new[] { KillEach, Days, Skills, MaxMana, Crits }, 0),
                Card(Unpicked, 0, new[] { Ascending }, new[] { 930006 }, new[] { KillEach }, 0)) + "]";
            files["tbconditionconfig"] = "[" + string.Join(",",
                Condition(KillsRecorded, ConditionType.KillEnemyCount, 3, true),
                Condition(KillEach, ConditionType.KillEnemyCount, 1, false),
                Condition(Days, ConditionType.SurvivalDays, 3, false),
                Condition(Skills, ConditionType.SkillReleasesCount, 2, true),
                Condition(MaxMana, ConditionType.ManaNumMax, 20, false),
                Condition(Crits, ConditionType.CausingCriticaCount, 2, true)) + "]";
            edit?.Invoke(files);
        });
        // The deck has to be set before the battle is loaded.
        BattleFixture.Deck((BattleFixture.Spearmen, CardType.Soldier, 1));
        Battle.LoadBattleToEnd();
        // Messages written while loading are skipped, so the first call of TakeAppliedProperties
        // reports just what the test caused.
        _logStart = Battle.Engine.Log.Recorded.Count;
    }

    public BattleFixture Battle { get; }

    public GamePlayManager Manager => Battle.Manager;

    /// <summary>
    /// Index of the first log entry not yet read by TakeAppliedProperties.
    /// </summary>
    private int _logStart;

    /// <summary>Property ids handed to the property rule since the battle loaded or the last call, in order.</summary>
    public List<int> TakeAppliedProperties()
    {
        var log = Battle.Engine.Log.Recorded;
        var ids = new List<int>();
        for (var i = _logStart; i < log.Count; i++)
        {
            var m = AppliedProperty().Match(log[i].Text);
            if (m.Success) ids.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        // Moving the cursor makes each call consume what it reports: a second call with nothing
        // applied in between returns an empty list.
        _logStart = log.Count;
        return ids;
    }

    /// <summary>
    /// Starts at the index the caller passes, not at the cursor, and leaves the cursor where it is.
    /// </summary>
    public IEnumerable<string> LogSinceLoad(int from) => Battle.Engine.Log.Recorded.Skip(from).Select(l => l.Text);

    /// <summary>
    /// Captures a six-digit id starting with 9 if it is the first number after the method name:
    /// 930001 is found, while 270901 is not, as the non-digit run stops at its 2. New properties
    /// without rows must therefore keep to the 9xxxxx range to be seen.
    /// </summary>
    [GeneratedRegex(@"AddPropertyCard\D*(9\d{5})")]
    private static partial Regex AppliedProperty();

    /// <summary>
    /// The invariant culture writes 0.2 with a point; a culture with a decimal comma would produce
    /// broken JSON. With two dollar signs, single braces are literal and doubled ones insert a
    /// value.
    /// </summary>
    private static string Property(int id, int type, float value) =>
        $$"""{"Id":{{id}},"PropertyType":{{type}},"CorrectionValue":{{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"ValueType":0,"ActsOnCard":[]}""";

    /// <summary>
    /// No tiers gives an empty list in the JSON, which is how the school without tiers is made.
    /// </summary>
    private static string School(int id, int type, params (int Count, int Property)[] tiers) =>
        $$"""{"Id":{{id}},"Name":"s{{id}}","SchoolType":{{type}},"Icon":"","TotalCardCount":6,"Desc":"","CardCountPropertyList":[{{string.Join(",", tiers.Select(t => $$"""{"CardCount":{{t.Count}},"Propertys":[{{t.Property}}],"Desc":""}"""))}}]}""";

    /// <summary>
    /// Without a gain argument the card gets an empty GainPropertys list, so the field is present
    /// in each row.
    /// </summary>
    private static string Card(int id, int type, int[] schools, int[] properties, int[] conditions, int extra, int[]? gain = null) =>
        $$"""{"Id":{{id}},"Type":{{type}},"Quality":"1","Name":"c{{id}}","Schools":[{{string.Join(",", schools)}}],"Propertys":[{{string.Join(",", properties)}}],"Conditions":[{{string.Join(",", conditions)}}],"ExtraParam":{{extra}},"GainPropertys":[{{string.Join(",", gain ?? Array.Empty<int>())}}]}""";

    private static string Condition(int id, ConditionType type, int value, bool record) =>
        $$"""{"Id":{{id}},"ConditionType":{{(int)type}},"ConditionParams":[],"ConditionValue":{{value}},"IsRecord":{{(record ? 1 : 0)}}}""";

    public void Dispose() => Battle.Dispose();
}
