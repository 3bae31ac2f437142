using Kelvanor.Tests.ConfigTables;
using static Kelvanor.Tests.Battle.MonsterFixture;

namespace Kelvanor.Tests.Battle;

/// <summary>A spawned monster from its wave to its death at the wall, through the real templates and physics.</summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class WallSiegeTests : IDisposable
{
    private readonly BattleFixture _f = Create(Day(1, 100, 1, Wave(0, 1, 1, (1, Runner, 1, 1))));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_monster_walks_to_the_wall_strikes_it_and_dies_of_its_counter_hit()
    {
        var manager = _f.Run();
        var wall = GameLand.Default!.wall;
        var full = wall._mainCityHp.Value;
        wall.AddMainCityCounterattack(10f); // a strike of 8 returns 80, more than the runner's 60
        var killed = new List<MonsterCard>();
        MonsterCard.onDestroyed += killed.Add;

        for (var i = 0; i < 60 * 30 && wall._mainCityHp.Value == full; i++) _f.Host.Step();

        Assert.Equal(full - 8, wall._mainCityHp.Value);
        var monster = Assert.Single(killed);
        Assert.True(monster.Iswall);
        Assert.Equal(5, Global.CityExp.Value);
        _f.Host.StepSeconds(0.9f);
        Assert.False(monster.GameObject.IsAlive);
        Assert.Empty(Monsters());
        Assert.Equal(full - 8, wall._mainCityHp.Value);
    }
}
