/*
 * Checks that a school tier bonus reaches a soldier already on the board, and only once. The
 * fixture gets one extra property row, then cards go in through the manager and the soldier's
 * attack is compared with its value before the first card.
 */
using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.SchoolFixture;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SchoolTierEffectTests : IDisposable
{
    // The first tier of the ascending school raises soldiers' attack by 5; the others have no rows.
    private const string AttackTier = """{"Id":910002,"PropertyType":0,"CorrectionValue":5,"ValueType":1,"ActsOnCard":[]}""";

    /// <summary>
    /// The table is a JSON array, so its closing bracket is cut off and put back after the new row.
    /// The comma needs at least one row before it.
    /// </summary>
    private readonly SchoolFixture _f = new(files => files["tbpropertyconfig"] = files["tbpropertyconfig"].TrimEnd(']') + "," + AttackTier + "]");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_reached_tier_raises_the_soldiers_on_the_board_once()
    {
        var soldier = Assert.Single(_f.Manager.villageGameCards);
        var before = soldier.attack.Value;
        _f.Manager.AddSchoolCard(WeightA);
        Assert.Equal(before, soldier.attack.Value);
        _f.Manager.AddSchoolCard(WeightB);
        Assert.Equal(before + 5, soldier.attack.Value);
        // Two more cards of a weight already added must not stack the bonus to 10 or 15.
        _f.Manager.AddSchoolCard(WeightA);
        _f.Manager.AddSchoolCard(WeightA);
        Assert.Equal(before + 5, soldier.attack.Value);
    }
}
