using System.Numerics;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class SchoolBonusAttackTests : IDisposable
{
    private const int Sustained = 280101;

    // A sustained school card of 10 s whose property is the fixture's +50 % attack-cycle damage.
    private readonly BattleFixture _f = SoldierFixture.Create(files => files["tbschoolcardconfig"] = $$"""
        [{"Id":{{Sustained}},"Type":3,"Quality":"1","Name":"s","Schools":[],"Propertys":[270001],"Conditions":[],"ExtraParam":10,"GainPropertys":[]}]
        """);

    public void Dispose() => _f.Dispose();

    /// <summary>The damage of the next shot the soldier fires: a projectile taken from its pool after this call.</summary>
    private int ShotDamage(SoldierCard s)
    {
        var uses = new Dictionary<Kelvanor.Engine.Scene.GameObject, int>();
        if (ObjectPoolManager.Instance!.GetPool("ShooterProjectile") is { } known)
            foreach (var o in known.AllObjects) uses[o] = known.UseOf(o);
        s.StartRangedAttack(); // or the cycle already running
        for (var frame = 0; frame < 180; frame++)
        {
            _f.Host.Step();
            var pool = ObjectPoolManager.Instance!.GetPool("ShooterProjectile");
            var shot = pool?.AllObjects.FirstOrDefault(o => o.ActiveSelf && pool.UseOf(o) > uses.GetValueOrDefault(o));
            if (shot != null) return shot.GetComponent<Projectile>()!.damage;
        }
        throw new InvalidOperationException("no shot within 3 s");
    }

    [Fact]
    public void A_live_buff_raises_the_attack_cycles_of_a_ranged_soldier_until_it_ends()
    {
        var m = _f.RunEmpty();
        var s = _f.Place(SoldierFixture.Shooter, at: new Vector3(0f, -2f, 0f));
        var monster = _f.Monster(new Vector3(0f, 0.5f, 0f));
        monster.hp = monster.maxHp = 100000;
        m.PauseGame(); // no cycle starts before the buff
        _f.Host.StepSeconds(0.05f);
        Assert.Same(monster, s.currentTarget);
        s.attack.Value = 20;

        m.AddSchoolCard(Sustained);
        m.StartGame();
        Assert.Equal(30, ShotDamage(s));
        m.PauseGame();
        _f.Host.StepSeconds(10f); // the buff runs out while paused
        m.StartGame();
        Assert.Equal(20, ShotDamage(s));
    }
}
